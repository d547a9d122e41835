/*
 * Checks the geometry of the in-round screen with one, two and four cards. Each test builds its
 * own RoundStage, starts a round with the wanted card count and reads positions and scales from
 * the live node tree. Expected scales come from the inline data, so a change to a container's
 * scale or to the cards' own scale shows up here as a number. The last test plays three rounds on
 * one stage and so depends on each round being left before the next starts.
 */
using Orvanta.Engine;
using Orvanta.Game.Tests.Round;

namespace Orvanta.Game.Tests.Boot;

/// <summary>The in-round screen for each card count: cards, tube, board and top bar apart and on the canvas.</summary>
public sealed class LayoutTests
{
    /// <summary>
    /// Centred on the origin: the left and bottom edges are minus half the canvas size, the same
    /// space in which the nodes' world bounds are compared.
    /// </summary>
    private static readonly RectF Canvas = new(-Scene.CanvasWidth / 2, -Scene.CanvasHeight / 2, Scene.CanvasWidth, Scene.CanvasHeight);

    // The cards' scales on the canvas: their containers are scaled to fill the table.
    [Theory]
    [InlineData(1, 1.4f)]
    [InlineData(2, 0.919f)]
    [InlineData(4, 0.72f)]
    public void Cards_tube_board_and_top_bar_stay_apart_and_on_the_canvas(int cards, float cardScale)
    {
        using var stage = new RoundStage();
        stage.StartRound(cards);
        stage.Run.Step();

        var view = stage.GameViewNode;
        var pieces = new List<(string Name, RectF Bounds)>();
        foreach (var card in stage.Cards) pieces.Add(("card " + pieces.Count, card.Node.WorldBounds));
        foreach (var path in new[] { "tube", "board", "top/gold", "top/money", "top/amazon", "top/key", "top/boxBar", "close", "help", "rewardExtra", "prize" })
            pieces.Add((path, view.Get(path).WorldBounds));

        Assert.Equal(cards, stage.Cards.Count);
        foreach (var card in stage.Cards)
            Assert.Equal(cardScale, card.Node.LossyScale.X, 3);

        foreach (var (name, bounds) in pieces)
            Assert.True(Inside(bounds, Canvas), $"{name} {bounds} leaves the canvas");
        // The inner loop starts at i + 1, so each pair is compared once and no piece is tested
        // against itself.
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
                Assert.False(pieces[i].Bounds.Overlaps(pieces[j].Bounds), $"{pieces[i].Name} {pieces[i].Bounds} overlaps {pieces[j].Name} {pieces[j].Bounds}");
    }

    /// <summary>
    /// This is the card's own scale inside its container. The scale on the canvas also includes the
    /// container's: for two cards, 0.65 here against 0.919 there means a container scaled by about
    /// 1.414.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 0.65f)]
    [InlineData(4, 1f)]
    public void Each_layout_puts_its_cards_in_its_own_container_at_the_layout_scale(int cards, float localScale)
    {
        using var stage = new RoundStage();
        stage.StartRound(cards);
        string container = cards switch { 1 => "single", 2 => "two", _ => "four" };
        var holder = stage.GameViewNode.Get("cardsLayout/" + container);
        Assert.True(holder.ActiveSelf);
        Assert.Equal(cards, holder.ChildCount);
        foreach (var card in holder.Children) Assert.Equal(localScale, card.LocalScale.X, 3);
    }

    [Fact]
    public void The_board_stays_found_and_marks_calls_in_every_layout()
    {
        using var stage = new RoundStage();
        foreach (int cards in new[] { 1, 4, 2 })
        {
            stage.StartRound(cards);
            stage.Run.StepSeconds(2.2);
            Assert.NotEmpty(stage.Called);
            stage.TapCalled();
            Assert.Contains(stage.Cards.SelectMany(c => c.CardNumberViewsMap.Cast<Orvanta.Code.Infrastructure.Views.CardNumberView>()),
                c => c.isOk && c.Number == stage.Called[0]);
            // The round is left and the recorded calls are emptied, so that Called[0] in the next
            // pass is a number of the next layout and not a leftover.
            stage.View.LeaveRound();
            stage.Called.Clear();
        }
    }

    /// <summary>
    /// Half a unit of slack on each side keeps float rounding of scaled bounds from failing a piece
    /// that touches the edge.
    /// </summary>
    private static bool Inside(RectF r, RectF outer) =>
        r.Left >= outer.Left - 0.5f && r.Right <= outer.Right + 0.5f && r.Bottom >= outer.Bottom - 0.5f && r.Top <= outer.Top + 0.5f;
}
