/*
 * Checks how the round history is written to the save and read back, without any screen. Entries
 * go in through GlobalData, the store is relaunched or altered by hand, and the list that comes
 * back is mostly compared by seed, which tells entries apart. An entry lives under a key made from
 * its number, next to a key holding the last number given out; the older layout keeps the entries
 * in one table under RoundHistoryKey. The tests cover the length limit, a save without a history,
 * damaged fields in both layouts and a value that is no table.
 */
using Orvanta.Engine;
using Orvanta.Engine.Audio;
using Orvanta.Engine.Save;
using Orvanta.Game.Tests.State;

namespace Orvanta.Game.Tests.History;

/// <summary>
/// The history as the save keeps it: exactly the last 100 rounds, an old save without it reads as empty, and a
/// damaged entry (or a damaged table) is left out without taking the rest, or the game, with it.
/// </summary>
public sealed class RoundHistoryStoreTests
{
    /// <summary>
    /// Builds an entry that reads back whole. The end time grows by one minute per seed, so a
    /// higher seed is also a later round, and the two cards are what makes three cards won a damage
    /// below.
    /// </summary>
    private static RoundHistoryEntry Entry(int seed, RoundEnd end = RoundEnd.PlayedOut) => new()
    {
        EndedMs = 1_700_000_000_000L + seed * 60_000L,
        Cards = 2, Speed = 3, BallsCalled = 30, Bingos = 4, CardsWon = 1,
        Paid = [(1, 420), (0, 1.25f)], Seed = seed, End = end,
    };

    [Fact]
    public void The_101st_round_drops_the_oldest_and_numbers_keep_counting()
    {
        var launch = TestLaunch.Fresh();
        // Exactly 100 entries fit without a loss; they come back newest first, hence the reversed
        // range.
        for (int seed = 1; seed <= 100; seed++) launch.Data.AddRoundHistory(Entry(seed));
        Assert.Equal(Enumerable.Range(1, 100).Reverse(), launch.Data.GetRoundHistory().Select(e => e.Seed));

        // Two more entries push out seeds 1 and 2, which leaves 3 to 102. Numbers start at 1 here
        // as the seeds do, so number and seed agree, and they go on past the limit instead of
        // being used again.
        int number = launch.Data.AddRoundHistory(Entry(101));
        int next = launch.Data.AddRoundHistory(Entry(102));

        var history = launch.Relaunch().Data.GetRoundHistory();
        Assert.Equal(GlobalData.RoundHistoryLength, history.Count);
        Assert.Equal(Enumerable.Range(3, 100).Reverse(), history.Select(e => e.Seed));
        Assert.Equal((101, 102), (number, next));
        Assert.Equal(102, history[0].Number);
        // The dropped rounds leave the save; the kept ones are there, one key each.
        Assert.Equal([false, false, true, true], new[] { 1, 2, 3, 102 }.Select(n => launch.Store.HasKey(GlobalData.RoundHistoryEntryKey(n))));
        Assert.Equal(102, launch.Store.GetInt(GlobalData.RoundHistoryLastKey));
    }

    [Fact]
    public void An_old_save_without_the_history_reads_as_empty_and_keeps_its_profile()
    {
        // The store holds only a gold and a level value, with neither of the history keys.
        var store = new MemorySaveStore([new("userGold", SaveEntry.OfFloat(1234)), new("userLevel", SaveEntry.OfInt(7))]);
        var launch = TestLaunchOn(store);

        Assert.Empty(launch.GetRoundHistory());
        Assert.False(store.HasKey(GlobalData.RoundHistoryKey), "reading writes no empty table");
        Assert.False(store.HasKey(GlobalData.RoundHistoryLastKey), "reading writes no index");
        Assert.Equal(1234f, launch.GetUserGold());

        launch.AddRoundHistory(Entry(5));
        Assert.Equal(5, Assert.Single(launch.GetRoundHistory()).Seed);
        Assert.Equal(1234f, launch.GetUserGold());
        Assert.Equal(7, launch.GetUserLevel());
    }

    /// <summary>
    /// Each row names a field and the text that makes its entry unreadable; null takes the field
    /// out. Speeds 0 and 4 lie on either side of the accepted 1 to 3, and the seed is far above the
    /// largest int, 2,147,483,647.
    /// </summary>
    private static readonly (string What, string Field, string? Value)[] Damages =
    [
        ("cards missing", RoundHistoryEntry.CardsField, null),
        ("three cards", RoundHistoryEntry.CardsField, "3"),
        ("speed 0", RoundHistoryEntry.SpeedField, "0"),
        ("speed 4", RoundHistoryEntry.SpeedField, "4"),
        ("76 balls", RoundHistoryEntry.BallsField, "76"),
        ("negative bingos", RoundHistoryEntry.BingosField, "-1"),
        ("more cards won than played", RoundHistoryEntry.WonField, "3"),
        ("a time that is no number", RoundHistoryEntry.EndedField, "yesterday"),
        ("an amount that is no number", RoundHistoryEntry.PaidField, "1:lots"),
        ("an amount that is infinite", RoundHistoryEntry.PaidField, "1:Infinity"),
        ("a pair without its type", RoundHistoryEntry.PaidField, ":5"),
        ("an unknown end", RoundHistoryEntry.EndField, "crashed"),
        ("a seed past int", RoundHistoryEntry.SeedField, "99999999999"),
    ];

    /// <summary>Each damage, in an entry kept on its own and in the one table of a save from before.</summary>
    public static TheoryData<string, string, string?, bool> Damage()
    {
        // Thirteen damages in two layouts make 26 cases.
        var data = new TheoryData<string, string, string?, bool>();
        foreach (var (what, field, value) in Damages)
            foreach (bool oldTable in new[] { false, true }) data.Add(what, field, value, oldTable);
        return data;
    }

    [Theory, MemberData(nameof(Damage))]
    public void A_damaged_entry_is_left_out_and_the_others_stay(string what, string field, string? value, bool oldTable)
    {
        var launch = TestLaunch.Fresh();
        if (oldTable)
        {
            // The old layout uses the entry number as the table key. Entry 2 gets the damage,
            // while "junk" holds sound fields and must be left out for its key alone.
            var table = new Dictionary<string, Dictionary<string, string>>();
            for (int seed = 1; seed <= 3; seed++) table[seed.ToString()] = Entry(seed).ToTable();
            Damaged(table["2"], field, value);
            table["junk"] = Entry(9).ToTable(); // a key that is no entry number
            launch.Store.SetTable(GlobalData.RoundHistoryKey, table);
        }
        else
        {
            for (int seed = 1; seed <= 3; seed++) launch.Data.AddRoundHistory(Entry(seed));
            // The entry's table is read, changed and set again under the same key, so that the
            // damage is in the store before the relaunch.
            var table = launch.Store.GetTable<Dictionary<string, string>>(GlobalData.RoundHistoryEntryKey(2))!;
            Damaged(table, field, value);
            launch.Store.SetTable(GlobalData.RoundHistoryEntryKey(2), table);
        }

        var data = launch.Relaunch().Data;
        // Compared through Assert.True so that a failure prints which damage was being tried.
        Assert.True(new[] { 3, 1 }.SequenceEqual(data.GetRoundHistory().Select(e => e.Seed)), what);

        // Adding goes on after the damage: the new round is the newest, the readable ones stay.
        data.AddRoundHistory(Entry(4));
        Assert.Equal([4, 3, 1], data.GetRoundHistory().Select(e => e.Seed));
        // The new round gets number 4 in both layouts: the gap at 2 is not filled and the kept
        // rounds are not renumbered.
        Assert.Equal([4, 3, 1], data.GetRoundHistory().Select(e => e.Number));
        // By now the old table has been split up too: entry 2 has its own key in either case, and
        // the single table's key is gone.
        Assert.True(launch.Store.HasKey(GlobalData.RoundHistoryEntryKey(2)), "the damaged entry is kept as it was");
        Assert.False(launch.Store.HasKey(GlobalData.RoundHistoryKey));
    }

    /// <summary>
    /// Changes the given table in place; the caller puts it into the store.
    /// </summary>
    private static void Damaged(Dictionary<string, string> table, string field, string? value)
    {
        if (value is null) table.Remove(field);
        else table[field] = value;
    }

    [Fact]
    public void A_history_of_another_shape_reads_as_empty_is_kept_aside_and_the_next_round_starts_it_again()
    {
        var store = new MemorySaveStore([new(GlobalData.RoundHistoryKey, SaveEntry.OfString("not a table"))]);
        var data = TestLaunchOn(store);

        Assert.Empty(data.GetRoundHistory());
        // The unreadable value is not lost on reading: the store keeps it aside under its key, and
        // the history can start afresh.
        Assert.Equal(GlobalData.RoundHistoryKey, Assert.Single(store.KeptAside).Key);
        data.AddRoundHistory(Entry(8, RoundEnd.LeftEarly));
        var entry = Assert.Single(data.GetRoundHistory());
        Assert.True(entry.LeftEarly);
    }

    /// <summary>
    /// Binds the game data to a store the caller keeps, so a test can look into it afterwards. The
    /// event manager is cleared before Bind, so anything registered during Bind stays. The fixed
    /// start time and random seed make runs repeatable.
    /// </summary>
    private static GlobalData TestLaunchOn(ISaveStore store)
    {
        var services = new EngineServices(new ManualTimeProvider(TestLaunch.DefaultStart), new GameRandom(1), store, new SilentAudio(), resourceRoot: "");
        EventManager.Clear();
        return GlobalData.Bind(services);
    }
}
