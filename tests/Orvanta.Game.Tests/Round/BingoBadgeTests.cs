using Orvanta.Engine;

namespace Orvanta.Game.Tests.Round;

/// <summary>
/// The "N BINGO! so far" badge never reaches past the canvas: in landscape windows and full screen whatever lies
/// outside it would show in the letterbox bars, in portrait it would be cut at the edge.
/// </summary>
public sealed class BingoBadgeTests
{
    private static readonly RectF Canvas = new(-Scene.CanvasWidth / 2, -Scene.CanvasHeight / 2, Scene.CanvasWidth, Scene.CanvasHeight);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_badge_is_hidden_between_bingos_and_inside_the_canvas_whenever_it_shows(int cards)
    {
        using var stage = new RoundStage();
        stage.StartRound(cards);
        var badge = stage.GameViewNode.Get("bingo");
        stage.Run.StepSeconds(2.5);
        Assert.False(badge.ActiveInHierarchy, "no badge before the first bingo");

        // A bingo, and a second one while the first is still going away.
        int shownFrames = 0;
        stage.Data.bingoNum = 1;
        EventManager.Post(EventKey.ShowBingo);
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            if (frame == 90)
            {
                stage.Data.bingoNum = 2;
                EventManager.Post(EventKey.ShowBingo);
            }
            stage.Run.Step();
            if (!badge.ActiveInHierarchy) continue;
            shownFrames++;
            foreach (var node in Drawn(badge))
                Assert.True(Inside(node.WorldBounds, Canvas), $"{cards} cards, frame {frame}: {node.PathFromRoot} {node.WorldBounds} reaches past the canvas");
            // The second bingo's badge stays up for its full time.
            if (frame == 90 + 55) Assert.Equal(1, badge.LossyScale.X, 2);
        }

        Assert.Equal("2", badge.Get("num").Require<Text>().Value);
        Assert.InRange(shownFrames, 90 + 100, 90 + 115);
        Assert.False(badge.ActiveInHierarchy, "the badge goes away after the bingo");
    }

    [Fact]
    public void Leaving_a_round_mid_bingo_does_not_bring_the_badge_into_the_next_round()
    {
        using var stage = new RoundStage();
        stage.StartRound(4);
        stage.Run.StepSeconds(2.5);
        EventManager.Post(EventKey.ShowBingo);
        stage.Run.StepSeconds(0.5);
        stage.View.LeaveRound();
        stage.Run.Step();
        stage.MainView.SetActive(false);

        stage.StartRound(1);
        stage.Run.Step();
        Assert.False(stage.GameViewNode.Get("bingo").ActiveInHierarchy);
    }

    private static IEnumerable<Node> Drawn(Node node)
    {
        if (!node.ActiveSelf) yield break;
        if (node.Size.X > 0 && node.Size.Y > 0) yield return node;
        foreach (var child in node.Children)
            foreach (var n in Drawn(child)) yield return n;
    }

    private static bool Inside(RectF r, RectF outer) =>
        r.Left >= outer.Left - 0.5f && r.Right <= outer.Right + 0.5f && r.Bottom >= outer.Bottom - 0.5f && r.Top <= outer.Top + 0.5f;
}
