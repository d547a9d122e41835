namespace Orvanta.Tools.Economy;

/// <summary>How one worker plays: the card count, the mode, the day's rhythm and the frame length.</summary>
public sealed record Settings
{
    /// <summary>The tube's bar moves on a 0.05 s grid; frames of that length call exactly as 60 fps does.</summary>
    public const double DefaultFrameSeconds = 0.05;

    public int Cards { get; init; } = 1;
    public bool Plain { get; init; }
    public int RoundsPerDay { get; init; } = 10;
    public int GiveawaySpinsPerDay { get; init; } = 3;
    public double FrameSeconds { get; init; } = DefaultFrameSeconds;
}
