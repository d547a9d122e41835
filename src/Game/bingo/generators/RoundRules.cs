namespace Orvanta.Code.Infrastructure.Generators;

/// <summary>
/// The numbers that shape a round, read by the tube, the ball pools and the odds alike: how many balls a round
/// calls before any extra balls, and how many numbers off the cards join its pool.
/// </summary>
public static class RoundRules
{
    public const int HighestNumber = 75;

    /// <summary>Balls a round calls before any extra balls: 19 with one card, 27 with two or four.</summary>
    public static int BallsPerRound(int cards) => cards == 1 ? 19 : 27;

    /// <summary>Numbers on no card that join the round's pool, so a call can miss every card.</summary>
    public static int ExtraNumbersFor(int cards) => cards switch
    {
        4 => 4,
        2 => 3,
        _ => 2,
    };
}
