namespace Orvanta.Engine;

/// <summary>
/// The frame clock: scaled game time and unscaled time, advanced once per frame by the loop
/// (a fixed 1/60 s headless, the real frame time in the window).
/// </summary>
public sealed class FrameTime
{
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Multiplies scaled time; 0 freezes it. Unscaled time ignores it.</summary>
    public float TimeScale { get; set; } = 1f;

    public double Now(bool unscaled) => unscaled ? UnscaledTime : Time;

    public void Advance(double unscaledDelta)
    {
        if (unscaledDelta < 0) unscaledDelta = 0;
        UnscaledDeltaTime = (float)unscaledDelta;
        DeltaTime = (float)(unscaledDelta * TimeScale);
        UnscaledTime += unscaledDelta;
        Time += unscaledDelta * TimeScale;
        FrameCount++;
    }
}
