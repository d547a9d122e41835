using Orvanta.Engine.Save;

namespace Orvanta.Engine.Tests.Save;

public sealed class SaveStoreRoundTripTests
{
    public static TheoryData<string> Stores => new() { StoreUnderTest.Memory, StoreUnderTest.Disk };

    private static readonly (string Key, int Value)[] Ints =
        [("userGold", 0), ("userLevel", -17), ("big", int.MaxValue), ("small", int.MinValue)];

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

    private static Dictionary<string, int> SetData() => new() { ["music"] = 1, ["sound"] = 0, ["shake"] = -3 };

    private static Dictionary<int, Dictionary<string, int>> DayTasks() => new()
    {
        [0] = new() { ["num"] = 3, ["state"] = 1, ["type"] = 2, ["time"] = 1_740_900_000 },
        [-1] = new(),
        [7] = new() { ["num"] = 0 },
    };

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

        AssertAllThere(under.Store);
        under.Restart();
        AssertAllThere(under.Store);
    }

    private static void AssertAllThere(ISaveStore store)
    {
        foreach (var (k, v) in Ints) Assert.Equal(v, store.GetInt(k, 99));
        foreach (var (k, v) in Floats) Assert.Equal(v, store.GetFloat(k, 99f));
        foreach (var (k, v) in Strings) Assert.Equal(v, store.GetString(k, "absent"));
        Assert.Equal(SetData(), store.GetTable<Dictionary<string, int>>("setData"));
        Assert.Equal(DayTasks(), store.GetTable<Dictionary<int, Dictionary<string, int>>>("dayTaskData"));
        Assert.Equal(CashOrders(), store.GetTable<Dictionary<int, Dictionary<int, Dictionary<string, int>>>>("cash_task"));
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
            using (store.WriteTogether()) store.SetTable("dayTaskData", DayTasks());
            Assert.Equal(120f, store.GetFloat("userGold"));
            Assert.Equal(DayTasks(), store.GetTable<Dictionary<int, Dictionary<string, int>>>("dayTaskData"));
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
        Assert.Equal(5, Restarted(under).GetInt("userLevel"));
        scope.Dispose();
    }

    [Theory, MemberData(nameof(Stores))]
    public void A_value_is_only_read_as_the_kind_it_was_stored_as(string kind)
    {
        using var under = new StoreUnderTest(kind);
        under.Store.SetString("text", "5");
        under.Store.SetInt("whole", 3);
        under.Store.SetFloat("fraction", 2.5f);
        under.Store.SetTable("table", new Dictionary<string, string> { ["a"] = "not a number" });
        under.Store.SetInt("replaced", 1);
        under.Store.SetString("replaced", "now text");

        foreach (var store in new[] { under.Store, Restarted(under) })
        {
            Assert.Equal(7, store.GetInt("text", 7));
            Assert.Equal(1.5f, store.GetFloat("whole", 1.5f));
            Assert.Equal(7, store.GetInt("fraction", 7));
            Assert.Equal("d", store.GetString("whole", "d"));
            Assert.Equal("d", store.GetString("table", "d"));
            Assert.Null(store.GetTable<Dictionary<string, int>>("whole"));
            Assert.Null(store.GetTable<Dictionary<string, int>>("table")); // a table of another shape reads as absent
            Assert.Equal(0, store.GetInt("replaced"));
            Assert.Equal("now text", store.GetString("replaced"));
            Assert.True(store.HasKey("text"));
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
        store.DeleteKey("never there");
        Assert.True(store.HasKey("userGold"));
        Assert.False(store.HasKey("gone"));

        store = Restarted(under);
        Assert.True(store.HasKey("userGold"));
        Assert.False(store.HasKey("gone"));
        Assert.False(store.HasKey("goneTable"));
        Assert.Equal("", store.GetString("gone"));

        store.SetString("gone", "back");
        Assert.Equal("back", Restarted(under).GetString("gone"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void A_stored_table_does_not_change_with_the_dictionary_it_came_from_or_went_to(string kind)
    {
        using var under = new StoreUnderTest(kind);
        var tasks = DayTasks();
        under.Store.SetTable("dayTaskData", tasks);
        tasks[0]["num"] = 999;

        var read = under.Store.GetTable<Dictionary<int, Dictionary<string, int>>>("dayTaskData")!;
        read[0]["num"] = 555;

        Assert.Equal(3, Restarted(under).GetTable<Dictionary<int, Dictionary<string, int>>>("dayTaskData")![0]["num"]);
    }

    private static ISaveStore Restarted(StoreUnderTest under)
    {
        under.Restart();
        return under.Store;
    }
}
