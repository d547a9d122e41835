namespace Orvanta.Engine;

/// <summary>What the game asks of the display: frame rate and whether the screen may sleep.</summary>
public sealed class DisplaySettings
{
    public const int NeverSleep = -1;

    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Seconds of inactivity before the screen may sleep; <see cref="NeverSleep"/> keeps it on.</summary>
    public int SleepTimeout { get; set; } = NeverSleep;
}
