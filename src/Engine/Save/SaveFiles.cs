using System.Runtime.InteropServices;

namespace Orvanta.Engine.Save;

/// <summary>
/// File moves and copies for the store, each flushed to the disk before it counts as done. On Unix the folder and
/// every file of the store are the player's alone (0700, 0600): the save holds the bound payout account.
/// </summary>
internal static class SaveFiles
{
    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerOnlyFolder = OwnerOnlyFile | UnixFileMode.UserExecute;

    /// <summary>Makes the save folder (readable by the player only) if it is missing.</summary>
    public static void CreateFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, OwnerOnlyFolder);
    }

    /// <summary>Creates an empty file readable by the player only, or empties one left over.</summary>
    public static void CreateOwnerOnly(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnlyFile;
        using (new FileStream(path, options)) { }
        Tighten(path, OwnerOnlyFile); // an emptied leftover keeps its old permissions
    }

    /// <summary>
    /// Takes the group's and others' permissions off the folder and the store's files in it (made by an earlier
    /// version, or copied in by the player). Never adds any: a folder the player made read-only stays so.
    /// Best effort: a file that is not the player's to change, or a read-only disk, still lets the game play.
    /// </summary>
    public static void TightenModes(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        Tighten(folder, OwnerOnlyFolder);
        foreach (var file in Directory.EnumerateFiles(folder, "save*")) Tighten(file, OwnerOnlyFile);
    }

    private static void Tighten(string path, UnixFileMode allowed)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var mode = File.GetUnixFileMode(path);
            if ((mode & ~allowed) != 0) File.SetUnixFileMode(path, mode & allowed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>As <see cref="Tighten(string, UnixFileMode)"/>, for a file of the store.</summary>
    public static void TightenFile(string path) => Tighten(path, OwnerOnlyFile);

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
