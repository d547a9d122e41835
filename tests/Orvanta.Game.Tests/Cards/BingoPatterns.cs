/*
 * Builds the table of winning patterns once and serves it by name to the detection tests. The
 * order is part of the data, because a card that completes two patterns with one mark counts the
 * earlier one first.
 */
namespace Orvanta.Game.Tests.Cards;

/// <summary>The thirteen patterns in the order a card tries them, as (row, column) cells in list order.</summary>
public static class BingoPatterns
{
    public static readonly (string Name, (int Row, int Column)[] Cells)[] InOrder = Build();

    private static (string, (int, int)[])[] Build()
    {
        var list = new List<(string, (int, int)[])>();
        // ToArray runs the lambda at once, so each row keeps its own r and not the loop's final
        // value.
        for (int r = 0; r < 5; r++) list.Add(($"row {r}", Enumerable.Range(0, 5).Select(c => (r, c)).ToArray()));
        for (int c = 0; c < 5; c++) list.Add(($"column {c}", Enumerable.Range(0, 5).Select(r => (r, c)).ToArray()));
        list.Add(("diagonal down", Enumerable.Range(0, 5).Select(i => (i, i)).ToArray()));
        // Runs from the bottom left, (4, 0), through (2, 2) to (0, 4).
        list.Add(("diagonal up", Enumerable.Range(0, 5).Select(i => (4 - i, i)).ToArray()));
        list.Add(("corners", new[] { (0, 0), (4, 4), (0, 4), (4, 0) }));
        return list.ToArray();
    }

    /// <summary>
    /// An unknown name throws here, so a misspelt pattern fails the test at once.
    /// </summary>
    public static (int Row, int Column)[] Named(string name) => InOrder.First(p => p.Name == name).Cells;

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in InOrder) data.Add(name);
        return data;
    }
}
