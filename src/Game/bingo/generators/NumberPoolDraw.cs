using Orvanta.Code.Infrastructure.Models;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Generators;

/// <summary>The one way numbers leave a letter's list: a uniform position, removed so it never comes again.</summary>
internal static class NumberPoolDraw
{
    public static int TakeRandom(List<int> pool, BingoLetter letter, GameRandom random)
    {
        if (pool.Count == 0)
            throw new InvalidOperationException(
                $"All numbers for letter {BingoLetterCaster.BingoLetterToString(letter)} were already generated");
        int index = random.Range(0, pool.Count);
        int number = pool[index];
        pool.RemoveAt(index);
        return number;
    }

    public static List<int>[] ByLetter(List<int> b, List<int> i, List<int> n, List<int> g, List<int> o) => [b, i, n, g, o];
}
