using Orvanta.Engine;

/// <summary>
/// A round draws from a random source of its own, seeded when it starts, so the same seed and the same
/// actions give the same cards, balls and prizes whatever happened before it. Between rounds the game's
/// own source serves. Looks (flights, sparkles) never draw from a round's source.
/// </summary>
public sealed partial class GlobalData
{
    private GameRandom? _roundDice;

    /// <summary>The source the round draws from: its own while a round runs, the game's otherwise.</summary>
    public GameRandom RoundDice => _roundDice ?? _services.Random;

    /// <summary>The seed of the round being played (or whose end-of-round screens show), 0 between rounds.</summary>
    public int RoundSeed => _roundDice?.Seed ?? 0;

    /// <summary>Set before a round starts to play it from a known seed (a round kept in the save, a replay).</summary>
    public int? nextRoundSeed;

    /// <summary>A round starts: its own source, from the seed asked for or one drawn from the game's source.</summary>
    public void StartRoundDice()
    {
        int seed = nextRoundSeed ?? _services.Random.NextSeed();
        nextRoundSeed = null;
        _roundDice = new GameRandom(seed);
    }

    /// <summary>A round picked up where it stood: its source goes on after the draws it had made.</summary>
    public void ResumeRoundDice(int seed, long draws) => _roundDice = GameRandom.Resumed(seed, draws);

    /// <summary>The round is over and its screens are put away.</summary>
    public void EndRoundDice() => _roundDice = null;
}
