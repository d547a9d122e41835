namespace Orvanta.Engine.Save;

/// <summary>
/// The store's single-instance lock: save.lock, held open with no sharing for as long as the store is open. The
/// opener takes it before it makes, cleans or checks anything in the folder, so of two copies started together only
/// one ever does, and the other is told the save is in use. The file is never deleted: a copy waiting on the old
/// file would then hold a lock on a name that no longer leads to it.
/// </summary>
internal sealed class SaveFolderLock : IDisposable
{
    private readonly FileStream _file;

    private SaveFolderLock(FileStream file) => _file = file;

    /// <summary>Throws an <see cref="IOException"/> that <see cref="IsHeldElsewhere"/> names when another copy holds it.</summary>
    public static SaveFolderLock Take(string path)
    {
        // Read access is enough to hold it, so a lock file left read-only still works.
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.Read, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new SaveFolderLock(new FileStream(path, options));
    }

    public static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is 32 or 33 // ERROR_SHARING_VIOLATION, ERROR_LOCK_VIOLATION
        : e.HResult is 11 or 35; // EWOULDBLOCK from flock: 11 on Linux, 35 on macOS

    public void Dispose() => _file.Dispose();
}
