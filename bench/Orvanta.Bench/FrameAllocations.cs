namespace Orvanta.Bench;

/// <summary>Bytes the game's frames allocate on this thread, counted around each headless step or tap.</summary>
public sealed class FrameAllocations
{
    public long Bytes { get; private set; }
    public int Frames { get; private set; }
    public int AllocatingFrames { get; private set; }
    public long Largest { get; private set; }
    /// <summary>Frames that launched a balloon (a new copy of its template every 30 s), counted apart.</summary>
    public int BalloonFrames { get; private set; }
    public long BalloonBytes { get; private set; }
    public double PerFrame => Frames == 0 ? 0 : (double)Bytes / Frames;

    /// <summary>Runs one frame (a step, or a tap with its frame) and counts what it allocated.</summary>
    public void Measure(Action frame) => Record(Allocated(frame));

    /// <summary>What one frame allocated, not yet counted.</summary>
    public static long Allocated(Action frame)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public void RecordBalloon(long bytes)
    {
        BalloonFrames++;
        BalloonBytes += bytes;
    }

    public void Record(long bytes)
    {
        Bytes += bytes;
        Frames++;
        if (bytes > 0) AllocatingFrames++;
        if (bytes > Largest) Largest = bytes;
    }

    public override string ToString() =>
        $"{PerFrame,9:F1} B/frame over {Frames} frames ({AllocatingFrames} allocating, largest {Largest} B)"
        + (BalloonFrames > 0 ? $"; apart: {BalloonFrames} balloon launch(es), {BalloonBytes} B" : "");
}
