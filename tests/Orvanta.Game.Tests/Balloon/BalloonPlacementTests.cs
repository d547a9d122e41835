using System.Numerics;
using Orvanta.Code.Infrastructure.Core;
using Orvanta.Engine;
using Orvanta.Game.Tests.Round;

namespace Orvanta.Game.Tests.Balloon;

/// <summary>
/// The bonus balloon in the composed main scene, over the lobby and over rounds of one, two and four cards:
/// through the whole flight every tap meant for something on the screen (a card's cell or frame, the board,
/// a prize box, a button) reaches it and never the balloon, and the balloon still takes a tap where it shows.
/// </summary>
public sealed class BalloonPlacementTests
{
    private const string Giveaway = "OpenGiveawayNode";
    private static readonly RectF Canvas = new(-Scene.CanvasWidth / 2, -Scene.CanvasHeight / 2, Scene.CanvasWidth, Scene.CanvasHeight);

    [Theory]
    [InlineData(0)] // the lobby
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Taps_reach_what_they_are_meant_for_through_the_whole_flight_and_the_balloon_takes_its_own(int cards)
    {
        using var stage = new RoundStage(balloon: true);
        var panel = stage.Scene.GetComponentInChildren<QQPanel>()!;
        // A returning player's lobby: nothing open over it.
        stage.MainView.Require<MainView>().firstNode?.SetActive(false);
        stage.Run.StepSeconds(QQPanel.IntervalSeconds - 3);
        if (cards > 0) stage.StartRound(cards);
        var screen = cards == 0 ? stage.MainView : stage.GameViewNode;
        var board = CoreObjectsLocator.Default.GeneratedNumbersManager!;

        Assert.True(stage.Run.StepUntil(() => panel.copyQQ != null, 5), "a balloon came");
        var balloon = panel.copyQQ!;
        Assert.True(balloon.IsDescendantOf(screen), "the balloon flies in the shown screen");

        int covered = 0, seen = 0, samples = 0, realTaps = 0;
        while (!balloon.DestroyQueuedOrDestroyed())
        {
            samples++;
            var area = balloon.WorldBounds;
            Node? toTap = null;
            Vector2 tapAt = default;
            // Gathered again each time: a card-count tap shows another preview.
            foreach (var target in Targets(screen, balloon))
            {
                var overlap = Inset(target.WorldBounds, 3).Intersect(area).Intersect(Canvas);
                if (overlap.Width <= 0 || overlap.Height <= 0) continue;
                covered++;
                var own = target.GetComponent<Button>();
                foreach (var p in Points(overlap))
                {
                    var hit = stage.Run.Scene.Input.HitTest(p);
                    var button = Bubble(hit);
                    Assert.False(hit != null && (hit == balloon || hit.IsDescendantOf(balloon)),
                        $"at {stage.Run.Scene.Time.Time:F2} s a tap at {p} on {target.PathFromRoot} reached the balloon");
                    if (own != null)
                        Assert.True(button == own, $"at {stage.Run.Scene.Time.Time:F2} s a tap at {p} meant for {target.PathFromRoot} went to {button?.Node.PathFromRoot ?? "nothing"}");
                    // One real tap per moment, on something a tap leaves as it is.
                    if (toTap == null && Harmless(button, stage, board, cards)) { toTap = target; tapAt = p; }
                }
            }
            if (Tappable(stage, balloon) != null) seen++;

            if (toTap != null)
            {
                stage.Run.TapAt(tapAt);
                realTaps++;
                Assert.False(balloon.DestroyQueuedOrDestroyed(), $"a tap on {toTap.PathFromRoot} at {tapAt} took the balloon away");
                Assert.DoesNotContain(Giveaway, stage.Popups);
                stage.Run.Step(5);
            }
            else stage.Run.Step(6);
        }

        Assert.True(samples > 120, $"the flight was sampled {samples} times");
        Assert.True(covered > 0, "the flight crossed something the player plays with");
        Assert.True(realTaps > 0, "taps were made under the balloon");
        Assert.True(seen > 0, "the balloon showed somewhere in its flight");
        Assert.DoesNotContain(Giveaway, stage.Popups);

        // The next balloon, tapped where it shows, opens the giveaway.
        Assert.True(stage.Run.StepUntil(() => panel.copyQQ != null, QQPanel.IntervalSeconds), "the next balloon came");
        var next = panel.copyQQ!;
        Vector2? spot = null;
        Assert.True(stage.Run.StepUntil(() => (spot = Tappable(stage, next)) != null, 14), "the balloon could be tapped somewhere");
        stage.Run.TapAt(spot!.Value);
        Assert.Contains(Giveaway, stage.Popups);
        Assert.True(next.DestroyQueuedOrDestroyed());
    }

    [Fact]
    public void A_balloon_whose_screen_closes_goes_with_it_and_none_comes_over_a_screen_without_a_layer()
    {
        using var stage = new RoundStage(balloon: true);
        var panel = stage.Scene.GetComponentInChildren<QQPanel>()!;
        Assert.True(stage.Run.StepUntil(() => panel.copyQQ != null, QQPanel.IntervalSeconds + 1));
        var balloon = panel.copyQQ!;
        Assert.True(balloon.IsDescendantOf(stage.MainView));

        // Play: the lobby hides mid-flight and its balloon is gone, not waiting for the lobby to come back.
        stage.StartRound(1);
        stage.Run.Step(2);
        Assert.True(balloon.DestroyQueuedOrDestroyed());
        Assert.Null(panel.copyQQ);

        // With neither the lobby nor the round shown, the next balloon does not come.
        stage.GameViewNode.SetActive(false);
        stage.Run.StepSeconds(QQPanel.IntervalSeconds);
        Assert.Null(panel.copyQQ);
        Assert.DoesNotContain(stage.Scene.GetComponentsInChildren<Button>(), b => b.Node.Name == "qiqiu" && b.Node.ActiveSelf);

        // Once a screen shows again, the one after that does.
        stage.MainView.SetActive(true);
        Assert.True(stage.Run.StepUntil(() => panel.copyQQ != null, QQPanel.IntervalSeconds + 1));
        Assert.True(panel.copyQQ!.IsDescendantOf(stage.MainView));
    }

    /// <summary>
    /// Everything on the screen that takes a tap (buttons, solid panels), and the pieces the player plays with,
    /// whatever they are made of: the cards, the board, the tube, the prize boxes, the lobby's card preview.
    /// </summary>
    private static List<Node> Targets(Node screen, Node balloon)
    {
        var all = new List<Node>();
        Collect(screen, balloon.Parent!, all);
        return all;

        static void Collect(Node n, Node layer, List<Node> into)
        {
            if (!n.ActiveInHierarchy || n == layer) return;
            if (TakesTaps(n) || PlayedWith(n)) into.Add(n);
            foreach (var c in n.Children) Collect(c, layer, into);
        }
    }

    private static bool PlayedWith(Node n) =>
        n.GetComponent<Orvanta.Code.Infrastructure.Views.BingoCardView>() != null
        || n.GetComponent<GeneratedNumbersManager>() != null
        || n.Name is "tube" or "boxBar" || n.Name.StartsWith("box", StringComparison.Ordinal)
        || n.Parent?.Parent?.Name == "card"; // a preview card of the lobby

    private static bool TakesTaps(Node n) =>
        n.GetComponent<Button>() is { IsActiveAndEnabled: true } || n.GetComponent<Graphic>() is { RaycastTarget: true, IsActiveAndEnabled: true };

    /// <summary>The centre and four points near the corners.</summary>
    private static IEnumerable<Vector2> Points(RectF r)
    {
        yield return r.Center;
        float dx = r.Width * 0.4f, dy = r.Height * 0.4f;
        yield return r.Center + new Vector2(-dx, -dy);
        yield return r.Center + new Vector2(dx, -dy);
        yield return r.Center + new Vector2(-dx, dy);
        yield return r.Center + new Vector2(dx, dy);
    }

    /// <summary>A point on the canvas where a tap reaches the balloon, or none.</summary>
    private static Vector2? Tappable(RoundStage stage, Node balloon)
    {
        if (balloon.DestroyQueuedOrDestroyed() || !balloon.ActiveInHierarchy) return null;
        var own = balloon.Require<Button>();
        var r = balloon.WorldBounds.Intersect(Inset(Canvas, 2));
        if (r.Width <= 0 || r.Height <= 0) return null;
        for (int i = 0; i <= 8; i++)
            for (int j = 0; j <= 8; j++)
            {
                var p = new Vector2(r.Left + r.Width * (0.05f + 0.9f * i / 8), r.Bottom + r.Height * (0.05f + 0.9f * j / 8));
                if (Bubble(stage.Run.Scene.Input.HitTest(p)) == own) return p;
            }
        return null;
    }

    /// <summary>A tap that changes nothing: on a panel, an uncalled cell, a board entry, or a card-count button.</summary>
    private static bool Harmless(Button? button, RoundStage stage, Orvanta.Code.Infrastructure.Core.Interfaces.IGeneratedNumbersManager board, int cards)
    {
        if (button == null) return true;
        var node = button.Node;
        if (node.GetComponent<Orvanta.Code.Infrastructure.Views.CardNumberView>() is { } cell) return !board.CheckIfNumberWasGenerated(cell.Number);
        if (node.GetComponent<Orvanta.Code.Infrastructure.Views.GeneratedNumberView>() != null) return true;
        return cards == 0 && node.Parent?.Name == "btnNode";
    }

    /// <summary>The button a press at the hit node goes to, as the input routing finds it.</summary>
    private static Button? Bubble(Node? from)
    {
        for (var n = from; n != null; n = n.Parent)
        {
            if (n.GetComponent<Button>() is { IsActiveAndEnabled: true } b) return b;
            if (n.BlocksInput) return null;
        }
        return null;
    }

    private static RectF Inset(RectF r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);
}
