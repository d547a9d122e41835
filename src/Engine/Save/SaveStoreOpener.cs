namespace Orvanta.Engine.Save;

/// <summary>
/// Opens the player's store at start-up. First the folder's single-instance lock is taken, so a second copy of the
/// game never makes or cleans files under the first. The main file must pass PRAGMA quick_check; then a last good copy is
/// taken. A damaged file is never written over: it is moved aside and the last good copy (or a fresh profile)
/// takes its place. A newer game's file is left untouched, and an unwritable folder still lets the game run,
/// from memory. Whatever happened, the result carries at most one sentence to show the player.
/// </summary>
public static class SaveStoreOpener
{
    /// <summary>The per-user application-data folder for the game.</summary>
    public static string DefaultFolder
    {
        get
        {
            string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (string.IsNullOrEmpty(root)) root = AppContext.BaseDirectory; // no home folder (e.g. a bare service account)
            return Path.Combine(root, "OrvantaBingo");
        }
    }

    public static SaveStoreOpenResult Open(TimeProvider clock) => Open(DefaultFolder, clock);

    public static SaveStoreOpenResult Open(string folder, TimeProvider clock)
    {
        var paths = new SaveStorePaths(Path.GetFullPath(folder));
        SaveFolderLock held;
        try
        {
            SaveFiles.CreateFolder(paths.Folder);
            held = SaveFolderLock.Take(paths.Lock);
        }
        catch (IOException e) when (SaveFolderLock.IsHeldElsewhere(e))
        {
            return PlayFromMemory(paths, SaveOpenOutcome.InUse, SaveNotices.InUse, ReadEntries(paths.Main));
        }
        catch (Exception e) when (IsUnavailable(e) || e is NotSupportedException)
        {
            return CannotWrite(paths, e, ReadEntries(paths.Main));
        }

        SaveStoreOpenResult opened;
        try
        {
            opened = OpenLocked(paths, clock);
        }
        catch
        {
            held.Dispose();
            throw;
        }
        // Kept while the store saves; a session played from memory writes nothing here, so it lets go.
        if (opened.Store is SqliteSaveStore store) store.Hold(held);
        else held.Dispose();
        return opened;
    }

    private static SaveStoreOpenResult OpenLocked(SaveStorePaths paths, TimeProvider clock)
    {
        try
        {
            SaveFiles.TightenModes(paths.Folder); // even where the folder cannot be written: the files still hold the account
            ProbeFolder(paths);
            ClearScratch(paths);
        }
        catch (Exception e) when (IsUnavailable(e) || e is NotSupportedException)
        {
            return CannotWrite(paths, e, ReadEntries(paths.Main));
        }

        if (Directory.Exists(paths.Main))
        {
            // Nothing of ours to set aside or restore over: say what is in the way, and play from the copy.
            var copy = ReadEntries(paths.GoodCopy);
            DateTimeOffset? taken = copy is null ? null : GoodCopyTime(paths, clock);
            return PlayFromMemory(paths, SaveOpenOutcome.CannotWrite, SaveNotices.MainIsFolder(paths.Main, taken), copy);
        }

        return File.Exists(paths.Main) ? OpenExisting(paths, clock) : OpenMissing(paths, clock);
    }

    private static SaveStoreOpenResult OpenExisting(SaveStorePaths paths, TimeProvider clock)
    {
        SqliteSaveStore store;
        try
        {
            store = SqliteSaveStore.Open(paths.Main);
        }
        catch (SaveFileTooNewException)
        {
            // Not even seeded from it: what a newer format means is unknown here.
            return PlayFromMemory(paths, SaveOpenOutcome.NewerVersion, SaveNotices.NewerVersion, null);
        }
        catch (SaveFileDamagedException)
        {
            return RecoverDamaged(paths, clock);
        }
        catch (SaveFileReadOnlyException)
        {
            // The folder took the probe, so it is the file that refuses.
            return PlayFromMemory(paths, SaveOpenOutcome.CannotWrite, SaveNotices.FileReadOnly(paths.Main), ReadEntries(paths.Main));
        }
        catch (Exception e) when (IsUnavailable(e))
        {
            // Cannot be opened for writing, but nothing says the content is bad: leave it exactly as it is.
            bool inUse = e is Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: SqliteCodes.Busy or SqliteCodes.Locked };
            return inUse
                ? PlayFromMemory(paths, SaveOpenOutcome.InUse, SaveNotices.InUse, ReadEntries(paths.Main))
                : CannotWrite(paths, e, ReadEntries(paths.Main));
        }
        return new SaveStoreOpenResult(store, SaveOpenOutcome.Opened, paths, goodCopyTaken: TryTakeGoodCopy(store, paths, clock));
    }

    private static SaveStoreOpenResult OpenMissing(SaveStorePaths paths, TimeProvider clock)
    {
        try
        {
            // A WAL without its main file must not be replayed into a new one.
            if (SaveStorePaths.SideFileSuffixes.Any(s => File.Exists(paths.Main + s)))
                SaveFiles.MoveDatabase(paths.Main, paths.SetAsideName("stray", clock.GetLocalNow()));
        }
        catch (Exception e) when (IsUnavailable(e))
        {
            return CannotWrite(paths, e, null);
        }

        if (!File.Exists(paths.GoodCopy))
            return CreateFresh(paths, clock, SaveOpenOutcome.Created, notice: null, setAside: null);

        return TryRestore(paths, clock, setAside: null)
            ?? CreateFresh(paths, clock, SaveOpenOutcome.FreshAfterDamage, SaveNotices.FreshAfterMissing, setAside: null);
    }

    private static SaveStoreOpenResult RecoverDamaged(SaveStorePaths paths, TimeProvider clock)
    {
        string setAside = paths.SetAsideName("damaged", clock.GetLocalNow());
        try
        {
            SaveFiles.MoveDatabase(paths.Main, setAside);
        }
        catch (Exception e) when (IsUnavailable(e))
        {
            var copy = ReadEntries(paths.GoodCopy);
            DateTimeOffset? taken = copy is null ? null : GoodCopyTime(paths, clock);
            return PlayFromMemory(paths, SaveOpenOutcome.DamagedLeftInPlace, SaveNotices.DamagedLeftInPlace(taken), copy);
        }

        bool hadCopy = File.Exists(paths.GoodCopy);
        return (hadCopy ? TryRestore(paths, clock, setAside) : null)
            ?? CreateFresh(paths, clock, SaveOpenOutcome.FreshAfterDamage, SaveNotices.FreshAfterDamage(setAside, hadCopy), setAside);
    }

    /// <summary>Puts the last good copy in place of the main file, if the copy passes the same check. Null when it cannot be used.</summary>
    private static SaveStoreOpenResult? TryRestore(SaveStorePaths paths, TimeProvider clock, string? setAside)
    {
        DateTimeOffset taken = GoodCopyTime(paths, clock);
        try
        {
            File.Copy(paths.GoodCopy, paths.RestoringMain);
            SaveFiles.TightenFile(paths.RestoringMain);
            using (SqliteSaveStore.Open(paths.RestoringMain)) { }
        }
        catch (Exception e) when (IsUnavailable(e) || e is SaveFileDamagedException or SaveFileTooNewException)
        {
            TryDelete(paths.RestoringMain);
            return null;
        }

        string notice = setAside is null
            ? SaveNotices.RestoredAfterMissing(taken)
            : SaveNotices.RestoredAfterDamage(taken, setAside);
        try
        {
            SaveFiles.Replace(paths.RestoringMain, paths.Main, overwrite: false);
            return new SaveStoreOpenResult(SqliteSaveStore.Open(paths.Main), SaveOpenOutcome.Restored, paths, notice, setAside);
        }
        catch (Exception e) when (IsUnavailable(e) || e is SaveFileDamagedException)
        {
            TryDelete(paths.RestoringMain); // gone already if the rename went through
            return PlayFromMemory(paths, SaveOpenOutcome.CannotWrite, notice + SaveNotices.AndCannotSave,
                ReadEntries(paths.GoodCopy), setAside);
        }
    }

    private static SaveStoreOpenResult CreateFresh(SaveStorePaths paths, TimeProvider clock, SaveOpenOutcome outcome,
        string? notice, string? setAside)
    {
        try
        {
            SqliteSaveStore.CreateEmpty(paths.NewMain);
            SaveFiles.Replace(paths.NewMain, paths.Main, overwrite: false);
            var store = SqliteSaveStore.Open(paths.Main);
            // After a damaged file the old copy is left alone this launch; the next clean start refreshes it.
            bool copied = outcome == SaveOpenOutcome.Created && TryTakeGoodCopy(store, paths, clock);
            return new SaveStoreOpenResult(store, outcome, paths, notice, setAside, copied);
        }
        catch (Exception e) when (IsUnavailable(e) || e is SaveFileDamagedException)
        {
            TryDelete(paths.NewMain);
            return notice is null
                ? CannotWrite(paths, e, null)
                : PlayFromMemory(paths, SaveOpenOutcome.CannotWrite, notice + SaveNotices.AndCannotSave, null, setAside);
        }
    }

    /// <summary>VACUUM INTO a scratch file, then rename it over the copy, so a kill mid-way leaves the old copy whole.</summary>
    private static bool TryTakeGoodCopy(SqliteSaveStore store, SaveStorePaths paths, TimeProvider clock)
    {
        try
        {
            SaveFiles.DeleteDatabase(paths.NewGoodCopy);
            store.CopyTo(paths.NewGoodCopy);
            // The file's time is when the copy was taken, on the game's clock; it is what the player is told on a restore.
            File.SetLastWriteTimeUtc(paths.NewGoodCopy, clock.GetUtcNow().UtcDateTime);
            SaveFiles.Replace(paths.NewGoodCopy, paths.GoodCopy, overwrite: true);
            return true;
        }
        catch (Exception e) when (IsUnavailable(e))
        {
            TryDelete(paths.NewGoodCopy);
            return false; // the game plays on; the old copy, if any, stays
        }
    }

    private static DateTimeOffset GoodCopyTime(SaveStorePaths paths, TimeProvider clock) =>
        TimeZoneInfo.ConvertTime(new DateTimeOffset(File.GetLastWriteTimeUtc(paths.GoodCopy)), clock.LocalTimeZone);

    /// <summary>
    /// What a store file holds, read from a private copy so the original is never touched (its folder may be
    /// read-only, or another copy of the game may hold it). Null when it cannot be read or is not sound.
    /// </summary>
    private static List<KeyValuePair<string, SaveEntry>>? ReadEntries(string path)
    {
        if (!File.Exists(path)) return null;
        DirectoryInfo? scratch = null;
        try
        {
            scratch = Directory.CreateTempSubdirectory("orvanta-save-");
            string copy = Path.Combine(scratch.FullName, "save.db");
            File.Copy(path, copy);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
            // The copies keep the originals' permissions; a save made read-only would otherwise not open at all.
            MakeWritable(copy);
            MakeWritable(copy + "-wal");
            using var store = SqliteSaveStore.Open(copy);
            return store.Entries.ToList();
        }
        catch (Exception e) when (IsUnavailable(e) || e is SaveFileDamagedException or SaveFileTooNewException)
        {
            return null;
        }
        finally
        {
            try { scratch?.Delete(recursive: true); }
            catch (Exception e) when (IsUnavailable(e)) { }
        }
    }

    private static void MakeWritable(string path)
    {
        if (!File.Exists(path)) return;
        if (OperatingSystem.IsWindows()) File.SetAttributes(path, FileAttributes.Normal);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private static SaveStoreOpenResult PlayFromMemory(SaveStorePaths paths, SaveOpenOutcome outcome, string notice,
        List<KeyValuePair<string, SaveEntry>>? seed, string? setAside = null) =>
        new(new MemorySaveStore(seed ?? []), outcome, paths, notice, setAside);

    /// <summary>Throws when a new file cannot be made in the folder (run under the lock: no other copy probes with it).</summary>
    private static void ProbeFolder(SaveStorePaths paths)
    {
        using (new FileStream(paths.Probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
    }

    /// <summary>Plays from memory, telling the player why the folder refused: a full disk is named as such.</summary>
    private static SaveStoreOpenResult CannotWrite(SaveStorePaths paths, Exception why, List<KeyValuePair<string, SaveEntry>>? seed) =>
        PlayFromMemory(paths, SaveOpenOutcome.CannotWrite,
            IsDiskFull(why) ? SaveNotices.DiskFull(paths.Folder) : SaveNotices.CannotWrite(paths.Folder), seed);

    private static bool IsDiskFull(Exception e) => e switch
    {
        Microsoft.Data.Sqlite.SqliteException s => s.SqliteErrorCode == SqliteCodes.Full,
        IOException io when OperatingSystem.IsWindows() => (io.HResult & 0xFFFF) is 39 or 112, // ERROR_HANDLE_DISK_FULL, ERROR_DISK_FULL
        IOException io => io.HResult == 28, // ENOSPC
        _ => false,
    };

    private static void ClearScratch(SaveStorePaths paths)
    {
        SaveFiles.DeleteDatabase(paths.NewMain);
        SaveFiles.DeleteDatabase(paths.RestoringMain);
        SaveFiles.DeleteDatabase(paths.NewGoodCopy);
    }

    private static void TryDelete(string path)
    {
        try { SaveFiles.DeleteDatabase(path); }
        catch (Exception e) when (IsUnavailable(e)) { }
    }

    private static bool IsUnavailable(Exception e) =>
        e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException;
}
