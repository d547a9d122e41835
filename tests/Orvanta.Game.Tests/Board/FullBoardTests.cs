/*
 * Plays a seeded round in the main scene, taps the small board and checks the full-size popup that
 * opens. PlayAndOpen does the common part: it starts the round, waits for enough balls, taps and
 * returns the popup, which the tests compare with stage.Called, the balls in the order drawn. An
 * open popup counts in openViewNum and holds back further calls until it closes. The last test
 * skips PlayAndOpen, because it needs the popup open before the first ball.
 */
using System.Globalization;
using System.Numerics;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Game.Tests.Round;

namespace Orvanta.Game.Tests.Board;

/// <summary>The board on the table, tapped open at full size in a round of the main scene, and put away again.</summary>
public sealed class FullBoardTests
{
    /// <summary>
    /// PanelMiddle is here because a tap on the panel itself closes the board too, not just one on
    /// the backdrop around it.
    /// </summary>
    public enum CloseBy { BackdropCorner, PanelMiddle, CloseButton, Escape }

    private static Node Board(RoundStage stage) => stage.GameViewNode.Get("board");

    private static Node Popups(RoundStage stage) => stage.Scene.Get("prefabsParent");

    /// <summary>
    /// Popups that are closed or destroyed are passed over, and the result is null when none is
    /// left. SingleOrDefault throws if two are open at once, so each use also checks that a tap
    /// opened just one.
    /// </summary>
    private static FullBoardPopup? OpenPopup(RoundStage stage) =>
        Popups(stage).GetComponentsInChildren<FullBoardPopup>().SingleOrDefault(p => !p.IsDestroyed && !p.IsClosed);

    /// <summary>A round with some balls called, then the board tapped through the input routing.</summary>
    private static FullBoardPopup PlayAndOpen(RoundStage stage, int cards, int calls)
    {
        stage.StartRound(cards);
        Assert.True(stage.Run.StepUntil(() => stage.Called.Count >= calls, 120), $"{calls} balls were called");
        // Drops the sounds made since the round began, so that a test can expect the tap's own
        // sound and nothing else.
        stage.Audio.Effects.Clear();
        Assert.True(stage.Run.Tap(Board(stage)), "the board took the tap");
        return OpenPopup(stage) ?? throw new Xunit.Sdk.XunitException("no full board opened");
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 6)]
    [InlineData(4, 11)]
    public void Tapping_the_board_opens_it_with_exactly_the_called_numbers_marked_and_the_latest_framed(int cards, int calls)
    {
        using var stage = new RoundStage(seed: 4);
        var popup = PlayAndOpen(stage, cards, calls);

        Assert.Equal(["Sounds/button"], stage.Audio.Effects);
        Assert.Same(Popups(stage), popup.Node.Parent);
        var called = stage.Called.ToHashSet();
        // The list keeps the order of the draws, so its last element is the latest call. The set
        // above serves for membership alone.
        int latest = stage.Called[^1];
        for (int n = 1; n <= 75; n++)
        {
            // Comparing the two booleans catches both mistakes: a called number left unmarked and
            // a marked number that was never called.
            Assert.True(called.Contains(n) == popup.IsMarked(n), $"{n} is marked exactly when it was called");
            Assert.True((n == latest) == popup.IsLatest(n), $"{n} is framed exactly when it is the latest call");
            // Each number sits in its letter's row of the grid.
            Assert.Equal("BINGO"[(n - 1) / 15].ToString(), popup.Cell(n).Parent!.Name);
            Assert.Equal(n.ToString(CultureInfo.InvariantCulture), popup.Cell(n).Get("Text").Require<Text>().Value);
        }
        Assert.Equal("Balls called: " + called.Count, popup.CountText);
        // For a latest call of 31, (31 - 1) / 15 = 2 picks N, and the text must read "Last call: N
        // 31".
        Assert.Equal("Last call: " + "BINGO"[(latest - 1) / 15] + " " + latest, popup.LastText);
        // The latest is told apart by a shape of its own, not by colour alone.
        var ring = popup.Cell(latest).Get("ring").Require<Image>();
        Assert.True(ring.OutlineWidth >= 4 && ring.OutlineColor.A == 255, "the latest call is framed");
    }

    [Theory]
    [InlineData(CloseBy.BackdropCorner)]
    [InlineData(CloseBy.PanelMiddle)]
    [InlineData(CloseBy.CloseButton)]
    [InlineData(CloseBy.Escape)]
    public void Calling_waits_while_the_board_is_open_and_goes_on_after_it_closes(CloseBy how)
    {
        using var stage = new RoundStage(seed: 6);
        var popup = PlayAndOpen(stage, 2, 2);
        int before = stage.Called.Count;
        Assert.Equal(1, stage.Data.openViewNum);

        // The next ball is expected within 6 seconds once the board closes, so an unchanged count
        // after 20 means that calling is held back and not merely between two balls.
        stage.Run.StepSeconds(20);
        Assert.Equal(before, stage.Called.Count);
        Assert.Same(popup, OpenPopup(stage));

        var panel = popup.Node.Get("panel");
        switch (how)
        {
            case CloseBy.BackdropCorner:
                // The origin is the middle of the canvas and Y grows upwards, so this point is 30
                // units in from the left and top edges.
                stage.Run.TapAt(new Vector2(-Scene.CanvasWidth / 2f + 30, Scene.CanvasHeight / 2f - 30));
                break;
            case CloseBy.PanelMiddle:
                stage.Run.TapAt(new Vector2(panel.WorldPosition.X, panel.WorldPosition.Y));
                break;
            case CloseBy.CloseButton:
                Assert.True(stage.Run.Tap(panel.Get("close")), "the close button took the tap");
                break;
            case CloseBy.Escape:
                stage.Run.Press(EditKey.Escape);
                break;
        }
        // Gives the closing a frame to finish before the popup is checked as destroyed.
        stage.Run.Step();

        Assert.Null(OpenPopup(stage));
        Assert.True(popup.Node.IsDestroyed);
        Assert.Equal(0, stage.Data.openViewNum);
        // The tap or key that closes the board must not also count as a wish to leave the round.
        Assert.DoesNotContain("OpenLeaveNode", stage.Popups);
        Assert.True(stage.Run.StepUntil(() => stage.Called.Count > before, 6), "the next ball comes after the board closes");
    }

    [Fact]
    public void A_tap_on_the_open_board_reaches_nothing_beneath_it()
    {
        using var stage = new RoundStage(seed: 2);
        var popup = PlayAndOpen(stage, 1, 1);
        var cell = stage.Cards.Single().CardNumberViewsMap[0, 0];
        // Asks the input routing what lies on top at the middle of a card cell. The popup's node
        // or any descendant of it is a right answer.
        var hit = stage.Run.Scene.Input.HitTest(new Vector2(cell.Node.WorldPosition.X, cell.Node.WorldPosition.Y));
        Assert.True(hit != null && (hit == popup.Node || hit.IsDescendantOf(popup.Node)), $"{hit?.PathFromRoot} took the tap");
        // Tap returns false because the cell is not what took it. The tap still lands on the
        // popup, which closes, as the next line checks.
        Assert.False(stage.Run.Tap(cell.Node));
        Assert.True(popup.Node.IsDestroyed, "the tap closed the board instead");
    }

    [Fact]
    public void A_ball_that_lands_while_the_board_is_open_shows_on_it_at_once()
    {
        // Opened during the start banner: the round's first ball lands as the banner ends, popup or not.
        using var stage = new RoundStage(seed: 5);
        stage.StartRound(1);
        // Half a second in, the start banner is still showing and no ball has been drawn, so the
        // popup opens empty.
        stage.Run.StepSeconds(0.5);
        Assert.True(stage.Run.Tap(Board(stage)));
        var popup = OpenPopup(stage)!;
        Assert.Equal("No balls called yet", popup.LastText);
        Assert.All(Enumerable.Range(1, 75), n => Assert.False(popup.IsMarked(n)));

        Assert.True(stage.Run.StepUntil(() => stage.Called.Count >= 1, 10));
        int first = stage.Called[0];
        Assert.True(popup.IsMarked(first) && popup.IsLatest(first));
        Assert.Equal("Balls called: 1", popup.CountText);
        // That first ball is the one exception. Afterwards calling waits for the popup as usual,
        // so 15 more seconds add nothing.
        stage.Run.StepSeconds(15);
        Assert.Single(stage.Called);
    }
}
