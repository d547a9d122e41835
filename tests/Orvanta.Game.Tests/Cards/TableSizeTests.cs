using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.Tests.Round;

namespace Orvanta.Game.Tests.Cards;

/// <summary>
/// The round's table measured from the node tree for one, two and four cards: the cards use the room below the
/// tube, fewer cards are never smaller, and the called-numbers board stays readable beside or below them.
/// </summary>
public sealed class TableSizeTests
{
    private static readonly RectF Canvas = new(-Scene.CanvasWidth / 2, -Scene.CanvasHeight / 2, Scene.CanvasWidth, Scene.CanvasHeight);
    // Room the eye reads as part of the layout rather than an empty band: no more than the screen margin.
    private const float MostGap = Spacing.ScreenMargin;

    private sealed record Table(int Count, List<RectF> Cards, List<float> Cells, RectF Board, List<RectF> Entries, float BoardText, RectF Tube);

    private static Table Lay(RoundStage stage, int count)
    {
        stage.StartRound(count);
        stage.Run.Step();
        var cards = stage.Cards;
        var board = stage.GameViewNode.Get("board");
        var entries = board.GetComponentsInChildren<GeneratedNumberView>().Select(e => e.Node).ToList();
        var text = entries[0].Get("Text");
        var table = new Table(count,
            cards.Select(c => c.Node.WorldBounds).ToList(),
            cards.SelectMany(c => c.CardNumberViewsMap.Cast<CardNumberView>()).Select(c => c.Node.WorldBounds.Width).ToList(),
            board.WorldBounds,
            entries.Select(e => e.WorldBounds).ToList(),
            text.Require<Text>().FontSize * text.LossyScale.Y,
            stage.GameViewNode.Get("tube").WorldBounds);
        stage.View.LeaveRound();
        stage.Run.Step();
        return table;
    }

    private static Dictionary<int, Table> LayAll()
    {
        using var stage = new RoundStage();
        return new[] { 1, 2, 4 }.ToDictionary(n => n, n => Lay(stage, n));
    }

    [Fact]
    public void Each_layout_keeps_cards_board_and_tube_apart_on_the_canvas_and_the_board_readable()
    {
        foreach (var t in LayAll().Values)
        {
            Assert.Equal(t.Count, t.Cards.Count);
            var pieces = t.Cards.Select((r, i) => ("card " + i, r)).Append(("board", t.Board)).Append(("tube", t.Tube)).ToList();
            foreach (var (name, r) in pieces)
                Assert.True(Inside(r, Canvas), $"{t.Count} cards: {name} {r} leaves the canvas");
            for (int i = 0; i < pieces.Count; i++)
                for (int j = i + 1; j < pieces.Count; j++)
                    Assert.False(pieces[i].Item2.Overlaps(pieces[j].Item2), $"{t.Count} cards: {pieces[i].Item1} overlaps {pieces[j].Item1}");

            Assert.True(t.BoardText >= TypeScale.Caption, $"{t.Count} cards: the board's numbers are {t.BoardText:F1} px");
            Assert.Equal(75, t.Entries.Count);
            for (int i = 0; i < t.Entries.Count; i++)
            {
                Assert.True(Inside(t.Entries[i], t.Board), $"{t.Count} cards: entry {i + 1} leaves the board");
                for (int j = i + 1; j < t.Entries.Count; j++)
                    Assert.False(t.Entries[i].Overlaps(t.Entries[j]), $"{t.Count} cards: entries {i + 1} and {j + 1} overlap");
            }
        }
    }

    [Fact]
    public void Fewer_cards_are_larger_and_every_layout_fills_the_table_without_empty_bands()
    {
        var all = LayAll();
        float cell(int n) => all[n].Cells.Min();

        // No layout's cells are smaller than four cards'; two cards are each larger than one of four.
        Assert.True(cell(1) > cell(2) && cell(2) > cell(4), $"cells {cell(1):F0}, {cell(2):F0}, {cell(4):F0}");
        var fourCard = all[4].Cards[0];
        Assert.All(all[2].Cards, c => Assert.True(c.Width > fourCard.Width && c.Height > fourCard.Height, $"a two-layout card {c} against {fourCard}"));

        // One card: large and centred.
        var one = all[1].Cards.Single();
        Assert.Equal(0, one.Center.X, 0);
        Assert.True(one.Width >= 0.75f * Scene.CanvasWidth, $"one card is {one.Width:F0} wide");

        // Four cards: two columns and two rows.
        var four = all[4].Cards;
        Assert.Equal(2, four.Select(c => MathF.Round(c.Center.X)).Distinct().Count());
        Assert.Equal(2, four.Select(c => MathF.Round(c.Center.Y)).Distinct().Count());

        // The cards are what a player looks at: their cells are bigger than the board's entries, and two cards
        // are each wider than the board beside them.
        foreach (var t in all.Values)
            Assert.True(t.Cells.Min() > t.Entries.Max(e => MathF.Max(e.Width, e.Height)), $"{t.Count} cards: cells smaller than the board's entries");
        Assert.All(all[2].Cards, c => Assert.True(c.Width > all[2].Board.Width, $"a two-layout card {c} against the board {all[2].Board}"));

        // From the tube down to the canvas's foot the pieces follow each other with small gaps only. Two cards
        // fill the height on their own; the board stands at the foot beside them, the badge's room above it.
        foreach (var t in all.Values)
        {
            Stacked(t.Count, t.Count == 2 ? t.Cards : t.Cards.Append(t.Board).ToList(), t.Tube.Bottom);
            if (t.Count == 2) Assert.Equal(t.Cards.Min(c => c.Bottom), t.Board.Bottom, 0);
        }
    }

    private static void Stacked(int count, List<RectF> pieces, float from)
    {
        // Top to bottom, a row of cards counted once.
        foreach (var r in pieces.GroupBy(r => MathF.Round(r.Top)).OrderByDescending(g => g.Key).Select(g => g.First()))
        {
            Assert.True(from - r.Top <= MostGap, $"{count} cards: an empty band of {from - r.Top:F0} above {r}");
            from = r.Bottom;
        }
        Assert.True(from - Canvas.Bottom <= MostGap, $"{count} cards: an empty band of {from - Canvas.Bottom:F0} at the foot");
    }

    private static bool Inside(RectF r, RectF outer) =>
        r.Left >= outer.Left - 0.5f && r.Right <= outer.Right + 0.5f && r.Bottom >= outer.Bottom - 0.5f && r.Top <= outer.Top + 0.5f;
}
