/*
 * Checks which save keys the round history writes, using a store that keeps the list of keys of
 * each commit. Each round has an entry key and a log key under its number, and one more key holds
 * the last number given out. Bind puts a fresh GlobalData over a store, and binding again over the
 * same store plays the next launch. The tests clear or count the commits just before the step they
 * examine, and the seed in each entry tells which round came back.
 */
using Orvanta.Engine;
using Orvanta.Engine.Audio;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Save;
using Orvanta.Game.Tests.Journeys;
using Orvanta.Game.Tests.State;

namespace Orvanta.Game.Tests.History;

/// <summary>
/// The history kept one round to a key: adding or rewriting a round commits that round (and the index) only, and
/// the one table of a save from before becomes entries once, in one commit, numbers and replays kept.
/// </summary>
public sealed class RoundHistoryKeysTests
{
    /// <summary>
    /// The same seed gives the same text, so an expected log can be made again at any point. Seed
    /// 101 gives 21 balls, a third argument of 1 and speed 3. Seeds 30 apart share a log, so a log
    /// alone does not identify a round.
    /// </summary>
    private static string LogOf(int seed) => ReplaySamples.Log(2, 10 + seed % 30, seed % 5, 1 + seed % 3).Encode();

    private static RoundHistoryEntry Entry(int seed, bool withLog = true) => new()
    {
        EndedMs = 1_700_000_000_000L + seed * 60_000L,
        Cards = 2, Speed = 2, BallsCalled = 30, Bingos = 1, CardsWon = 0,
        Paid = [(1, 300)], Seed = seed, End = RoundEnd.PlayedOut, Log = withLog ? LogOf(seed) : null,
    };

    /// <summary>
    /// Two keys to each number, the entry's and the log's, whether or not the round has a replay.
    /// </summary>
    private static string[] KeysOf(params int[] numbers) =>
        numbers.SelectMany(n => new[] { GlobalData.RoundHistoryEntryKey(n), GlobalData.RoundHistoryLogKey(n) }).ToArray();

    /// <summary>
    /// The order of keys within a commit is not part of what is checked, so both sides are sorted.
    /// </summary>
    private static string[] Sorted(IEnumerable<string> keys) => keys.Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void Adding_a_round_commits_it_and_the_index_and_past_the_limit_deletes_the_oldest()
    {
        var store = new CommitLogStore();
        var data = Bind(store);
        for (int seed = 1; seed <= 3; seed++) data.AddRoundHistory(Entry(seed));
        Assert.Equal(Sorted([.. KeysOf(3), GlobalData.RoundHistoryLastKey]), Sorted(store.Commits[^1]));

        for (int seed = 4; seed <= 100; seed++) data.AddRoundHistory(Entry(seed));
        // Cleared with the history full at 100 rounds, so that only the commit of the 101st is
        // left to look at.
        store.Commits.Clear();
        Assert.Equal(101, data.AddRoundHistory(Entry(101)));

        // Deleted keys are listed in a commit as well: two for round 101, two for the dropped
        // round 1, and the last number, all in one commit.
        Assert.Equal(Sorted([.. KeysOf(101, 1), GlobalData.RoundHistoryLastKey]), Sorted(Assert.Single(store.Commits)));
        Assert.DoesNotContain(KeysOf(1), store.HasKey);
        var history = data.GetRoundHistory();
        Assert.Equal(Enumerable.Range(2, 100).Reverse(), history.Select(e => e.Seed));
        Assert.Equal(LogOf(101), history[0].Log);
        Assert.Equal(LogOf(2), history[^1].Replay!.Encode());
    }

    [Fact]
    public void Replacing_a_round_commits_that_round_only_and_a_dropped_or_unknown_one_is_refused()
    {
        var store = new CommitLogStore();
        var data = Bind(store);
        for (int seed = 1; seed <= 3; seed++) data.AddRoundHistory(Entry(seed));
        store.Commits.Clear();

        // The number stays 2 while the seed becomes 20, so the place and the content can be told
        // apart. No new number is given out, and the key of the last one must stay out of the
        // commit.
        Assert.True(data.ReplaceRoundHistory(2, Entry(20)));
        Assert.Equal(Sorted(KeysOf(2)), Sorted(Assert.Single(store.Commits)));
        var history = data.GetRoundHistory();
        Assert.Equal([3, 20, 1], history.Select(e => e.Seed));
        Assert.Equal([LogOf(3), LogOf(20), LogOf(1)], history.Select(e => e.Log));

        // Rewritten without a replay: its old log must not come back with it.
        Assert.True(data.ReplaceRoundHistory(2, Entry(21, withLog: false)));
        Assert.Null(data.GetRoundHistory()[1].Log);
        Assert.False(store.HasKey(GlobalData.RoundHistoryLogKey(2)));

        store.Commits.Clear();
        // Numbers start at 1 and the last one here is 3, so 0 and 4 are the nearest numbers on
        // either side that have no round.
        Assert.False(data.ReplaceRoundHistory(0, Entry(30)));
        Assert.False(data.ReplaceRoundHistory(4, Entry(31)));
        for (int seed = 4; seed <= 101; seed++) data.AddRoundHistory(Entry(seed));
        // Counted after the adds that push round 1 out, so a write by the refused call would show
        // as one commit more.
        int commits = store.Commits.Count;
        Assert.False(data.ReplaceRoundHistory(1, Entry(32)), "round 1 has been dropped");
        Assert.Equal(commits, store.Commits.Count);
        Assert.DoesNotContain(KeysOf(1), store.HasKey);
    }

    [Fact]
    public void The_one_table_of_an_older_save_becomes_entries_once_in_one_commit()
    {
        var store = new CommitLogStore();
        var old = new Dictionary<string, Dictionary<string, string>>();
        // More than the history keeps (a save changed by hand), a damaged entry, a key that is no number.
        for (int n = 1; n <= 103; n++) old[n.ToString()] = Entry(n, withLog: n % 10 != 0).ToTable();
        // A card count of 3 makes round 50 an entry that reading leaves out.
        old["50"][RoundHistoryEntry.CardsField] = "3";
        old["junk"] = Entry(999).ToTable();
        store.SetTable(GlobalData.RoundHistoryKey, old);
        store.Commits.Clear();
        var data = Bind(store);

        var history = data.GetRoundHistory();

        var commit = Assert.Single(store.Commits);
        Assert.Contains(GlobalData.RoundHistoryKey, commit);
        Assert.Contains(GlobalData.RoundHistoryLastKey, commit);
        Assert.False(store.HasKey(GlobalData.RoundHistoryKey));
        // The newest 100 of the 103 are numbers 4 to 103; without the damaged 50, 99 can be read.
        Assert.Equal(Enumerable.Range(4, 100).Reverse().Where(n => n != 50), history.Select(e => e.Number));
        Assert.Equal(history.Select(e => e.Number), history.Select(e => e.Seed));
        Assert.All(history, e => Assert.Equal(e.Number % 10 != 0 ? LogOf(e.Number) : null, e.Log));
        Assert.DoesNotContain(KeysOf(1, 2, 3), store.HasKey);
        Assert.True(store.HasKey(GlobalData.RoundHistoryEntryKey(50)), "the damaged entry keeps its place");

        // Once: later reads, and the next launch, write nothing; numbering goes on from the table's.
        Assert.Equal(history.Select(e => e.Log), data.GetRoundHistory().Select(e => e.Log));
        // A second GlobalData over the same store must find the table already moved; the count of
        // commits below stays at one.
        data = Bind(store);
        Assert.Equal(99, data.GetRoundHistory().Count);
        Assert.Single(store.Commits);
        Assert.Equal(104, data.AddRoundHistory(Entry(104)));
        Assert.DoesNotContain(KeysOf(4), store.HasKey);
        // Round 50 still takes up one of the 100 places: with 104 added, round 4 is dropped and 5
        // to 104 remain, 99 of them readable.
        Assert.Equal(Enumerable.Range(5, 100).Reverse().Where(n => n != 50), data.GetRoundHistory().Select(e => e.Number));
    }

    [Fact]
    public void Adding_to_an_older_save_first_moves_its_table_and_numbers_after_it()
    {
        var store = new MemorySaveStore();
        store.SetTable(GlobalData.RoundHistoryKey, new Dictionary<string, Dictionary<string, string>>
        {
            ["7"] = Entry(7).ToTable(),
            ["8"] = Entry(8, withLog: false).ToTable(),
        });
        var data = Bind(store);

        // The table ends at 8, so the new round must get 9; starting again from 1 would mix its
        // keys with the moved rounds'.
        Assert.Equal(9, data.AddRoundHistory(Entry(9)));
        // A round that came from the table can be rewritten under its old number.
        Assert.True(data.ReplaceRoundHistory(7, Entry(70)));

        Assert.Equal([9, 8, 70], data.GetRoundHistory().Select(e => e.Seed));
        Assert.Equal([LogOf(9), null, LogOf(70)], data.GetRoundHistory().Select(e => e.Log));
        Assert.False(store.HasKey(GlobalData.RoundHistoryKey));
    }

    [Fact]
    public void A_launch_moves_the_old_table_behind_the_loading_screen()
    {
        var store = new CommitLogStore();
        store.SetTable(GlobalData.RoundHistoryKey, new Dictionary<string, Dictionary<string, string>> { ["3"] = Entry(3).ToTable() });
        using var p = new Player(new HeadlessRunner(44, save: store), _ => null);
        p.WaitForLobby();

        Assert.False(store.HasKey(GlobalData.RoundHistoryKey), "moved before the lobby");
        // The last number is the table's highest number, 3, and not its count of entries, 1.
        Assert.Equal(3, store.GetInt(GlobalData.RoundHistoryLastKey));
        Assert.Equal(LogOf(3), Assert.Single(p.Data.GetRoundHistory()).Log);
    }

    /// <summary>
    /// Listeners are cleared before each bind because EventManager is shared by the whole process,
    /// and those of an earlier GlobalData would otherwise still be registered.
    /// </summary>
    private static GlobalData Bind(ISaveStore store)
    {
        var services = new EngineServices(new ManualTimeProvider(TestLaunch.DefaultStart), new GameRandom(1), store, new SilentAudio(), resourceRoot: "");
        EventManager.Clear();
        return GlobalData.Bind(services);
    }
}
