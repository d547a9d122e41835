/*
 * Holds the in-memory and the on-disk store to one contract: what is written reads back the same,
 * before and after a restart. Stores feeds each theory both kinds, and StoreUnderTest supplies the
 * store and restarts it; the tests then take under.Store afresh, often through Restarted. Beyond
 * plain round trips they cover write-together scopes, deletes, overwriting with another kind and
 * the independence of stored tables from the caller's dictionaries. The OtherKinds table drives
 * the largest theory, on reading a value as a kind it was not written as.
 */
using Orvanta.Engine.Save;

namespace Orvanta.Engine.Tests.Save;

public sealed class SaveStoreRoundTripTests
{
    public static TheoryData<string> Stores => new() { StoreUnderTest.Memory, StoreUnderTest.Disk };

    /// <summary>
    /// Both ends of the int range, a negative and a zero, which must not be mistaken for an absent
    /// key.
    /// </summary>
    private static readonly (string Key, int Value)[] Ints =
        [("userGold", 0), ("userLevel", -17), ("big", int.MaxValue), ("small", int.MinValue)];

    /// <summary>
    /// The edges of float, including values that JSON numbers and many text formats cannot carry.
    /// NaN can be checked with Assert.Equal because that goes by Equals, under which NaN equals
    /// NaN, unlike the == operator.
    /// </summary>
    private static readonly (string Key, float Value)[] Floats =
    [
        ("userMoney", 0.1f), ("userAws", 1234.56f), ("negative", -2.75f), ("tiny", float.Epsilon),
        ("huge", float.MaxValue), ("nan", float.NaN), ("infinite", float.NegativeInfinity),
    ];

    private static readonly (string Key, string Value)[] Strings =
    [
        ("empty", ""), ("cash_account", "Ünïcødé ✓ 日本語 🎱"), ("quoted", "it's \"quoted\"\nand\ttabbed"),
        ("ключ", "key in Cyrillic"), ("long", new string('x', 50_000)),
    ];

    /// <summary>
    /// This and the two methods below build a new table on each call, so a test that changes one
    /// copy leaves the expected values of later calls intact.
    /// </summary>
    private static Dictionary<string, int> SetData() => new() { ["music"] = 1, ["sound"] = 0, ["shake"] = -3 };

    /// <summary>
    /// A negative key and an empty inner table are here on purpose: both are easily lost on the way
    /// through text.
    /// </summary>
    private static Dictionary<int, Dictionary<string, int>> DayTasks() => new()
    {
        [0] = new() { ["num"] = 3, ["state"] = 1, ["type"] = 2, ["time"] = 1_740_900_000 },
        [-1] = new(),
        [7] = new() { ["num"] = 0 },
    };

    /// <summary>
    /// Three levels deep, with an empty table at the innermost level under key 10.
    /// </summary>
    private static Dictionary<int, Dictionary<int, Dictionary<string, int>>> CashOrders() => new()
    {
        [1] = new() { [0] = new() { ["end"] = 0, ["video"] = 30, ["index"] = 1, ["state"] = 2 } },
        [3] = new() { [0] = new() { ["end"] = 1_741_000_000, ["video"] = 0, ["index"] = 4, ["state"] = 4 }, [10] = new() },
    };

    [Theory, MemberData(nameof(Stores))]
    public void Every_kind_of_value_reads_back_as_written_and_survives_a_restart(string kind)
    {
        using var under = new StoreUnderTest(kind);
        var store = under.Store;
        foreach (var (k, v) in Ints) store.SetInt(k, v);
        foreach (var (k, v) in Floats) store.SetFloat(k, v);
        foreach (var (k, v) in Strings) store.SetString(k, v);
        store.SetTable("setData", SetData());
        store.SetTable("dayTaskData", DayTasks());
        store.SetTable("cash_task", CashOrders());
        store.SetTable("emptyTable", new Dictionary<string, int>());

        // The first pass reads from the store that did the writing, the second from what outlived
        // the restart, so a failure tells which half went wrong.
        AssertAllThere(under.Store);
        under.Restart();
        AssertAllThere(under.Store);
    }

    private static void AssertAllThere(ISaveStore store)
    {
        // The fallbacks 99, 99f and "absent" match none of the written values, so a missing key
        // always fails instead of passing for a stored one.
        foreach (var (k, v) in Ints) Assert.Equal(v, store.GetInt(k, 99));
        foreach (var (k, v) in Floats) Assert.Equal(v, store.GetFloat(k, 99f));
        foreach (var (k, v) in Strings) Assert.Equal(v, store.GetString(k, "absent"));
        Assert.Equal(SetData(), store.GetTable<Dictionary<string, int>>("setData"));
        Assert.Equal(DayTasks(), store.GetTable<Dictionary<int, Dictionary<string, int>>>("dayTaskData"));
        Assert.Equal(CashOrders(), store.GetTable<Dictionary<int, Dictionary<int, Dictionary<string, int>>>>("cash_task"));
        // Assert.Empty fails on null, so an empty table has to be told apart from one that was
        // never stored.
        Assert.Empty(store.GetTable<Dictionary<string, int>>("emptyTable")!);
    }

    [Theory, MemberData(nameof(Stores))]
    public void Changes_written_together_read_at_once_and_last_after_the_scope_or_a_close_inside_it(string kind)
    {
        using var under = new StoreUnderTest(kind);
        var store = under.Store;
        using (store.WriteTogether())
        {
            store.SetFloat("userGold", 120f);
            // The inner scope ends while the outer one is still open; the reads that follow must
            // see changes from both, and later changes still belong to the outer scope.
            using (store.WriteTogether()) store.SetTable("dayTaskData", DayTasks());
            Assert.Equal(120f, store.GetFloat("userGold"));
            Assert.Equal(DayTasks(), store.GetTable<Dictionary<int, Dictionary<string, int>>>("dayTaskData"));
            // Deletes a key that was set in the same scope: the later change wins, so the key must
            // be gone after the restart although 120 was written first.
            store.DeleteKey("userGold");
            store.SetInt("userLevel", 4);
        }
        store = Restarted(under);
        Assert.False(store.HasKey("userGold"));
        Assert.Equal(4, store.GetInt("userLevel"));
        Assert.Equal(DayTasks(), store.GetTable<Dictionary<int, Dictionary<string, int>>>("dayTaskData"));

        // The game closing while a scope is open still writes what the scope held.
        var scope = store.WriteTogether();
        store.SetInt("userLevel", 5);
        // The restart happens with the scope still open, so 5 can only be read if closing the
        // store wrote the pending change.
        Assert.Equal(5, Restarted(under).GetInt("userLevel"));
        // Disposed only now, after the store it came from was closed, which must not throw.
        scope.Dispose();
    }

    /// <summary>
    /// A marker for the Gives column, not a value any read returns; the test compares against it to
    /// choose which set of checks applies.
    /// </summary>
    private const string KeptAside = "kept aside";

    /// <summary>What is written, how it is read back, and what the read gives: a value, or <see cref="KeptAside"/>.</summary>
    private static readonly Dictionary<string, (Action<ISaveStore, string> Write, Func<ISaveStore, string, object?> Read, object? Gives)> OtherKinds = new()
    {
        ["a whole number read as a float"] = ((s, k) => s.SetInt(k, 10588), (s, k) => s.GetFloat(k, -1), 10588f),
        ["a big whole number read as a float"] = ((s, k) => s.SetInt(k, 16_777_217), (s, k) => s.GetFloat(k, -1), 16_777_216f),
        ["a whole float read as a whole number"] = ((s, k) => s.SetFloat(k, 3f), (s, k) => s.GetInt(k, -1), 3),
        ["numeric text read as a float"] = ((s, k) => s.SetString(k, "10588.5"), (s, k) => s.GetFloat(k, -1), 10588.5f),
        ["numeric text read as a whole number"] = ((s, k) => s.SetString(k, " 42 "), (s, k) => s.GetInt(k, -1), 42),
        ["text with an exponent read as a whole number"] = ((s, k) => s.SetString(k, "1e3"), (s, k) => s.GetInt(k, -1), 1000),
        ["text read as text"] = ((s, k) => s.SetString(k, "5"), (s, k) => s.GetString(k, "d"), "5"),
        ["a fraction read as a whole number"] = ((s, k) => s.SetFloat(k, 2.5f), (s, k) => s.GetInt(k, -1), KeptAside),
        ["NaN read as a whole number"] = ((s, k) => s.SetFloat(k, float.NaN), (s, k) => s.GetInt(k, -1), KeptAside),
        ["a float past int range read as a whole number"] = ((s, k) => s.SetFloat(k, 3e9f), (s, k) => s.GetInt(k, -1), KeptAside),
        ["words read as a float"] = ((s, k) => s.SetString(k, "lots"), (s, k) => s.GetFloat(k, -1), KeptAside),
        ["NaN text read as a float"] = ((s, k) => s.SetString(k, "NaN"), (s, k) => s.GetFloat(k, -1), KeptAside),
        ["grouped digits read as a float"] = ((s, k) => s.SetString(k, "10,588"), (s, k) => s.GetFloat(k, -1), KeptAside),
        ["empty text read as a whole number"] = ((s, k) => s.SetString(k, ""), (s, k) => s.GetInt(k, -1), KeptAside),
        ["a number read as text"] = ((s, k) => s.SetInt(k, 5), (s, k) => s.GetString(k, "d"), KeptAside),
        ["a table read as a number"] = ((s, k) => s.SetTable(k, SetData()), (s, k) => s.GetInt(k, -1), KeptAside),
        ["a table read as text"] = ((s, k) => s.SetTable(k, SetData()), (s, k) => s.GetString(k, "d"), KeptAside),
        ["a number read as a table"] = ((s, k) => s.SetFloat(k, 1f), (s, k) => s.GetTable<Dictionary<string, int>>(k), KeptAside),
        ["a table of another shape"] = ((s, k) => s.SetTable(k, new Dictionary<string, string> { ["a"] = "not a number" }),
            (s, k) => s.GetTable<Dictionary<string, int>>(k), KeptAside),
    };

    /// <summary>
    /// Pairs both stores with each name in OtherKinds, 19 names giving 38 cases. Cases carry the
    /// name alone, which keeps them readable in the results, and the test looks up the delegates by
    /// it.
    /// </summary>
    public static TheoryData<string, string> StoresAndOtherKinds()
    {
        var data = new TheoryData<string, string>();
        foreach (var store in new[] { StoreUnderTest.Memory, StoreUnderTest.Disk })
            foreach (var name in OtherKinds.Keys) data.Add(store, name);
        return data;
    }

    /// <summary>
    /// A value read as another kind converts when nothing the player had is lost; anything else is taken out of the
    /// game's way (the key reads as absent, so the game's default goes in beside it, not over it) and said once.
    /// </summary>
    [Theory, MemberData(nameof(StoresAndOtherKinds))]
    public void A_value_read_as_another_kind_converts_when_nothing_is_lost_and_is_kept_aside_otherwise(string kind, string name)
    {
        var (write, read, gives) = OtherKinds[name];
        using var under = new StoreUnderTest(kind);
        var told = new List<string>();
        write(under.Store, "userGold");
        // Restarting between the write and the read makes the conversion work on the value as it
        // was loaded, not as it was just set.
        under.Restart();
        // Subscribed after the restart, so that it is attached to the store doing the reads, and
        // before the first read, since it is a read that raises the problem.
        under.Store.ProblemRaised += told.Add;

        object? first = read(under.Store, "userGold");
        // A second read shows that the outcome is stable and that a value already set aside is not
        // reported again.
        object? again = read(under.Store, "userGold");

        if (gives is KeptAside)
        {
            // These are the fallbacks the entries use: null from GetTable, -1 from GetInt, -1f
            // from GetFloat and "d" from GetString. Each entry passes its own, so any of the four
            // means the stored value was not handed out.
            Assert.True(first is null or -1 or -1f or "d", $"read gave {first}");
            Assert.Equal(first, again);
            Assert.False(under.Store.HasKey("userGold"));
            // Two reads but one notice, or the player would be told again each time the game asks
            // for the key.
            var notice = Assert.Single(told);
            Assert.Contains("(userGold) could not be used", notice);
            Assert.Equal(notice, under.Store.Problem);
        }
        else
        {
            // Rounding on the way to float counts as a conversion: 16,777,217 is 2^24 + 1, which
            // float cannot hold, so the read gives 16,777,216. Text is parsed as a number first,
            // so "1e3" gives 1000 and " 42 " gives 42.
            Assert.Equal(gives, first);
            Assert.Equal(gives, again);
            Assert.Empty(told);
            Assert.Null(under.Store.Problem);
            under.Restart(); // a conversion is a read: the value is stored as it was
            Assert.Equal(gives, read(under.Store, "userGold"));
        }
    }

    [Theory, MemberData(nameof(Stores))]
    public void A_key_written_with_another_kind_reads_as_the_latest(string kind)
    {
        using var under = new StoreUnderTest(kind);
        under.Store.SetInt("replaced", 1);
        // The new value has to replace the number and its kind together; were the row still marked
        // as a number, reading it as text would set it aside.
        under.Store.SetString("replaced", "now text");
        foreach (var store in new[] { under.Store, Restarted(under) })
        {
            Assert.Equal("now text", store.GetString("replaced"));
            // No problem may be raised, which shows that nothing of the earlier int was met on the
            // way.
            Assert.Null(store.Problem);
        }
    }

    [Theory, MemberData(nameof(Stores))]
    public void HasKey_follows_sets_and_deletes_and_a_delete_lasts(string kind)
    {
        using var under = new StoreUnderTest(kind);
        var store = under.Store;
        Assert.False(store.HasKey("userGold"));
        Assert.Equal(250, store.GetInt("userGold", 250));

        store.SetInt("userGold", 10);
        store.SetString("gone", "soon");
        store.SetTable("goneTable", SetData());
        store.DeleteKey("gone");
        store.DeleteKey("goneTable");
        // Deleting a key that was never set must pass quietly.
        store.DeleteKey("never there");
        Assert.True(store.HasKey("userGold"));
        Assert.False(store.HasKey("gone"));

        store = Restarted(under);
        Assert.True(store.HasKey("userGold"));
        Assert.False(store.HasKey("gone"));
        Assert.False(store.HasKey("goneTable"));
        Assert.Equal("", store.GetString("gone"));

        // A delete must not block the key: it can be set again, and the new value outlives a
        // restart.
        store.SetString("gone", "back");
        Assert.Equal("back", Restarted(under).GetString("gone"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void A_stored_table_does_not_change_with_the_dictionary_it_came_from_or_went_to(string kind)
    {
        using var under = new StoreUnderTest(kind);
        var tasks = DayTasks();
        under.Store.SetTable("dayTaskData", tasks);
        // Changes an inner dictionary, not the outer one: a store that copied only the top level
        // would share this one and later give 999 in place of 3.
        tasks[0]["num"] = 999;

        var read = under.Store.GetTable<Dictionary<int, Dictionary<string, int>>>("dayTaskData")!;
        // The same in the other direction: a table handed out by a read must not be the store's
        // own, or 555 would turn up below.
        read[0]["num"] = 555;

        Assert.Equal(3, Restarted(under).GetTable<Dictionary<int, Dictionary<string, int>>>("dayTaskData")![0]["num"]);
    }

    /// <summary>
    /// Gives the store as it is after the restart; callers that go on testing put it in place of
    /// the reference they held.
    /// </summary>
    private static ISaveStore Restarted(StoreUnderTest under)
    {
        under.Restart();
        return under.Store;
    }
}
