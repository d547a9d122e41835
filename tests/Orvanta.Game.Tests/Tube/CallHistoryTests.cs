/*
 * Follows called balls from the round to what is drawn. The announce tests drive a RoundStage,
 * step until Called reaches a count and then read the announce node: its text, its lifetime, its
 * hit testing and how it behaves when time stops. The last test drives a TubeRound and compares
 * the tube's slots with the list of calls, newest first. Expected letters are worked out here from
 * the number, not taken from the views.
 */
using System.Globalization;
using System.Numerics;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.Tests.Round;

namespace Orvanta.Game.Tests.Tube;

/// <summary>The called balls as the player sees them: the large announce of each call and the tube's row of recent balls.</summary>
public sealed class CallHistoryTests
{
    private const string Letters = "BINGO";
    private const float TableLayoutTop = Orvanta.Code.Infrastructure.Layout.TableLayout.Top;

    /// <summary>
    /// Fifteen numbers share a letter: 15 gives 14 / 15 = 0, B; 16 gives 1, I; 75 gives 4, O. A
    /// number above 75 would index past the string.
    /// </summary>
    private static string LetterOf(int number) => Letters[(number - 1) / 15].ToString();

    private static Node AnnounceNode(RoundStage stage) => stage.GameViewNode.Get("announce");

    private static string Shown(RoundStage stage, string part) =>
        AnnounceNode(stage).Get("show/ball/" + part).Require<Text>().Value;

    private static bool Showing(RoundStage stage) => AnnounceNode(stage).Get("show").ActiveInHierarchy;

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 5)]
    [InlineData(4, 8)]
    public void Each_call_is_announced_with_its_letter_and_number_and_is_gone_after_its_second(int cards, int seed)
    {
        using var stage = new RoundStage(seed);
        stage.StartRound(cards);
        Assert.False(Showing(stage), "nothing is announced before the first call");

        for (int call = 1; call <= 4; call++)
        {
            // Stepping stops as soon as the call is recorded, so the timing below counts from its
            // landing.
            Assert.True(stage.Run.StepUntil(() => stage.Called.Count >= call, 30), $"call {call} came");
            int number = stage.Called[^1];
            Assert.True(Showing(stage), $"call {call} ({number}) is announced as it lands");
            Assert.Equal(LetterOf(number), Shown(stage, "letter"));
            Assert.Equal(number.ToString(CultureInfo.InvariantCulture), Shown(stage, "number"));

            // The two waits bracket the end: 0.05 s before it the announce must still show, 0.05 s
            // after it must be gone. The next call must not land in between, or its own announce
            // would be showing.
            stage.Run.StepSeconds(BallCallAnnounce.Seconds - 0.05);
            Assert.True(Showing(stage), "still fading just before its second is up");
            // At its largest it still lies over the table, inside the canvas.
            var b = AnnounceNode(stage).Get("show").WorldBounds;
            // The canvas is centred on the origin, so its edges are at plus and minus half its
            // size; the upper limit is the table's top instead.
            Assert.True(b.Left >= -Scene.CanvasWidth / 2f && b.Right <= Scene.CanvasWidth / 2f
                && b.Top <= TableLayoutTop && b.Bottom >= -Scene.CanvasHeight / 2f, $"the announce {b} leaves the table");
            stage.Run.StepSeconds(0.1);
            Assert.False(Showing(stage), $"call {call} is no longer announced");
        }
    }

    [Fact]
    public void The_announce_takes_no_tap_a_cell_beneath_it_gets_the_tap()
    {
        using var stage = new RoundStage();
        stage.StartRound(1);
        Assert.True(stage.Run.StepUntil(() => stage.Called.Count >= 1, 30));
        stage.Run.StepSeconds(0.3); // popped in fully
        var announce = AnnounceNode(stage).Get("show");
        var bounds = announce.WorldBounds;

        // Nothing of it is hit anywhere over its square.
        for (int ix = 1; ix < 8; ix++)
            for (int iy = 1; iy < 8; iy++)
            {
                // Samples a 7 by 7 grid at eighths of the square, leaving out its edges. A point
                // that hits nothing passes too.
                var p = new Vector2(bounds.Left + bounds.Width * ix / 8, bounds.Bottom + bounds.Height * iy / 8);
                var hit = stage.Run.Scene.Input.HitTest(p);
                Assert.True(hit == null || !hit.IsDescendantOf(AnnounceNode(stage)) && hit != AnnounceNode(stage),
                    $"{hit?.PathFromRoot} at {p} belongs to the announce");
            }

        var card = stage.Cards.Single();
        var under = card.CardNumberViewsMap[1, 2];
        // Guards the test itself: if the layout moved this cell out from under the announce, the
        // tap below would prove nothing.
        Assert.True(bounds.Contains(new Vector2(under.Node.WorldPosition.X, under.Node.WorldPosition.Y)), "the cell lies under the announce");
        Assert.True(Showing(stage));
        Assert.True(stage.Run.Tap(under.Node), "the tap reached the cell under the announce");
    }

    [Fact]
    public void The_announce_stands_still_while_the_rounds_time_does()
    {
        using var stage = new RoundStage();
        stage.StartRound(2);
        Assert.True(stage.Run.StepUntil(() => stage.Called.Count >= 1, 30));
        stage.Run.StepSeconds(0.8); // fading
        var show = AnnounceNode(stage).Get("show");
        float alpha = show.Require<CanvasGroup>().Alpha;
        // The alpha must be partway through the fade: if it had settled at 0 or 1, finding it
        // unchanged later would not show that the fade had stopped.
        Assert.InRange(alpha, 0.05f, 0.95f);

        stage.Run.Services.Time.TimeScale = 0;
        // Five seconds of steps at time scale 0 would outlast the announce many times over; the
        // call count must stand still as well.
        stage.Run.StepSeconds(5);
        Assert.True(show.ActiveInHierarchy, "a still round keeps the announce where it was");
        Assert.Equal(alpha, show.Require<CanvasGroup>().Alpha);
        Assert.Single(stage.Called);

        stage.Run.Services.Time.TimeScale = 1;
        // With the 0.8 s from before the stop this makes 1.05 s of round time, so the announce
        // resumes where it was and does not start again.
        stage.Run.StepSeconds(0.25);
        Assert.False(show.ActiveInHierarchy, "it ends once time runs again");
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 5)]
    [InlineData(4, 9)]
    public void The_row_of_recent_balls_shows_each_called_balls_letter_and_number_newest_first(int cards, int seed)
    {
        using var round = new TubeRound(cards, seed);
        round.BallBegin();
        round.Tube.speed = 3;
        for (int calls = 1; calls <= 9; calls++)
        {
            round.StepUntilCalls(calls);
            // Until the pool is full only the slots filled so far are checked; after that, balls
            // older than the last slot drop out of the comparison.
            for (int slot = 0; slot < Math.Min(calls, BingoBallsTubeView.PooledBallsCount); slot++)
            {
                // Slot 0 pairs with the last call: after three calls, slot 2 must show Calls[^3],
                // the first ball.
                int number = round.Calls[^(slot + 1)].Number;
                var view = round.Tube.BallsQueue.Pool.GetBingoBallView(slot);
                var letter = view.Node.Get("letter").Require<Text>();
                Assert.True(letter.Node.ActiveInHierarchy, $"slot {slot} after {calls} calls shows a letter");
                Assert.Equal(LetterOf(number), letter.Value);
                // The palette is indexed by the letter's place in BINGO, B being 0 and O being 4.
                Assert.Equal(Palette.BallLetterColor(Letters.IndexOf(LetterOf(number), StringComparison.Ordinal)), letter.Color);
                Assert.Equal(number.ToString(CultureInfo.InvariantCulture), view.NumberText);
                Assert.Equal("texture/ball/blank/" + LetterOf(number), view.BallSprite!.Path);
            }
        }
    }
}
