namespace Orvanta.Code.Infrastructure.Views;

/// <summary>
/// Bingo detection: rows 0-4, columns B-O, the two diagonals, then the four corners. The first complete
/// pattern with a cell not yet in a counted bingo is the one new bingo of a check (see <see cref="CardBingoRule"/>).
/// </summary>
public sealed partial class BingoCardView
{
    public bool CheckForBingo()
    {
        // Bit sets of the cells: every mark checks every card, and this allocates nothing.
        int marked = 0, inBingo = 0;
        for (int i = 0; i < RowsCount * ColumnsCount; i++)
        {
            var cell = _cardNumberViewsMap[i / ColumnsCount, i % ColumnsCount];
            if (cell.isOk) marked |= 1 << i;
            if (cell.isBingo) inBingo |= 1 << i;
        }
        int pattern = CardBingoRule.NextBingo(marked, inBingo, CardPatterns.Masks);
        if (pattern < 0) return false;
        var cells = CardPatterns.Cells[pattern];
        for (int i = 0; i < cells.Count; i++) _cardNumberViewsMap[cells[i] / ColumnsCount, cells[i] % ColumnsCount].SetBingo();
        return true;
    }

    /// <summary>False when every cell already belongs to a counted bingo; otherwise counts the pattern and flags its cells.</summary>
    public bool IsFull(List<CardNumberView> cells)
    {
        bool usedUp = true;
        foreach (var cell in cells)
            if (!cell.isBingo) { usedUp = false; break; }
        if (usedUp) return false;

        foreach (var cell in cells) cell.SetBingo();
        return true;
    }

    public bool IsLineMarkedInRow(int rowIndex) => AllMarked(GetLineFromRow(rowIndex));
    public bool IsLineMarkedInColumn(int columnIndex) => AllMarked(GetLineFromColumn(columnIndex));
    public bool IsUpLeftToDownRightDiagonalMarked() => AllMarked(GetUpLeftToDownRightDiagonal());
    public bool IsUpRightToDownLeftDiagonalMarked() => AllMarked(GetUpRightToDownLeftDiagonal());
    public bool IsCornerNumbersMarked() => AllMarked(GetCornerNumbers());

    public List<CardNumberView> GetLineFromRow(int rowIndex)
    {
        var line = new List<CardNumberView>(ColumnsCount);
        for (int column = 0; column < ColumnsCount; column++) line.Add(_cardNumberViewsMap[rowIndex, column]);
        return line;
    }

    public List<CardNumberView> GetLineFromColumn(int columnIndex)
    {
        var line = new List<CardNumberView>(RowsCount);
        for (int row = 0; row < RowsCount; row++) line.Add(_cardNumberViewsMap[row, columnIndex]);
        return line;
    }

    public List<CardNumberView> GetUpLeftToDownRightDiagonal()
    {
        var line = new List<CardNumberView>(RowsCount);
        for (int i = 0; i < RowsCount; i++) line.Add(_cardNumberViewsMap[i, i]);
        return line;
    }

    /// <summary>From the bottom-left corner up to the top-right one.</summary>
    public List<CardNumberView> GetUpRightToDownLeftDiagonal()
    {
        var line = new List<CardNumberView>(RowsCount);
        for (int i = 0; i < RowsCount; i++) line.Add(_cardNumberViewsMap[RowsCount - 1 - i, i]);
        return line;
    }

    public List<CardNumberView> GetCornerNumbers() =>
    [
        _cardNumberViewsMap[0, 0],
        _cardNumberViewsMap[RowsCount - 1, ColumnsCount - 1],
        _cardNumberViewsMap[0, ColumnsCount - 1],
        _cardNumberViewsMap[RowsCount - 1, 0],
    ];

    private static bool AllMarked(List<CardNumberView> cells)
    {
        foreach (var cell in cells)
            if (!cell.isOk) return false;
        return true;
    }
}
