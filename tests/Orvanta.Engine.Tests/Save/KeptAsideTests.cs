/*
 * Plants odd rows in the entries table by plain SQL, or values of the wrong type through the
 * store, and then reads or writes them through a store as the game would. A first open and close
 * creates the database, Sql edits it while no store holds it, and a second open is the launch
 * under test. After that launch is closed, Sql reads kept_aside and entries to see what was
 * written. The last test runs the same rule on a store held in memory, with no file.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Orvanta.Engine.Save;

namespace Orvanta.Engine.Tests.Save;

/// <summary>
/// Rows another program (or an older build, or a bad disk) left in a sound save file: what the store cannot read as
/// asked is moved to the kept_aside table exactly as it was, the game's default takes its place, and the player is
/// told once, in that launch only.
/// </summary>
public sealed class KeptAsideTests : IDisposable
{
    /// <summary>
    /// Marks a theory case whose row must be set aside; it is not a value that a read returns.
    /// </summary>
    private const string KeptAside = "kept aside";
    private readonly SaveTestFolder _folder = new();
    private readonly ManualTimeProvider _clock = SaveTestClock.Create();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Turns each typed read into text so that one theory can compare them all. The default of -1
    /// cannot be mistaken for a real 0, and the invariant culture keeps the number format the same
    /// on all machines.
    /// </summary>
    private static readonly Dictionary<string, Func<ISaveStore, string>> Reads = new()
    {
        ["float"] = s => s.GetFloat("userGold", -1).ToString(CultureInfo.InvariantCulture),
        ["int"] = s => s.GetInt("userGold", -1).ToString(CultureInfo.InvariantCulture),
        ["text"] = s => s.GetString("userGold", "default"),
        ["table"] = s => s.GetTable<Dictionary<string, int>>("userGold") is { } t ? string.Join(",", t) : "null",
    };

    /// <summary>
    /// The row is literal SQL for the kind and value columns. Kind 1 is a whole number, 2 a float,
    /// 3 text and 4 a table. The text '10588' under kind 2 still reads as 10588, while
    /// 1099511627776 is above the int limit of 2147483647 and is kept aside.
    /// </summary>
    [Theory]
    [InlineData("2, '10588'", "float", "10588")] // text under a float's kind
    [InlineData("1, 10588.0", "float", "10588")] // a real under a whole number's kind
    [InlineData("1, 10588.0", "int", "10588")]
    [InlineData("2, 10588", "int", "10588")]
    [InlineData("3, 7", "int", "7")] // a number under text's kind
    [InlineData("2, 'In,fin,ity'", "float", KeptAside)]
    [InlineData("9, 12", "float", KeptAside)] // a kind this version does not know
    [InlineData("1, NULL", "int", KeptAside)]
    [InlineData("3, NULL", "text", KeptAside)]
    [InlineData("4, X'00FF'", "table", KeptAside)]
    [InlineData("4, '[1,2]'", "table", KeptAside)]
    [InlineData("1, 1099511627776", "int", KeptAside)] // past the range of a whole number
    public void A_row_is_converted_when_it_reads_as_asked_or_kept_aside_exactly_as_it_was(string row, string readAs, string gives)
    {
        using (SaveStoreOpener.Open(_folder.Save, _clock)) { }
        Sql($"INSERT INTO entries (key, kind, value) VALUES ('userGold', {row})");
        string? told = null;

        using (var opened = SaveStoreOpener.Open(_folder.Save, _clock))
        {
            Assert.Equal(SaveOpenOutcome.Opened, opened.Outcome);
            // Exchange returns the message stored before, so a second notice in the same launch
            // fails the assertion.
            opened.Store.ProblemRaised += p => Assert.Null(Interlocked.Exchange(ref told, p));
            string read = Reads[readAs](opened.Store);
            if (gives != KeptAside)
            {
                Assert.Equal(gives, read);
                Assert.Null(told);
                return;
            }
            // An empty memory store has no such key, so the same read on it yields the default to
            // expect.
            Assert.Equal(Reads[readAs](new MemorySaveStore()), read); // the caller's default
            opened.Store.SetFloat("userGold", 12500); // the first gold earned goes in beside it, not over it
        }

        Assert.Equal(
            $"A saved value (userGold) could not be used, so it starts again from its first value. " +
            $"Nothing was written over: the old value is kept in save.db in {_folder.Save}.",
            told);
        // The quote function writes the value as an SQL literal, so a changed type shows as
        // clearly as a changed value. It also turns NULL into text; otherwise the whole joined
        // string would be NULL.
        Assert.Equal([$"userGold|{row}"], Sql("SELECT key || '|' || kind || ', ' || quote(value) FROM kept_aside"));
        using var next = SaveStoreOpener.Open(_folder.Save, _clock);
        Assert.Equal(12500f, next.Store.GetFloat("userGold"));
        Assert.Null(next.Store.Problem); // told in the launch that found it, not again
    }

    [Theory]
    [InlineData("9, 12")]
    [InlineData("1, NULL")]
    [InlineData("4, X'00FF'")]
    public void A_row_no_read_can_serve_is_kept_aside_before_the_game_writes_over_it_unread(string row)
    {
        using (SaveStoreOpener.Open(_folder.Save, _clock)) { }
        Sql($"INSERT INTO entries (key, kind, value) VALUES ('userGold', {row})");

        using (var opened = SaveStoreOpener.Open(_folder.Save, _clock))
        {
            // No read comes first, so the write itself has to notice the old row and move it
            // before replacing it.
            opened.Store.SetInt("userGold", 3);
            Assert.Contains("(userGold) could not be used", opened.Store.Problem);
        }

        Assert.Equal([$"userGold|{row}"], Sql("SELECT key || '|' || kind || ', ' || quote(value) FROM kept_aside"));
        Assert.Equal(["1, 3"], Sql("SELECT kind || ', ' || quote(value) FROM entries WHERE key = 'userGold'"));
    }

    [Fact]
    public void Several_keys_kept_aside_in_one_launch_are_named_together_and_each_only_once()
    {
        using (var first = SaveStoreOpener.Open(_folder.Save, _clock))
        {
            first.Store.SetString("userGold", "lots");
            first.Store.SetString("userMoney", "plenty");
        }
        using var opened = SaveStoreOpener.Open(_folder.Save, _clock);
        var told = new List<string>();
        opened.Store.ProblemRaised += told.Add;

        opened.Store.GetFloat("userGold");
        // The first read has already moved the value, so this one finds no row and must not raise
        // the notice again.
        opened.Store.GetFloat("userGold");
        opened.Store.KeepAside("userMoney", "negative");
        // A key with no value has nothing to keep, so this call adds no row and no notice.
        opened.Store.KeepAside("never there", "no value");

        Assert.Equal(2, told.Count);
        // The second notice names both keys, since the message covers the launch so far and not
        // just the newest key.
        Assert.StartsWith("Some saved values (userGold, userMoney) could not be used", told[1]);
        Assert.Equal(told[1], opened.Store.Problem);
        // Closes the store before Sql looks into its file.
        opened.Dispose();
        Assert.Equal(["userGold|read as a number", "userMoney|negative"], Sql("SELECT key || '|' || why FROM kept_aside ORDER BY key"));
    }

    [Fact]
    public void A_memory_store_keeps_the_value_aside_for_the_session_and_says_its_file_was_not_changed()
    {
        var store = new MemorySaveStore([new("userGold", SaveEntry.OfString("lots"))]);
        Assert.Equal(0f, store.GetFloat("userGold"));
        var (key, entry, why) = Assert.Single(store.KeptAside);
        Assert.Equal(("userGold", SaveEntry.OfString("lots"), "read as a number"), (key, entry, why));
        Assert.EndsWith("The save file itself was not changed.", store.Problem);
    }

    /// <summary>
    /// Also used for INSERT, where the reader has no rows and the list comes back empty. Just the
    /// first column is read, as text, so queries join what they need into one string that is not
    /// NULL.
    /// </summary>
    private List<string> Sql(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={_folder.Main};Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        using var reader = cmd.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(reader.GetString(0));
        return rows;
    }
}
