using Orvanta.Engine.Save;

namespace Orvanta.Engine.Tests.Save;

/// <summary>
/// Writing the value a key already holds (a round's snapshot rewriting what did not move) does not touch the
/// disk, alone or inside a write-together scope; a new value, or the same number as another kind, does.
/// </summary>
public sealed class SameValueWriteTests
{
    // Every commit appends to the write-ahead log, which is not folded this early.
    private static long LogLength(SaveTestFolder folder) => new FileInfo(folder.Main + "-wal").Length;

    [Fact]
    public void The_same_value_again_commits_nothing_and_a_new_value_commits()
    {
        using var folder = new SaveTestFolder();
        using var opened = SaveStoreOpener.Open(folder.Save, SaveTestClock.Create());
        var store = Assert.IsType<SqliteSaveStore>(opened.Store);
        store.SetInt("gold", 7);
        store.SetTable("card", new Dictionary<string, long> { ["m"] = 3 });
        long length = LogLength(folder);

        store.SetInt("gold", 7);
        store.SetLong("gold", 7);
        using (store.WriteTogether()) store.SetTable("card", new Dictionary<string, long> { ["m"] = 3 });
        Assert.Equal(length, LogLength(folder));

        // Another kind with the same number is a change: the row's kind is part of what is kept.
        store.SetFloat("gold", 7);
        Assert.True(LogLength(folder) > length, "a float where an int was is written");
        length = LogLength(folder);
        store.SetTable("card", new Dictionary<string, long> { ["m"] = 4 });
        Assert.True(LogLength(folder) > length, "a changed table is written");
        Assert.Equal(0, store.LogFolds);
    }
}
