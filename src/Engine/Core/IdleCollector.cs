using System.Runtime;

namespace Orvanta.Engine;

/// <summary>
/// Runs the young generation's collection at the end of a frame, in the time the frame waits for the display,
/// once half of the collector's budget is used: the collection the next update's allocations would have set off
/// in the middle of a tap or a popup then happens where no one sees it. The budget is learnt from the collections
/// this did not run (it differs by latency mode: a quarter of a megabyte in low latency, the configured size
/// otherwise), so nothing here is tuned to one machine.
/// </summary>
public sealed class IdleCollector
{
    // Until a collection has been seen: more than any budget, so the first one is the collector's own.
    private const long FirstGuess = 64 * 1024 * 1024;
    private const long Smallest = 64 * 1024;
    // Each collection run here lets the belief creep up, so a budget the collector has since raised is found again.
    private const double Creep = 1.01;

    private long _normalBudget = FirstGuess;
    private long _lowLatencyBudget = FirstGuess;
    private long _sinceBytes;
    private int _seenCollections = -1;

    /// <summary>Collections run here so far.</summary>
    public int Collections { get; private set; }

    /// <summary>The budget now believed for the current latency mode.</summary>
    public long Budget => GCSettings.LatencyMode == GCLatencyMode.LowLatency ? _lowLatencyBudget : _normalBudget;

    /// <summary>Call once a frame, after it is drawn; true when it collected.</summary>
    public bool AfterFrame()
    {
        int count = GC.CollectionCount(0);
        long total = GC.GetTotalAllocatedBytes();
        if (count != _seenCollections)
        {
            // A collection this did not run: what was allocated since the last one is about the budget.
            if (_seenCollections >= 0) Learn(total - _sinceBytes);
            _seenCollections = count;
            _sinceBytes = total;
            return false;
        }
        if (total - _sinceBytes < Budget / 2) return false;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        Collections++;
        if (GCSettings.LatencyMode == GCLatencyMode.LowLatency) _lowLatencyBudget = Grown(_lowLatencyBudget);
        else _normalBudget = Grown(_normalBudget);
        _seenCollections = GC.CollectionCount(0);
        _sinceBytes = GC.GetTotalAllocatedBytes();
        return true;
    }

    private static long Grown(long budget) => Math.Min(FirstGuess, (long)(budget * Creep));

    private void Learn(long bytes)
    {
        // A collection set off by something else (a large allocation, another thread) comes early: never learn below this.
        if (bytes < Smallest) return;
        if (GCSettings.LatencyMode == GCLatencyMode.LowLatency) _lowLatencyBudget = bytes;
        else _normalBudget = bytes;
    }
}
