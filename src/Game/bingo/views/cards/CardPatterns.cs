namespace Orvanta.Code.Infrastructure.Views;

/// <summary>
/// The thirteen patterns a card pays for, in the order it tries them: rows 0-4, columns B-O, the falling
/// diagonal, the rising one (from the bottom-left corner), then the four corners. A cell is its index
/// row * 5 + column, row 0 at the top. The bingo check and the one-to-go marker both read this table.
/// </summary>
public static class CardPatterns
{
    private const int Side = BingoCardView.RowsCount;

    public static readonly IReadOnlyList<IReadOnlyList<int>> Cells = Build();

    /// <summary>The same patterns as bit sets, bit i for cell i.</summary>
    public static readonly IReadOnlyList<int> Masks = Array.AsReadOnly(Cells.Select(ToMask).ToArray());

    public static int Index(int row, int column) => row * Side + column;

    public static int ToMask(IEnumerable<int> cells)
    {
        int mask = 0;
        foreach (int cell in cells) mask |= 1 << cell;
        return mask;
    }

    private static IReadOnlyList<IReadOnlyList<int>> Build()
    {
        var list = new List<IReadOnlyList<int>>();
        for (int row = 0; row < Side; row++) list.Add(Enumerable.Range(0, Side).Select(c => Index(row, c)).ToArray());
        for (int column = 0; column < Side; column++) list.Add(Enumerable.Range(0, Side).Select(r => Index(r, column)).ToArray());
        list.Add(Enumerable.Range(0, Side).Select(i => Index(i, i)).ToArray());
        list.Add(Enumerable.Range(0, Side).Select(i => Index(Side - 1 - i, i)).ToArray());
        list.Add(new[] { Index(0, 0), Index(Side - 1, Side - 1), Index(0, Side - 1), Index(Side - 1, 0) });
        // Read-only views: the table is shared by every card.
        return Array.AsReadOnly(list.Select(p => (IReadOnlyList<int>)Array.AsReadOnly(p.ToArray())).ToArray());
    }
}
