namespace Orvanta.Code.Infrastructure.Views;

/// <summary>
/// What one bingo check of a card counts, on bit sets of its cells (bit i for cell i, row-major): the first
/// complete pattern that has a cell not yet in a counted bingo. A check counts at most one, so a mark that
/// completes two patterns counts the second at the card's next check. The card and the odds both use it.
/// </summary>
public static class CardBingoRule
{
    /// <summary>The index in <paramref name="patterns"/> of the bingo this check counts, or -1 for none.</summary>
    public static int NextBingo(int marked, int inBingo, IReadOnlyList<int> patterns)
    {
        ArgumentNullException.ThrowIfNull(patterns);
        for (int p = 0; p < patterns.Count; p++)
        {
            int mask = patterns[p];
            if ((marked & mask) == mask && (inBingo & mask) != mask) return p;
        }
        return -1;
    }
}
