namespace Orvanta.Engine;

/// <summary>
/// The game's one random source. Seed it for repeatable runs. It counts its draws, so a source can be
/// picked up again where it stood from its seed and that count (a round kept in the save does so).
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed) { _random = new Random(seed); Seed = seed; }
    public GameRandom() : this(Environment.TickCount) { }

    /// <summary>A source that goes on exactly as one seeded with <paramref name="seed"/> would after <paramref name="draws"/> draws.</summary>
    public static GameRandom Resumed(int seed, long draws)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(draws);
        var source = new GameRandom(seed);
        // Every draw below takes exactly one sample of the seeded generator, so skipping is drawing.
        for (long i = 0; i < draws; i++) source._random.Next();
        source.Draws = draws;
        return source;
    }

    public int Seed { get; private set; }

    /// <summary>Goes on to where the source would be after <paramref name="draws"/> draws; a count already passed changes nothing.</summary>
    public void SkipTo(long draws)
    {
        for (; Draws < draws; Draws++) _random.Next();
    }

    /// <summary>How many draws have been made since the seed was set.</summary>
    public long Draws { get; private set; }

    public void Reseed(int seed) { _random = new Random(seed); Seed = seed; Draws = 0; }

    /// <summary>Uniform integer in [minInclusive, maxExclusive).</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        Draws++;
        return _random.Next(minInclusive, maxExclusive);
    }

    /// <summary>Uniform integer with both ends included.</summary>
    public int RangeInclusive(int min, int max)
    {
        Draws++;
        return _random.Next(min, max + 1);
    }

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max)
    {
        Draws++;
        return min + (float)_random.NextDouble() * (max - min);
    }

    /// <summary>Uniform float in [0, 1).</summary>
    public float Value
    {
        get
        {
            Draws++;
            return (float)_random.NextDouble();
        }
    }

    /// <summary>A seed for a source of its own (a round's), drawn from this one.</summary>
    public int NextSeed() => Range(1, int.MaxValue);
}
