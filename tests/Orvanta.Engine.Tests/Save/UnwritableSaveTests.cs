/*
 * Checks what the player is told and what survives when a save can't be written, whether the
 * obstacle is there before SaveStoreOpener.Open or turns up during play. A test puts an obstacle
 * in its temporary folder, opens the save, and compares the outcome, the exact notice and the
 * values the store gives back. It then reopens the save, or compares folder snapshots, to see what
 * is really on disk. Failures that can't be confined to the test process run in a SaveChild, and
 * the lines it prints are checked instead.
 */
using Orvanta.Engine.Save;

namespace Orvanta.Engine.Tests.Save;

public sealed class UnwritableSaveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no case sees another's
    /// folder or clock.
    /// </summary>
    private readonly SaveTestFolder _folder = new();
    private readonly ManualTimeProvider _clock = SaveTestClock.Create();

    /// <summary>
    /// Runs after the test method has returned, so stores held there by using are closed before
    /// their folder is disposed of.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    private const string SessionLost = "You can keep playing, but progress made this session will be lost when the game closes.";

    /// <summary>
    /// Takes the path exactly as it was given to Open, because the notice is compared as a whole,
    /// path included.
    /// </summary>
    private string CannotWrite(string folder) =>
        $"Progress can't be saved: the save folder ({folder}) can't be written to. " + SessionLost;

    [Fact]
    public void A_save_folder_that_cannot_be_created_gives_a_memory_store_and_one_notice()
    {
        // No folder can be created beneath an ordinary file, whatever the permissions, so this
        // obstacle also holds for root.
        string blocker = Path.Combine(_folder.Root, "a file");
        File.WriteAllText(blocker, "in the way");
        string folder = Path.Combine(blocker, "OrvantaBingo");

        using var opened = SaveStoreOpener.Open(folder, _clock);

        Assert.Equal(SaveOpenOutcome.CannotWrite, opened.Outcome);
        Assert.False(opened.IsSaving);
        Assert.Equal(CannotWrite(folder), opened.Notice);
        // The memory store must still take changes and give them back, or the game could not be
        // played on.
        opened.Store.SetInt("userGold", 3);
        Assert.Equal(3, opened.Store.GetInt("userGold"));
        Assert.Null(opened.Store.Problem); // said once, by the notice
    }

    [Fact]
    public void A_save_in_a_folder_that_cannot_be_written_is_played_from_memory_and_left_untouched()
    {
        // Closed before the folder is made unwritable; with this store still open, the next one
        // would report InUse instead of CannotWrite.
        using (var first = SaveStoreOpener.Open(_folder.Save, _clock))
        {
            first.Store.SetInt("userGold", 100);
            first.Store.SetTable("setData", new Dictionary<string, int> { ["music"] = 0 });
        }
        MakeUnwritable(_folder.Save);
        // Taken after MakeUnwritable, so whatever that did to the folder belongs to the starting
        // state and is not mistaken for a change by the game.
        var before = _folder.Snapshot();

        using (var opened = SaveStoreOpener.Open(_folder.Save, _clock))
        {
            Assert.Equal(SaveOpenOutcome.CannotWrite, opened.Outcome);
            Assert.Equal(CannotWrite(_folder.Save), opened.Notice);
            Assert.Null(opened.SetAsideFile); // unwritable is not damaged
            // The saved values must still be read, though nothing can be written: the session
            // starts from 100 and reaches 120 in memory only.
            Assert.Equal(100, opened.Store.GetInt("userGold"));
            Assert.Equal(0, opened.Store.GetTable<Dictionary<string, int>>("setData")!["music"]);
            opened.Store.SetInt("userGold", 120);
            Assert.Equal(120, opened.Store.GetInt("userGold"));
        }

        // Compared after the store is closed, so a write made on closing would be caught too.
        Assert.Equal(before, _folder.Snapshot());
    }

    /// <summary>
    /// Read-only permissions where they hold; as root they do not, so the file SQLite must create beside the save
    /// (its write-ahead log) is blocked by a folder of that name instead.
    /// </summary>
    private static void MakeUnwritable(string folder)
    {
        if (!OperatingSystem.IsWindows())
        {
            // These flags are mode 550. Where they don't hold, the owner's write bit is added
            // back, giving 750, and the blocking folder is used.
            var readOnly = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute;
            File.SetUnixFileMode(folder, readOnly);
            // Asks by trying, not by user name: root can create files here in spite of the mode.
            if (!CanCreateFileIn(folder)) return;
            File.SetUnixFileMode(folder, readOnly | UnixFileMode.UserWrite);
        }
        // Windows comes straight here. CreateDirectory throws if a file has this name, so the
        // earlier store must be closed, and its log gone, first.
        Directory.CreateDirectory(Path.Combine(folder, "save.db-wal"));
    }

    private static bool CanCreateFileIn(string folder)
    {
        // Deleted at once so the probe doesn't show up in the snapshot. Only a refusal of access
        // counts as "cannot"; another error fails the test.
        string probe = Path.Combine(folder, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    [Fact]
    public void A_second_copy_of_the_game_plays_from_memory_and_the_first_keeps_saving()
    {
        // Stays open while the second copy comes and goes, which is what makes the second one find
        // the save in use.
        using var first = SaveStoreOpener.Open(_folder.Save, _clock);
        first.Store.SetInt("userGold", 100);

        using (var second = SaveStoreOpener.Open(_folder.Save, _clock))
        {
            Assert.Equal(SaveOpenOutcome.InUse, second.Outcome);
            Assert.Equal(
                "Progress can't be saved: the saved game is in use by another copy of Orvanta Bingo. " +
                "You can keep playing, but progress made this session will be lost when the game closes.",
                second.Notice);
            // The second copy starts from the 100 already saved. Its own 5 must stay in memory, so
            // the reopened save below still holds 100.
            Assert.Equal(100, second.Store.GetInt("userGold"));
            second.Store.SetInt("userGold", 5);
        }

        // Written after the second copy has closed, to show that its closing did not disturb the
        // first one's saving.
        first.Store.SetInt("userKeys", 2);
        Assert.Null(first.Store.Problem);
        // Closed by hand so the reopening below finds the save free. The using closes it again at
        // the end of the test, so Dispose must bear a second call.
        first.Dispose();
        using var reopened = SaveStoreOpener.Open(_folder.Save, _clock);
        Assert.Equal(SaveOpenOutcome.Opened, reopened.Outcome);
        Assert.Equal(100, reopened.Store.GetInt("userGold"));
        Assert.Equal(2, reopened.Store.GetInt("userKeys"));
    }

    [LinuxFact]
    public void A_save_folder_taken_away_during_play_is_reported_once_and_what_was_saved_stays_in_it()
    {
        var opened = SaveStoreOpener.Open(_folder.Save, _clock);
        var store = opened.Store;
        store.SetInt("userGold", 100);
        store.SetString("cash_account", "ann@example.com");
        var problems = new List<string>();
        // Subscribed after the first two changes, so the list holds only problems raised from here
        // on.
        store.ProblemRaised += problems.Add;

        string moved = Path.Combine(_folder.Root, "moved");
        // Linux lets a folder be renamed while files in it are open; the store keeps its open
        // files, but their old path is gone.
        Directory.Move(_folder.Save, moved);
        // An ordinary file on the old path keeps the store from simply creating the folder there
        // again.
        File.WriteAllText(_folder.Save, "a file where the folder was");
        // Levels 2, 3 and 4 and the note make four changes after the move, which together may
        // raise only one problem.
        for (int level = 2; level <= 4; level++) store.SetInt("userLevel", level);
        store.SetString("note", "after");

        const string Gone = "Progress can't be saved right now: the save file was moved or deleted while the game was running.";
        Assert.Equal([Gone], problems);
        Assert.Equal(Gone, store.Problem);
        Assert.Equal(4, store.GetInt("userLevel"));
        Assert.Equal("after", store.GetString("note"));
        // Closed before the moved folder is opened, so the save there is no longer held by this
        // store.
        opened.Dispose();

        using var reopened = SaveStoreOpener.Open(moved, _clock);
        Assert.Equal(SaveOpenOutcome.Opened, reopened.Outcome);
        Assert.Equal(100, reopened.Store.GetInt("userGold"));
        Assert.Equal("ann@example.com", reopened.Store.GetString("cash_account"));
    }

    /// <summary>
    /// The child saves a few values, then a file-size limit makes every later write fail as on a full disk
    /// (it cannot be done inside the test process without limiting every other test's files too).
    /// </summary>
    [LinuxTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_disk_during_play_is_reported_once_loses_nothing_saved_and_later_changes_land_once_there_is_room(bool roomAgain)
    {
        // The argument decides whether the child gets its room back before it ends, which decides
        // the values expected at the bottom.
        using var child = SaveChild.Start("fill", _folder.Save, roomAgain ? "recover" : "stay");
        var lines = child.WaitForExit(TimeSpan.FromSeconds(60));

        // Exactly one line may start this way. The prefix stops before the cause, so the test does
        // not depend on how that is worded.
        Assert.Single(lines, l => l.StartsWith("problem Progress can't be saved right now: ", StringComparison.Ordinal));
        Assert.Contains("after-failure big=2000000 kept=42", lines); // the game reads its latest values from memory
        Assert.Contains("raised 1", lines);

        using var reopened = SaveStoreOpener.Open(_folder.Save, _clock);
        Assert.Equal(SaveOpenOutcome.Opened, reopened.Outcome);
        Assert.Null(reopened.Notice);
        var store = reopened.Store;
        Assert.Equal("safe", store.GetString("kept_text"));
        Assert.Equal(1, store.GetTable<Dictionary<string, int>>("kept_table")!["a"]);
        if (roomAgain)
        {
            // The refused changes went out with the first change after the disk had room.
            Assert.Equal(42, store.GetInt("kept_int"));
            Assert.Equal(2_000_000, store.GetString("big").Length);
            Assert.Equal(1, store.GetInt("after_recovery"));
        }
        else
        {
            // The child read 42 from memory, but the file keeps 41, the value from before the
            // failure, and the big text never reached it.
            Assert.Equal(41, store.GetInt("kept_int"));
            Assert.False(store.HasKey("big"));
        }
    }

    /// <summary>
    /// A fresh folder on a disk with no room left: a small file system of the child's own, filled by a ballast file
    /// before the game starts. The player is told the disk is full, and nothing half-made is left in the folder.
    /// </summary>
    [PrivateMountFact]
    public void A_first_launch_on_a_full_disk_says_the_disk_is_full()
    {
        // The mount point has to exist before the child mounts over it; the save folder inside it
        // is left for the game to create.
        string disk = Directory.CreateDirectory(Path.Combine(_folder.Root, "small-disk")).FullName;
        string folder = Path.Combine(disk, "OrvantaBingo");
        // $1 is the mount point. dd writes 4096-byte blocks until none fits, at most 64 in 256k;
        // it is meant to fail, so a semicolon follows it and its errors are hidden. shift drops
        // the mount point and exec runs the game's command. If the mount fails the shell exits, so
        // the ordinary disk is never filled.
        const string Fill = "mount -t tmpfs -o size=256k tmpfs \"$1\" || exit 90; dd if=/dev/zero of=\"$1/ballast\" bs=4096 2>/dev/null; shift; exec \"$@\"";
        using var child = SaveChild.Start(PrivateMount.Wrap(Fill, disk), "open", folder);
        var lines = child.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.Contains("outcome CannotWrite", lines);
        Assert.Contains($"notice Progress can't be saved: the disk that holds the save folder ({folder}) is full. " + SessionLost, lines);
        // Contains compares whole lines, so another file name listed after the lock would fail
        // this.
        Assert.Contains("files save.lock", lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_folder_where_the_save_file_should_be_is_named_as_such_and_nothing_is_left_beside_it(bool goodCopy)
    {
        using (var first = SaveStoreOpener.Open(_folder.Save, _clock)) first.Store.SetInt("userGold", 100);
        using (SaveStoreOpener.Open(_folder.Save, _clock)) { } // takes the copy, holding gold 100
        if (!goodCopy) File.Delete(_folder.GoodCopy);
        // The file must go first, since a folder can't be created where a file of that name
        // stands.
        File.Delete(_folder.Main);
        Directory.CreateDirectory(_folder.Main);
        var before = _folder.Snapshot();

        using (var opened = SaveStoreOpener.Open(_folder.Save, _clock))
        {
            Assert.Equal(SaveOpenOutcome.CannotWrite, opened.Outcome);
            Assert.Equal(
                $"Progress can't be saved: {_folder.Main} is a folder, where the saved game's file should be. " +
                (goodCopy
                    ? "This session starts from the last good copy (taken 2 March 2025, 11:30), but its progress will be lost when the game closes."
                    : SessionLost),
                opened.Notice);
            // With the good copy the session starts from its 100; without one there is nothing to
            // start from and the gold reads 0.
            Assert.Equal(goodCopy ? 100 : 0, opened.Store.GetInt("userGold"));
        }

        Assert.Equal(before, _folder.Snapshot());
        Assert.Empty(Directory.GetDirectories(_folder.Main));
    }

    /// <summary>Its permissions where they hold; for the superuser, the file mounted read-only over itself in a child's namespace.</summary>
    [ReadOnlyFileFact]
    public void A_save_file_that_can_only_be_read_in_a_folder_that_can_be_written_is_named_not_the_folder()
    {
        using (var first = SaveStoreOpener.Open(_folder.Save, _clock)) first.Store.SetInt("userGold", 100);
        string told = $"Progress can't be saved: the save file ({_folder.Main}) can only be read, not written. " + SessionLost;

        // Both ways must give the same notice. The Windows check also guards SetUnixFileMode,
        // which that platform does not support.
        if (PrivateMount.PermissionsHold && !OperatingSystem.IsWindows())
        {
            // Only the file loses its write permission; the folder stays writable, so a notice
            // that blamed the folder would be wrong.
            File.SetUnixFileMode(_folder.Main, UnixFileMode.UserRead);
            using var opened = SaveStoreOpener.Open(_folder.Save, _clock);
            Assert.Equal(SaveOpenOutcome.CannotWrite, opened.Outcome);
            Assert.Equal(told, opened.Notice);
            Assert.Equal(100, opened.Store.GetInt("userGold"));
            return;
        }

        // Binding the file onto itself makes it a mount of its own, which can then be remounted
        // read-only without touching the folder around it. If either step fails the shell exits
        // before the game starts.
        const string ReadOnly = "mount --bind \"$1\" \"$1\" && mount -o remount,ro,bind \"$1\" || exit 90; shift; exec \"$@\"";
        using var child = SaveChild.Start(PrivateMount.Wrap(ReadOnly, _folder.Main), "open", _folder.Save);
        var lines = child.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.Contains("outcome CannotWrite", lines);
        Assert.Contains("notice " + told, lines);
        Assert.Contains("userGold 100", lines);
    }
}
