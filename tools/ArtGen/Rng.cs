namespace Orvanta.Tools.ArtGen;

/// <summary>Small seeded generator (SplitMix64) so scattered decorations land in the same place every run.</summary>
public sealed class Rng(ulong seed)
{
    ulong state = seed;

    public ulong NextULong()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public float Next01() => (NextULong() >> 40) / (float)(1UL << 24);
}
