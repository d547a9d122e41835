using System.Runtime.InteropServices;

namespace Orvanta.Desktop;

/// <summary>
/// Keeps the C heap from holding on to memory the renderer gave back. Under a software renderer the
/// textures, font atlases and their mip chains are all plain C allocations; by default glibc raises its
/// mmap threshold after the first large free, after which such buffers stay in the heap once freed, and
/// every thread that allocates gets an arena of its own, each keeping its own free top; here all share one
/// (the picture decoders' bursts left megabytes in theirs). The heap's top is not handed back below 1 MB free,
/// though: the renderer's per-draw buffers come and go every frame, and trimming after each of them
/// meant a thousand heap resizes a second, each new page faulted in and zeroed on the render thread (with
/// 1 MB kept, a few a second; 4 MB kept bought nothing more).
/// </summary>
internal static class MallocTuning
{
    private const int TrimThreshold = -1, MmapThreshold = -3, ArenaMax = -8;
    private const int LargeBuffer = 256 * 1024;
    private const int KeptFree = 1 * 1024 * 1024;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int parameter, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    private static bool _cannotTrim;

    /// <summary>
    /// Hands back the free pages inside the heaps, not only at their tops. After a burst of picture decoding
    /// the workers' heap holds megabytes of freed file buffers and images that no later allocation may reuse.
    /// The main heap keeps its free top, for the same reason as above.
    /// </summary>
    public static void Trim()
    {
        if (_cannotTrim || !OperatingSystem.IsLinux()) return;
        try { MallocTrim((nuint)KeptFree); }
        catch (EntryPointNotFoundException) { _cannotTrim = true; }
        catch (DllNotFoundException) { _cannotTrim = true; }
    }

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(MmapThreshold, LargeBuffer);
            MallOpt(TrimThreshold, KeptFree);
            MallOpt(ArenaMax, 1);
        }
        // Not glibc (musl has no mallopt): its allocator already returns large blocks.
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
    }
}
