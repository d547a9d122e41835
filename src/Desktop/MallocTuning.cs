using System.Runtime.InteropServices;

namespace Orvanta.Desktop;

/// <summary>
/// Keeps the C heap from holding on to memory the renderer gave back. Under a software renderer the
/// textures, font atlases and their mip chains are all plain C allocations; by default glibc raises its
/// mmap threshold after the first large free, after which such buffers stay in the heap once freed, and
/// every renderer thread gets an arena of its own.
/// </summary>
internal static class MallocTuning
{
    private const int TrimThreshold = -1, MmapThreshold = -3, ArenaMax = -8;
    private const int LargeBuffer = 256 * 1024;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int parameter, int value);

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(MmapThreshold, LargeBuffer);
            MallOpt(TrimThreshold, LargeBuffer);
            MallOpt(ArenaMax, 2);
        }
        // Not glibc (musl has no mallopt): its allocator already returns large blocks.
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
    }
}
