/*
 * Checks the Unix permissions that opening a save leaves on its folder and files. Each test sets
 * up a state on disk (a first launch, a killed session with loosened modes, a damaged database,
 * permissions the player cut down), opens the store and reads the modes back. AssertPlayerOnly
 * does the shared check, on the folder's mode, the exact set of save files and the mode of each.
 * The steps of the first test build on one another in the same folder, so their order matters.
 */
using Orvanta.Engine.Save;

namespace Orvanta.Engine.Tests.Save;

/// <summary>The save holds the bound payout account: its folder and every file of it are the player's alone.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveFileModeTests : IDisposable
{
    /// <summary>
    /// Mode 0700; on a folder the execute bit is what allows entering it, so it cannot be left out
    /// as it is for files.
    /// </summary>
    private const UnixFileMode Folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode File0600 = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>
    /// Mode 0644, which lets every other account read the file.
    /// </summary>
    private const UnixFileMode Loose = File0600 | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private readonly SaveTestFolder _folder = new();
    private readonly ManualTimeProvider _clock = SaveTestClock.Create();

    public void Dispose() => _folder.Dispose();

    [LinuxFact]
    public void The_folder_and_every_save_file_are_made_for_the_player_only_and_older_ones_are_tightened_on_open()
    {
        using (var first = SaveStoreOpener.Open(_folder.Save, _clock))
        {
            first.Store.SetString("cash_account", "ann@example.com");
            AssertPlayerOnly("a first launch", ["save.db", "save.db-wal", "save.good.db", "save.lock"]);
        }

        // A killed session leaves its log; a file of the player's own sits beside the save.
        using (var child = SaveChild.Start("loop", _folder.Save))
        {
            // Waiting for this line makes sure the kill hits a session that is under way, not a
            // process still starting.
            Assert.NotNull(child.WaitForLine("ready ", TimeSpan.FromSeconds(60)));
            child.Kill();
        }
        // The name does not begin with "save", so the pattern in AssertPlayerOnly passes it by and
        // its mode is checked on its own below.
        string own = Path.Combine(_folder.Save, "notes.txt");
        File.WriteAllText(own, "mine");
        foreach (var file in Directory.GetFiles(_folder.Save)) File.SetUnixFileMode(file, Loose);
        // Makes the folder 0751: the group may list and enter it, others may enter it.
        File.SetUnixFileMode(_folder.Save, Folder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);

        using (var reopened = SaveStoreOpener.Open(_folder.Save, _clock))
        {
            Assert.Equal(SaveOpenOutcome.Opened, reopened.Outcome);
            AssertPlayerOnly("an older folder", ["save.db", "save.db-wal", "save.good.db", "save.lock"]);
            Assert.Equal(Loose, File.GetUnixFileMode(own)); // not the game's to change
        }

        // Damaged: the file set aside and the copy put in its place.
        File.WriteAllBytes(_folder.Main, new byte[8192]);
        using (var restored = SaveStoreOpener.Open(_folder.Save, _clock))
        {
            Assert.Equal(SaveOpenOutcome.Restored, restored.Outcome);
            // The name of the file set aside is only known from the result, and it too must be
            // private to the player.
            AssertPlayerOnly("a restore", ["save.db", "save.db-wal", "save.good.db", "save.lock", Path.GetFileName(restored.SetAsideFile!)]);
        }
    }

    [LinuxFact]
    public void Tightening_never_gives_back_a_write_permission_the_player_took_away()
    {
        using (SaveStoreOpener.Open(_folder.Save, _clock)) { }
        // The file becomes 0440 and the folder, on the next line, 0501: neither lets its owner
        // write.
        File.SetUnixFileMode(_folder.Main, UnixFileMode.UserRead | UnixFileMode.GroupRead);
        File.SetUnixFileMode(_folder.Save, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.OtherExecute);

        using (SaveStoreOpener.Open(_folder.Save, _clock)) { }

        // Only the group and other bits may go: 0501 becomes 0500 and 0440 becomes 0400. Setting a
        // fixed 0700 and 0600 would hand the write bit back and fail here.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserExecute, File.GetUnixFileMode(_folder.Save));
        Assert.Equal(UnixFileMode.UserRead, File.GetUnixFileMode(_folder.Main));
    }

    private void AssertPlayerOnly(string when, string[] files)
    {
        Assert.True(Folder == File.GetUnixFileMode(_folder.Save), $"{when}: the folder is {File.GetUnixFileMode(_folder.Save)}");
        // Both lists are sorted because the file system promises no order. Comparing them whole
        // means that an unexpected save file fails the check as surely as a missing one.
        var names = Directory.GetFiles(_folder.Save, "save*").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(files.Order(StringComparer.Ordinal), names);
        foreach (var name in names)
        {
            var mode = File.GetUnixFileMode(Path.Combine(_folder.Save, name!));
            Assert.True(mode == File0600, $"{when}: {name} is {mode}");
        }
    }
}
