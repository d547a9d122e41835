/*
 * Puts table rows into a fresh save as the JSON text an earlier build would have left, then checks
 * that the store reads them and writes back the same text. Each key in OldRows picks a typed read
 * from Reads and the tables it must give from Expected, so the three sets have to hold the same
 * keys. A case makes the database, inserts the row by SQL, opens the store to read and rewrite it,
 * and opens it again to compare the stored text. A separate test checks that a table type outside
 * the known shapes is refused.
 */
using Microsoft.Data.Sqlite;
using Orvanta.Engine.Save;

namespace Orvanta.Engine.Tests.Save;

/// <summary>Tables in a save written by earlier builds (reflection-based JSON) read and write back unchanged.</summary>
public sealed class OldSaveTablesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every row starts in a folder of
    /// its own.
    /// </summary>
    private readonly SaveTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Key, the JSON an earlier build stored, and a check that reads it and writes it back.</summary>
    public static TheoryData<string, string> OldRows() => new()
    {
        { "userCard", """{"num":18,"getNum":-20,"time":1780000000}""" },
        { "loginDay", """{"time":"2026:06:01","num":"3","name":"Zo\u00EB \u0022Q\u0022 \u003Cb\u003E\u0026\u0027\u65E5\u672C"}""" },
        { "setData", """{"music":true,"sound":false}""" },
        { "giveawayData", """{"3":1,"-1":0,"12":250}""" },
        { "dayTaskData", """{"0":{"num":3,"state":1},"7":{}}""" },
        { "cash_task", """{"1":{"0":{"end":1741000000,"video":30}},"3":{}}""" },
    };

    /// <summary>
    /// The table type is a generic argument fixed at compile time, so a case that only carries a
    /// string key needs a delegate that already names its type.
    /// </summary>
    private static readonly Dictionary<string, Func<ISaveStore, object?>> Reads = new()
    {
        ["userCard"] = s => Rewrite(s, "userCard", s.GetTable<Dictionary<string, int>>("userCard")),
        ["loginDay"] = s => Rewrite(s, "loginDay", s.GetTable<Dictionary<string, string>>("loginDay")),
        ["setData"] = s => Rewrite(s, "setData", s.GetTable<Dictionary<string, bool>>("setData")),
        ["giveawayData"] = s => Rewrite(s, "giveawayData", s.GetTable<Dictionary<int, int>>("giveawayData")),
        ["dayTaskData"] = s => Rewrite(s, "dayTaskData", s.GetTable<Dictionary<int, Dictionary<string, int>>>("dayTaskData")),
        ["cash_task"] = s => Rewrite(s, "cash_task", s.GetTable<Dictionary<int, Dictionary<int, Dictionary<string, int>>>>("cash_task")),
    };

    /// <summary>
    /// Number-like JSON names become int keys ("-1" gives -1), and an empty inner object must come
    /// back as an empty dictionary, not be dropped or null.
    /// </summary>
    private static readonly Dictionary<string, object> Expected = new()
    {
        ["userCard"] = new Dictionary<string, int> { ["num"] = 18, ["getNum"] = -20, ["time"] = 1780000000 },
        ["loginDay"] = new Dictionary<string, string> { ["time"] = "2026:06:01", ["num"] = "3", ["name"] = "Zoë \"Q\" <b>&'日本" },
        ["setData"] = new Dictionary<string, bool> { ["music"] = true, ["sound"] = false },
        ["giveawayData"] = new Dictionary<int, int> { [3] = 1, [-1] = 0, [12] = 250 },
        ["dayTaskData"] = new Dictionary<int, Dictionary<string, int>> { [0] = new() { ["num"] = 3, ["state"] = 1 }, [7] = new() },
        ["cash_task"] = new Dictionary<int, Dictionary<int, Dictionary<string, int>>>
            { [1] = new() { [0] = new() { ["end"] = 1741000000, ["video"] = 30 } }, [3] = new() },
    };

    /// <summary>
    /// Hands back what was read so that one call covers both directions. A null table is not
    /// written, so a failed read leaves the row alone and shows up as a mismatch with Expected.
    /// </summary>
    private static T? Rewrite<T>(ISaveStore store, string key, T? table) where T : class
    {
        if (table != null) store.SetTable(key, table);
        return table;
    }

    [Theory, MemberData(nameof(OldRows))]
    public void A_table_from_an_old_save_file_loads_and_is_written_back_byte_for_byte(string key, string oldJson)
    {
        // The store makes the file and its entries table; the insert below would have neither
        // without this.
        using (var created = SaveStoreOpener.Open(_folder.Save, SaveTestClock.Create())) { }
        using (var db = new SqliteConnection($"Data Source={_folder.Main};Pooling=False"))
        {
            db.Open();
            using var insert = db.CreateCommand();
            insert.CommandText = "INSERT INTO entries (key, kind, value) VALUES ($key, $kind, $value)";
            insert.Parameters.AddWithValue("$key", key);
            insert.Parameters.AddWithValue("$kind", (int)SaveKind.Table);
            insert.Parameters.AddWithValue("$value", oldJson);
            insert.ExecuteNonQuery();
        }

        using (var opened = SaveStoreOpener.Open(_folder.Save, SaveTestClock.Create()))
        {
            Assert.Equal(SaveOpenOutcome.Opened, opened.Outcome);
            // Reads[key] also writes the table back before the comparison, which looks at content
            // only; order and escapes are left to the text check at the end.
            Assert.Equal(Expected[key], Reads[key](opened.Store));
        }

        using var reopened = SaveStoreOpener.Open(_folder.Save, SaveTestClock.Create());
        var entry = ((SqliteSaveStore)reopened.Store).Entries[key];
        Assert.Equal(SaveKind.Table, entry.Kind);
        Assert.Equal(oldJson, entry.Text);
    }

    [Fact]
    public void A_table_shape_the_save_does_not_know_is_refused_on_write_and_read()
    {
        var store = new MemorySaveStore();
        var write = Assert.Throws<NotSupportedException>(() => store.SetTable("odd", new Dictionary<string, List<int>>()));
        Assert.Contains("List", write.Message);
        // The refusal has to come before anything is stored, or a failed write would leave a key
        // behind.
        Assert.False(store.HasKey("odd"));

        // A good table must sit under the key, so that the refusal below is owed to the requested
        // type and not to a missing value.
        store.SetTable("table", new Dictionary<string, int> { ["a"] = 1 });
        Assert.Throws<NotSupportedException>(() => store.GetTable<Dictionary<string, List<int>>>("table"));
    }
}
