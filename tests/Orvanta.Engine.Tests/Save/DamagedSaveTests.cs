/*
 * Runs the save opener against files that are damaged, missing, left over or too new, and checks
 * the outcome, the notice to the player and what remains on disk. Each Open stands for one launch
 * of the game on the same temporary folder and hand-moved clock, and it has to be disposed before
 * the next launch or before the files are edited. Damage breaks a file either by rewriting its
 * bytes or, through RebuildEntries, by SQL that leaves a valid database with unusable content. It
 * returns the resulting bytes, so a test can prove that the broken file was kept unchanged.
 */
using Microsoft.Data.Sqlite;
using Orvanta.Engine.Save;

namespace Orvanta.Engine.Tests.Save;

public sealed class DamagedSaveTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();
    /// <summary>
    /// Starts at 2 March 2025, 11:30. The names of files set aside and the times quoted in notices
    /// come from it, so the expected strings can be exact.
    /// </summary>
    private readonly ManualTimeProvider _clock = SaveTestClock.Create();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The state of the good copy when the damaged save is opened.
    /// </summary>
    public enum Copy { None, Good, AlsoDamaged }

    /// <summary>
    /// Pairs each of the nine kinds of damage with each state of the copy, which gives 27 cases.
    /// </summary>
    public static TheoryData<string, Copy> DamageAndCopy()
    {
        var data = new TheoryData<string, Copy>();
        foreach (var damage in new[]
        {
            "truncated", "truncated to nothing", "zero-filled", "garbage", "one page zeroed",
            // Sound SQLite files that are not a save this game can read.
            "a row without a key", "a row without a kind", "a row whose kind is text", "no kind column",
        })
            foreach (var copy in Enum.GetValues<Copy>())
                data.Add(damage, copy);
        return data;
    }

    /// <summary>
    /// Launch 1 saves gold 100 (and enough else to fill several pages); launch 2 at 3 March 11:30 takes the good copy,
    /// then saves gold 150; the main file is then damaged and launch 3 runs at 12:30.
    /// </summary>
    [Theory, MemberData(nameof(DamageAndCopy))]
    public void A_damaged_save_is_kept_aside_and_replaced_by_the_good_copy_or_a_fresh_profile(string damage, Copy copy)
    {
        using (var first = Open())
        {
            first.Store.SetInt("userGold", 100);
            // The text alone is longer than four pages of 4096 bytes, which the "one page zeroed"
            // case needs.
            first.Store.SetString("history", new string('h', 20_000));
            // A nested table, so the restore is checked on a structured value as well as on a
            // plain number.
            first.Store.SetTable("dayTaskData", new Dictionary<int, Dictionary<string, int>> { [0] = new() { ["num"] = 2 } });
        }
        _clock.Advance(TimeSpan.FromDays(1));
        using (var second = Open())
        {
            Assert.True(second.GoodCopyTaken);
            // Written after the copy was taken, so this value exists in the main file alone and is
            // lost with it.
            second.Store.SetInt("userGold", 150);
        }
        if (copy == Copy.None) File.Delete(_folder.GoodCopy);
        if (copy == Copy.AlsoDamaged) Damage(_folder.GoodCopy, "garbage");
        // Done after the second launch is closed, so no open store can write over the damage or
        // hold the file.
        byte[] damagedBytes = Damage(_folder.Main, damage);
        byte[]? copyBytes = copy == Copy.AlsoDamaged ? File.ReadAllBytes(_folder.GoodCopy) : null;
        _clock.Advance(TimeSpan.FromHours(1));

        string keptAs = "save.db.damaged-20250303-123000";
        string where = $"The damaged file was kept as {keptAs} in {_folder.Save}.";
        using (var third = Open())
        {
            Assert.True(third.IsSaving);
            Assert.Equal(Path.Combine(_folder.Save, keptAs), third.SetAsideFile);
            // The damaged file must survive as it was, byte for byte, and not as a repaired or
            // rewritten version.
            Assert.Equal(damagedBytes, File.ReadAllBytes(third.SetAsideFile!));
            if (copy == Copy.Good)
            {
                Assert.Equal(SaveOpenOutcome.Restored, third.Outcome);
                Assert.Equal(
                    "Your saved game was damaged, so it was restored from the last good copy (taken 3 March 2025, 11:30). " + where,
                    third.Notice);
                // The copy holds the 100 of the first launch; 150 here would mean that the damaged
                // file had been read.
                Assert.Equal(100, third.Store.GetInt("userGold"));
                Assert.Equal(2, third.Store.GetTable<Dictionary<int, Dictionary<string, int>>>("dayTaskData")![0]["num"]);
            }
            else
            {
                Assert.Equal(SaveOpenOutcome.FreshAfterDamage, third.Outcome);
                string why = copy == Copy.None
                    ? "there was no good copy to restore it from"
                    : "the last good copy could not be used either";
                Assert.Equal($"Your saved game was damaged and {why}, so a fresh profile was started. " + where, third.Notice);
                // Asks for the key itself, because GetInt gives 0 both for a missing key and for a
                // stored zero.
                Assert.False(third.Store.HasKey("userGold"));
            }
            // A copy that could not be used is left alone and not replaced by one of the fresh
            // profile.
            if (copyBytes is not null) Assert.Equal(copyBytes, File.ReadAllBytes(_folder.GoodCopy));
            // Shows through the fourth launch that the replacement store really writes to disk.
            third.Store.SetInt("userKeys", 3);
        }

        // Told once: the next launch is an ordinary one and keeps what the repaired store was given.
        _clock.Advance(TimeSpan.FromMinutes(5));
        using var fourth = Open();
        Assert.Equal(SaveOpenOutcome.Opened, fourth.Outcome);
        Assert.Null(fourth.Notice);
        Assert.Equal(3, fourth.Store.GetInt("userKeys"));
        // Gold is the restored 100, or GetInt's default of 0 where a fresh profile was started.
        Assert.Equal(copy == Copy.Good ? 100 : 0, fourth.Store.GetInt("userGold"));
    }

    [Fact]
    public void A_missing_save_is_restored_from_the_good_copy_and_the_player_is_told()
    {
        using (var first = Open()) first.Store.SetInt("userGold", 100);
        using (Open()) { } // takes the copy, holding gold 100
        File.Delete(_folder.Main);

        using var restored = Open();
        Assert.Equal(SaveOpenOutcome.Restored, restored.Outcome);
        // Nothing was there to set aside, so the result names no file and the notice leaves out
        // the sentence about one.
        Assert.Null(restored.SetAsideFile);
        Assert.Equal("Your saved game could not be found, so it was restored from the last good copy (taken 2 March 2025, 11:30).",
            restored.Notice);
        Assert.Equal(100, restored.Store.GetInt("userGold"));
    }

    [Fact]
    public void A_first_launch_makes_the_folder_the_store_and_its_good_copy_without_a_notice()
    {
        using var opened = Open();
        Assert.Equal(SaveOpenOutcome.Created, opened.Outcome);
        Assert.Null(opened.Notice);
        Assert.True(opened.GoodCopyTaken);
        // Only the store, its journal while open, the copy and the single-instance lock: no scratch file is left behind.
        Assert.Equal(new[] { "save.db", "save.db-wal", "save.good.db", "save.lock" }, Directory.GetFiles(_folder.Save).Select(Path.GetFileName).Order());
        // The copy carries the time of the test's clock and not the machine's, so the opener has
        // to stamp the file itself.
        Assert.Equal(_clock.GetUtcNow().UtcDateTime, File.GetLastWriteTimeUtc(_folder.GoodCopy));
    }

    [Fact]
    public void A_leftover_journal_without_its_save_is_set_aside_not_replayed_into_the_new_store()
    {
        Directory.CreateDirectory(_folder.Save);
        // No such file exists yet, so the length makes Damage create one of 40,000 bytes. SQLite
        // pairs a journal with its database by name, so this one would be taken to belong to the
        // new save.db.
        byte[] stray = Damage(Path.Combine(_folder.Save, "save.db-wal"), "garbage", length: 40_000);

        using var opened = Open();
        Assert.Equal(SaveOpenOutcome.Created, opened.Outcome);
        Assert.Null(opened.Notice);
        Assert.Equal(stray, File.ReadAllBytes(Path.Combine(_folder.Save, "save.db.stray-20250302-113000-wal")));
        opened.Store.SetInt("userGold", 5);
        // Closes the store early so that the next launch can open it; the using declaration
        // disposes it a second time at the end.
        opened.Dispose();
        using var again = Open();
        Assert.Equal(SaveOpenOutcome.Opened, again.Outcome);
        Assert.Equal(5, again.Store.GetInt("userGold"));
    }

    [Fact]
    public void A_save_from_a_newer_version_is_refused_and_left_byte_for_byte_as_it_was()
    {
        using (var first = Open()) first.Store.SetInt("userGold", 100);
        // The next version up is the smallest that this build has to refuse.
        SetFormatVersion(_folder.Main, SqliteSaveStore.FormatVersion + 1);
        // Taken after the version is changed, so the comparison covers just what the refused
        // launches do.
        var before = _folder.Snapshot();

        using (var refused = Open())
        {
            Assert.Equal(SaveOpenOutcome.NewerVersion, refused.Outcome);
            Assert.False(refused.IsSaving);
            Assert.Equal(
                "Your saved game was made by a newer version of Orvanta Bingo, so it was left untouched. " +
                "Progress made this session won't be saved.",
                refused.Notice);
            Assert.False(refused.Store.HasKey("userGold"));
            refused.Store.SetInt("userGold", 7); // the session still plays
            Assert.Equal(7, refused.Store.GetInt("userGold"));
        }

        // Compared after the refused session is disposed, so a write made on closing would show as
        // well.
        Assert.Equal(before, _folder.Snapshot());
        using var again = Open();
        Assert.Equal(SaveOpenOutcome.NewerVersion, again.Outcome);
    }

    private SaveStoreOpenResult Open() => SaveStoreOpener.Open(_folder.Save, _clock);

    /// <summary>Damages a file the way the case names; returns the bytes it now holds.</summary>
    private static byte[] Damage(string path, string how, int? length = null)
    {
        // A missing file counts as empty, which lets the caller make a new one by giving a length.
        byte[] bytes = File.Exists(path) ? File.ReadAllBytes(path) : [];
        int size = length ?? bytes.Length;
        const int Page = 4096;
        // Page three, bytes 8192 to 12287, is the one cleared. Asking for 16384 bytes leaves whole
        // pages on both sides of it, so the header stays intact and the damage lies inside the
        // file.
        Assert.True(how != "one page zeroed" || size >= 4 * Page, "the fixture needs a store of several pages");
        // Null marks the cases that byte edits cannot express. An unknown name throws, so a
        // misspelt case cannot pass with its file unharmed.
        byte[]? damaged = how switch
        {
            "truncated" => bytes[..(size / 2)],
            "truncated to nothing" => [],
            "zero-filled" => new byte[size],
            "garbage" => Garbage(size),
            "one page zeroed" => ZeroPage(bytes, 2 * Page, Page),
            "a row without a key" => null,
            "a row without a kind" => null,
            "a row whose kind is text" => null,
            "no kind column" => null,
            _ => throw new ArgumentOutOfRangeException(nameof(how), how, null),
        };
        if (damaged is null) return RebuildEntries(path, how);
        File.WriteAllBytes(path, damaged);
        return damaged;
    }

    /// <summary>Remakes the entries table without its constraints (as another program could), then breaks it as named.</summary>
    private static byte[] RebuildEntries(string path, string how)
    {
        // Without pooling, disposing the connection really closes the file, so it can be read here
        // and moved by the opener.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var cmd = connection.CreateCommand();
            bool noKind = how == "no kind column";
            // Leaving WAL mode puts all changes in the main file, so its bytes are the whole
            // state; SQLite does not allow that switch inside a transaction, hence its place
            // before BEGIN. The new table lacks constraints, so a NULL key or kind goes in, and
            // its untyped kind column stores 'float' as text. For "no kind column" the missing
            // column is the damage and no row is added.
            cmd.CommandText =
                "PRAGMA journal_mode = DELETE; BEGIN; ALTER TABLE entries RENAME TO old_entries; " +
                (noKind
                    ? "CREATE TABLE entries (key TEXT, value); INSERT INTO entries SELECT key, value FROM old_entries; "
                    : "CREATE TABLE entries (key TEXT, kind, value); INSERT INTO entries SELECT key, kind, value FROM old_entries; ") +
                "DROP TABLE old_entries; " +
                how switch
                {
                    "a row without a key" => "INSERT INTO entries VALUES (NULL, 2, 5.0); ",
                    "a row without a kind" => "INSERT INTO entries VALUES ('userAws', NULL, 5.0); ",
                    "a row whose kind is text" => "INSERT INTO entries VALUES ('userAws', 'float', 5.0); ",
                    _ => "",
                } +
                "COMMIT;";
            cmd.ExecuteNonQuery();
        }
        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failing case can be repeated.
    /// </summary>
    private static byte[] Garbage(int size)
    {
        var random = new GameRandom(1234);
        var bytes = new byte[size];
        for (int i = 0; i < size; i++) bytes[i] = (byte)random.Range(0, 256);
        return bytes;
    }

    /// <summary>
    /// Works on a clone, so the caller's array stays as read, and the length of the file does not
    /// change.
    /// </summary>
    private static byte[] ZeroPage(byte[] bytes, int offset, int count)
    {
        var copy = (byte[])bytes.Clone();
        Array.Clear(copy, offset, count);
        return copy;
    }

    private static void SetFormatVersion(string path, int version)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = $"PRAGMA user_version = {version}";
        cmd.ExecuteNonQuery();
    }
}
