using System.Runtime.InteropServices;

namespace Orvanta.Engine.Save;

/// <summary>File moves and copies for the store, each flushed to the disk before it counts as done.</summary>
internal static class SaveFiles
{
    /// <summary>Moves a database and its side files to a new name, side files first so the main file never meets a stranger's WAL.</summary>
    public static void MoveDatabase(string from, string to)
    {
        var movedSides = new List<string>();
        try
        {
            foreach (var suffix in SaveStorePaths.SideFileSuffixes)
            {
                if (!File.Exists(from + suffix)) continue;
                File.Move(from + suffix, to + suffix);
                movedSides.Add(suffix);
            }
            if (File.Exists(from)) File.Move(from, to);
        }
        catch
        {
            // Put back what moved, so the main file keeps its WAL.
            foreach (var suffix in movedSides)
            {
                try { File.Move(to + suffix, from + suffix); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
            throw;
        }
        SyncDirectory(Path.GetDirectoryName(Path.GetFullPath(to))!);
    }

    /// <summary>Deletes a leftover scratch database and its side files.</summary>
    public static void DeleteDatabase(string path)
    {
        File.Delete(path);
        foreach (var suffix in SaveStorePaths.SideFileSuffixes) File.Delete(path + suffix);
    }

    /// <summary>Renames a finished scratch file to its target and makes the rename durable.</summary>
    public static void Replace(string scratch, string target, bool overwrite)
    {
        FlushFile(scratch);
        File.Move(scratch, target, overwrite);
        SyncDirectory(Path.GetDirectoryName(Path.GetFullPath(target))!);
    }

    public static void FlushFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// On Unix a new or renamed name only survives a power cut once its folder is flushed; .NET has no call for it.
    /// Best effort: a folder that cannot be flushed leaves the rename as durable as the system makes it.
    /// </summary>
    public static void SyncDirectory(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = Native.open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return;
            Native.fsync(fd);
            Native.close(fd);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
