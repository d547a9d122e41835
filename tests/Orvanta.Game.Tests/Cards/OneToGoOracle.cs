using Orvanta.Code.Infrastructure.Views;

namespace Orvanta.Game.Tests.Cards;

/// <summary>
/// The cells that would give a card a new bingo, found the slow way through the card's own checks: each
/// unmarked cell of a card still in play is marked for a moment, and the card's pattern tests
/// (<see cref="BingoCardView.IsLineMarkedInRow"/> and the rest, with its cells' bingo flags) say whether a
/// pattern became complete with a cell not yet in a counted bingo. Cells are bits, row * 5 + column.
/// </summary>
public static class OneToGoOracle
{
    public static int Cells(BingoCardView card)
    {
        if (card.bingoNum >= BingoCardView.BingosToWin) return 0;
        int cells = 0;
        var before = NewBingos(card);
        for (int row = 0; row < 5; row++)
            for (int column = 0; column < 5; column++)
            {
                var cell = card.CardNumberViewsMap[row, column];
                if (cell.isOk) continue;
                cell.isOk = true;
                var after = NewBingos(card);
                cell.isOk = false;
                if (after.Except(before).Any()) cells |= 1 << (row * 5 + column);
            }
        return cells;
    }

    /// <summary>Whether a complete pattern waits to be counted: the card's next check, after any mark, pays it.</summary>
    public static bool Pending(BingoCardView card) => NewBingos(card).Count > 0;

    public static string Describe(int cells) =>
        string.Join(" ", Enumerable.Range(0, 25).Where(i => (cells & (1 << i)) != 0).Select(i => $"{i / 5}{i % 5}"));

    /// <summary>The patterns, by the card's own order, complete and not wholly in counted bingos.</summary>
    private static List<int> NewBingos(BingoCardView card)
    {
        var found = new List<int>();
        var patterns = new List<(bool Complete, List<CardNumberView> Cells)>();
        for (int r = 0; r < 5; r++) patterns.Add((card.IsLineMarkedInRow(r), card.GetLineFromRow(r)));
        for (int c = 0; c < 5; c++) patterns.Add((card.IsLineMarkedInColumn(c), card.GetLineFromColumn(c)));
        patterns.Add((card.IsUpLeftToDownRightDiagonalMarked(), card.GetUpLeftToDownRightDiagonal()));
        patterns.Add((card.IsUpRightToDownLeftDiagonalMarked(), card.GetUpRightToDownLeftDiagonal()));
        patterns.Add((card.IsCornerNumbersMarked(), card.GetCornerNumbers()));
        for (int p = 0; p < patterns.Count; p++)
            if (patterns[p].Complete && patterns[p].Cells.Any(c => !c.isBingo)) found.Add(p);
        return found;
    }
}
