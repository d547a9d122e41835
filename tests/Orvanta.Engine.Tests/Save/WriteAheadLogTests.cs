using Microsoft.Data.Sqlite;
using Orvanta.Engine.Save;

namespace Orvanta.Engine.Tests.Save;

/// <summary>The log the store commits to is synced and folded into the main file off the thread that writes.</summary>
public sealed class WriteAheadLogTests
{
    /// <summary>
    /// Past the fold's limit the log goes into the main file: a copy of the main file alone, without its log,
    /// already holds the last change.
    /// </summary>
    [Fact]
    public void A_long_log_is_folded_so_the_main_file_alone_holds_the_changes()
    {
        using var folder = new SaveTestFolder();
        using var opened = SaveStoreOpener.Open(folder.Save, SaveTestClock.Create());
        var store = Assert.IsType<SqliteSaveStore>(opened.Store);

        for (int i = 1; i <= 2000; i++) store.SetInt("counter", i);
        store.KeepLogNow();
        Assert.Equal(1, store.LogFolds);
        Assert.Equal(2000, ReadCounterFromMainFileAlone(folder));

        // A short log is only synced, not folded.
        store.SetInt("counter", 2001);
        store.KeepLogNow();
        Assert.Equal(1, store.LogFolds);
        Assert.Equal(2000, ReadCounterFromMainFileAlone(folder));
    }

    /// <summary>
    /// The keeper works on its own thread while the game writes single changes and changes together: every one
    /// of them is there after a restart, and none of the writes saw a problem.
    /// </summary>
    [Fact]
    public void Folding_beside_the_writes_loses_nothing()
    {
        using var folder = new SaveTestFolder();
        int last = 0;
        using (var opened = SaveStoreOpener.Open(folder.Save, SaveTestClock.Create()))
        {
            var store = Assert.IsType<SqliteSaveStore>(opened.Store);
            using var stop = new CancellationTokenSource();
            var keeper = Task.Run(() =>
            {
                while (!stop.IsCancellationRequested) store.KeepLogNow();
            });
            for (int i = 1; i <= 6000; i++)
            {
                if (i % 3 == 0)
                {
                    using (store.WriteTogether())
                    {
                        store.SetInt("together_a", i);
                        store.SetTable("together_b", new Dictionary<string, int> { ["i"] = i });
                    }
                }
                store.SetInt("counter", i);
                last = i;
            }
            stop.Cancel();
            keeper.Wait();
            Assert.Null(store.Problem);
            Assert.True(store.LogFolds >= 1, "the log was never folded");
        }

        using var reopened = SaveStoreOpener.Open(folder.Save, SaveTestClock.Create());
        Assert.Equal(SaveOpenOutcome.Opened, reopened.Outcome);
        Assert.Equal(last, reopened.Store.GetInt("counter"));
        Assert.Equal(6000, reopened.Store.GetInt("together_a"));
        Assert.Equal(6000, reopened.Store.GetTable<Dictionary<string, int>>("together_b")?["i"]);
    }

    /// <summary>The main file copied on its own, as a power cut would find it before the log reached it.</summary>
    private static int ReadCounterFromMainFileAlone(SaveTestFolder folder)
    {
        string copy = Path.Combine(folder.Root, "main-alone.db");
        File.Copy(folder.Main, copy, overwrite: true);
        try
        {
            using var connection = new SqliteConnection($"Data Source={copy};Pooling=False");
            connection.Open();
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "SELECT value FROM entries WHERE key = 'counter'";
            return cmd.ExecuteScalar() is long value ? (int)value : 0;
        }
        finally
        {
            File.Delete(copy);
            foreach (var side in new[] { "-wal", "-shm" }) File.Delete(copy + side);
        }
    }
}
