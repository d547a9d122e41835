/// <summary>One stage of the ladder every order climbs after its request.</summary>
/// <param name="Video">Videos the stage asks for.</param>
/// <param name="Hours">The stage's length.</param>
/// <param name="IsVideoStage">True: the count must be reached before the deadline. False: a wait the count can cut short.</param>
public readonly record struct CashStage(int Video, int Hours, bool IsVideoStage);

/// <summary>
/// The fixed ladder of stages from 1 up. Odd stages are video stages, even stages waits; both grow every few
/// stages so later withdrawals take longer. Stage 3's 48 h is set by hand and does not follow the odd-stage rule.
/// </summary>
public static class CashStageSchedule
{
    /// <summary>What the gift-card request asks: videos watched and distinct login days.</summary>
    public const int AwsRequestVideos = 20;
    public const int AwsRequestDays = 8;

    /// <summary>The settings of stage <paramref name="index"/> (1 or more).</summary>
    public static CashStage Stage(int index)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(index, 1);
        switch (index)
        {
            case 1: return new CashStage(30, 18, true);
            case 2: return new CashStage(24, 24, false);
            case 3: return new CashStage(50, 48, true);
        }

        if (index % 2 == 0)
        {
            int k = index / 3;
            return new CashStage(72 * k, 72 * k, false);
        }

        int m = index / 4;
        return new CashStage(50 * m + 50, 24 * m + 50, true);
    }

    /// <summary>The Unix time a stage of <paramref name="hours"/> ends when it starts at <paramref name="now"/>.</summary>
    public static long EndOf(long now, int hours) => now + hours * 3600L;
}
