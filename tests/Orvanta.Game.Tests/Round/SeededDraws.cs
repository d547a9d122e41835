using Orvanta.Engine;

namespace Orvanta.Game.Tests.Round;

/// <summary>Makes the next inclusive draw of the game's random source come out as wanted, by picking its seed.</summary>
public static class SeededDraws
{
    private static readonly Dictionary<(int, int, int), int> Seeds = new();

    public static void NextDrawIs(GameRandom random, int min, int max, int value)
    {
        if (!Seeds.TryGetValue((min, max, value), out int seed))
        {
            seed = 0;
            while (new Random(seed).Next(min, max + 1) != value) seed++;
            Seeds[(min, max, value)] = seed;
        }
        random.Reseed(seed);
    }
}
