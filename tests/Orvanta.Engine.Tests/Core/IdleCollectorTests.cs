namespace Orvanta.Engine.Tests.Core;

/// <summary>
/// The collector learns the young generation's budget from a collection it did not run, then runs one itself
/// once half of it is used. Other tests allocate beside this one, so each step allows for a collection of theirs.
/// </summary>
public sealed class IdleCollectorTests
{
    private static object? _junk;

    [Fact]
    public void Learns_the_budget_then_collects_at_half_of_it_and_not_before()
    {
        var idle = new IdleCollector();
        Assert.False(idle.AfterFrame()); // the first frame only takes its bearings

        int before = GC.CollectionCount(0);
        while (GC.CollectionCount(0) == before) _junk = new byte[1024];
        Assert.False(idle.AfterFrame()); // someone else's collection: learnt from, not followed by another
        Assert.InRange(idle.Budget, 64 * 1024, 64 * 1024 * 1024);

        bool collected = false;
        for (int attempt = 0; attempt < 20 && !collected; attempt++)
        {
            Allocate(idle.Budget * 3 / 4);
            collected = idle.AfterFrame();
        }
        Assert.True(collected, "never collected with three quarters of its budget used");
        Assert.True(idle.Collections >= 1);

        // Just after its own collection, a frame that allocated a little leaves the collector alone.
        bool again = false;
        for (int attempt = 0; attempt < 5; attempt++)
        {
            _junk = new byte[1024];
            again |= idle.AfterFrame() && attempt == 0;
        }
        Assert.False(again);
    }

    private static void Allocate(long bytes)
    {
        for (long done = 0; done < bytes; done += 1024) _junk = new byte[1000];
    }
}
