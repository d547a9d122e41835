namespace Orvanta.Code.Infrastructure.Views;

/// <summary>
/// Which cells of a card would each give it a new bingo when marked: every pattern with exactly one cell
/// unmarked names that cell. Cells are bit sets over <see cref="CardPatterns"/>' indices; the free centre
/// comes in marked. A pattern whose cells are all in counted bingos never counts again, as the card's own
/// check has it (<see cref="BingoCardView.IsFull"/>); an unmarked cell is never in one, so a pattern one
/// short always pays.
/// </summary>
public static class OneToGo
{
    public static int Cells(int marked, int inBingo)
    {
        var patterns = CardPatterns.Masks;
        int cells = 0;
        for (int p = 0; p < patterns.Count; p++)
        {
            int pattern = patterns[p];
            int missing = pattern & ~marked;
            // None missing is a bingo already; two or more is not one to go.
            if (missing == 0 || (missing & (missing - 1)) != 0) continue;
            if ((pattern & ~inBingo) == 0) continue;
            cells |= missing;
        }
        return cells;
    }

    public static int Count(int cells) => System.Numerics.BitOperations.PopCount((uint)cells);
}
