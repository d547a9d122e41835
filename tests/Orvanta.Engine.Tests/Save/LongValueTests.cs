/*
 * Stores 64-bit whole numbers and reads them back, against the in-memory and the on-disk store
 * alike where the test is a theory over Stores. Values go in through SetLong or SetInt, the store
 * is restarted, and GetLong or GetInt must give the same number. One test goes round the store and
 * inserts rows by SQL, to pin down that a number past int range is still held under SaveKind.Int.
 * The last test covers the refusals: a fraction, a number past long range and plain words.
 */
using Microsoft.Data.Sqlite;
using Orvanta.Engine.Save;

namespace Orvanta.Engine.Tests.Save;

/// <summary>64-bit whole numbers (Unix times past January 2038) next to the 32-bit ones older saves hold.</summary>
public sealed class LongValueTests
{
    public static TheoryData<string> Stores => new() { StoreUnderTest.Memory, StoreUnderTest.Disk };

    private static readonly (string Key, long Value)[] Longs =
    [
        ("wrap", 2_147_483_648),            // 2038-01-19 03:14:08 UTC, one past int
        ("year2040", 2_222_222_222),
        ("before1901", -2_147_483_649),
        ("exact", 9_007_199_254_740_992),   // 2^53, the largest a row keeps to the unit
        ("zero", 0),
    ];

    [Theory, MemberData(nameof(Stores))]
    public void A_long_reads_back_as_written_and_survives_a_restart(string kind)
    {
        using var under = new StoreUnderTest(kind);
        foreach (var (k, v) in Longs) under.Store.SetLong(k, v);

        // The fallback -1 is not among the values in Longs, so a lost key cannot pass for a stored
        // one, not even for "zero".
        foreach (var (k, v) in Longs) Assert.Equal(v, under.Store.GetLong(k, -1));
        under.Restart();
        foreach (var (k, v) in Longs) Assert.Equal(v, under.Store.GetLong(k, -1));
        Assert.Equal(-7, under.Store.GetLong("absent", -7));
    }

    [Theory, MemberData(nameof(Stores))]
    public void An_int_written_by_an_older_version_reads_as_the_same_long(string kind)
    {
        using var under = new StoreUnderTest(kind);
        under.Store.SetInt("cash_out_time", 1_780_000_000);
        // The lowest int must stay -2,147,483,648 when widened; losing the sign would give
        // +2,147,483,648.
        under.Store.SetInt("small", int.MinValue);
        under.Restart();

        Assert.Equal(1_780_000_000L, under.Store.GetLong("cash_out_time"));
        Assert.Equal(int.MinValue, under.Store.GetLong("small"));
        // And the other way: a long within int range is still an int to a version that reads it so.
        under.Store.SetLong("giveaway_end", 1_780_864_000);
        under.Restart();
        Assert.Equal(1_780_864_000, under.Store.GetInt("giveaway_end"));
    }

    [Fact]
    public void A_64_bit_row_in_the_file_keeps_its_whole_value_and_its_kind()
    {
        using var folder = new SaveTestFolder();
        // Opening and closing once makes the database with its entries table, which the insert
        // below needs.
        using (SaveStoreOpener.Open(folder.Save, SaveTestClock.Create())) { }
        using (var db = new SqliteConnection($"Data Source={folder.Main};Pooling=False"))
        {
            db.Open();
            using var insert = db.CreateCommand();
            insert.CommandText = "INSERT INTO entries (key, kind, value) VALUES ('giveaway_end', $kind, 2222222222), ('old', $kind, 1780000000)";
            // Both rows get the same kind, though 2,222,222,222 is past int.MaxValue
            // (2,147,483,647) and 1,780,000,000 is not.
            insert.Parameters.AddWithValue("$kind", (int)SaveKind.Int);
            insert.ExecuteNonQuery();
        }

        using (var opened = SaveStoreOpener.Open(folder.Save, SaveTestClock.Create()))
        {
            Assert.Equal(2_222_222_222L, opened.Store.GetLong("giveaway_end"));
            Assert.Equal(1_780_000_000L, opened.Store.GetLong("old"));
            // One more than the stored value: a float, whose steps are 256 wide at this size,
            // could not tell the two apart.
            opened.Store.SetLong("giveaway_end", 2_222_222_223);
        }

        using var again = SaveStoreOpener.Open(folder.Save, SaveTestClock.Create());
        var entry = ((SqliteSaveStore)again.Store).Entries["giveaway_end"];
        Assert.Equal(SaveKind.Int, entry.Kind);
        Assert.Equal(2_222_222_223L, again.Store.GetLong("giveaway_end"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void A_value_that_is_no_whole_long_is_kept_aside(string kind)
    {
        using var under = new StoreUnderTest(kind);
        under.Store.SetFloat("fraction", 2.5f);
        under.Store.SetFloat("beyond", 3e19f);
        under.Store.SetString("words", "soon");

        foreach (var key in new[] { "fraction", "beyond", "words" })
        {
            // The read comes before HasKey because it is the read that finds the value unusable;
            // 3e19 lies above long.MaxValue, about 9.22e18.
            Assert.Equal(-1, under.Store.GetLong(key, -1));
            Assert.False(under.Store.HasKey(key));
        }
        Assert.NotNull(under.Store.Problem);
    }
}
