using Orvanta.Engine.Save;

namespace Orvanta.Engine.Tests.Save;

public sealed class SaveDurabilityTests
{
    private const int Kills = 200;
    private const int LongestRunMs = 150;

    /// <summary>
    /// Each round the child opens the store, saves round after round (note, half, orders, then counter) and is
    /// SIGKILLed at a seeded moment. The store must then open cleanly with every change the child saw return:
    /// counter at its last "ack" or one past it (killed after the write, before the line), and the other values
    /// at that counter or the round after it.
    /// </summary>
    [Fact]
    public void A_saving_game_killed_at_any_moment_leaves_a_store_holding_its_last_acknowledged_change()
    {
        KillAndReopen("loop", Kills, 20250302, (store, counter, round) =>
        {
            AssertRoundOf(store.GetString("note", "n0") is ['n', .. var n] ? int.Parse(n) : -1, counter, round);
            AssertRoundOf((int)(store.GetFloat("half") * 2), counter, round);
            var orders = store.GetTable<Dictionary<int, Dictionary<string, int>>>("orders");
            AssertRoundOf(orders?[1]["video"] ?? 0, counter, round);
        });
    }

    /// <summary>
    /// As above, with each round's four changes inside one write-together scope: whatever moment the kill
    /// lands on, the store holds a whole round, never part of one.
    /// </summary>
    [Fact]
    public void Changes_written_together_survive_a_kill_all_or_none()
    {
        KillAndReopen("together", 25, 20261223, (store, counter, _) =>
        {
            if (counter == 0) return;
            Assert.Equal("n" + counter, store.GetString("note"));
            Assert.Equal(counter * 0.5f, store.GetFloat("half"));
            Assert.Equal(counter, store.GetTable<Dictionary<int, Dictionary<string, int>>>("orders")?[1]["video"]);
        });
    }

    /// <summary>
    /// Starts the child in <paramref name="mode"/>, kills it at a seeded moment, reopens the store: it must open
    /// cleanly with its counter at the last acknowledged change or one past it; then <paramref name="check"/>.
    /// </summary>
    private static void KillAndReopen(string mode, int kills, int seed, Action<ISaveStore, int, int> check)
    {
        using var folder = new SaveTestFolder();
        var random = new GameRandom(seed);
        var clock = SaveTestClock.Create();
        int counter = 0;

        for (int round = 0; round < kills; round++)
        {
            int acked;
            using (var child = SaveChild.Start(mode, folder.Save))
            {
                string? ready = child.WaitForLine("ready ", TimeSpan.FromSeconds(60));
                Assert.True(ready is not null, $"round {round}: the child did not start saving. {child.Errors}");
                Assert.Equal($"ready {counter}", ready);
                Thread.Sleep(random.RangeInclusive(0, LongestRunMs));
                child.Kill();
                acked = child.LastAck ?? counter;
            }

            clock.Advance(TimeSpan.FromMinutes(1));
            using var opened = SaveStoreOpener.Open(folder.Save, clock);
            Assert.True(opened.Outcome == SaveOpenOutcome.Opened && opened.Notice is null,
                $"round {round}: {opened.Outcome}: {opened.Notice}");
            counter = opened.Store.GetInt("counter");
            Assert.InRange(counter, acked, acked + 1);
            check(opened.Store, counter, round);
        }
    }

    private static void AssertRoundOf(int value, int counter, int round)
    {
        // Before the first round ever saved, nothing is stored and every value reads as 0.
        if (counter == 0 && value == 0) return;
        Assert.True(value == counter || value == counter + 1, $"round {round}: value {value} with counter {counter}");
    }
}
