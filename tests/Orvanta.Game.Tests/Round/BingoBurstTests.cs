/*
 * Checks the burst that the round screen plays for a ShowBingo event: its size, its length in
 * simulated time, its sound, and that taps pass through it. Tests start a seeded round with
 * StartAfterBanner, then either make a real bingo with TapBingo or post ShowBingo themselves. They
 * step the clock to just before and just after BingoBurst.Seconds and read IsShowing. One burst
 * component serves the whole stage, so repeated bingos and later rounds are checked on the same
 * object.
 */
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Round;

/// <summary>The whole screen's burst on a bingo: it comes with the bingo, goes within its time, and never stands in the way of a tap.</summary>
public sealed class BingoBurstTests
{
    private static BingoBurst Burst(RoundStage stage) => stage.GameViewNode.Get("bingoBurst").Require<BingoBurst>();

    /// <summary>
    /// Stands in for a ball from the tube. Callers tap the cell straight afterwards without
    /// stepping, so the call must have taken effect by the time Post returns.
    /// </summary>
    private static void Call(int number)
    {
        var args = new EventMessageArgs();
        args.AddOrReplace("num", number);
        EventManager.Post(EventKey.UpdateBallNum, args);
    }

    /// <summary>
    /// Taps and bingos come only after 2.5 s of the round, so the banner at its start is out of the
    /// way.
    /// </summary>
    private static void StartAfterBanner(RoundStage stage, int cards)
    {
        stage.StartRound(cards);
        stage.Run.StepSeconds(2.5);
    }

    /// <summary>A bingo on the first card, made by tapping its N column through the input routing.</summary>
    private static void TapBingo(RoundStage stage)
    {
        var card = stage.Cards[0];
        // Row 2 is left out because the centre is marked from the deal; these four taps complete
        // the five cells of the column.
        foreach (int row in new[] { 0, 1, 3, 4 })
        {
            var cell = card.CardNumberViewsMap[row, 2];
            Call(cell.Number);
            Assert.True(stage.Run.Tap(cell.Node), $"the tap on {cell.Number} reached its cell");
        }
        // The four taps share no other row or diagonal, so the column is the one line they can
        // complete.
        Assert.Equal(1, card.bingoNum);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_bingo_bursts_over_the_whole_canvas_and_the_burst_is_gone_within_its_time(int cards)
    {
        using var stage = new RoundStage(seed: 7);
        var burst = Burst(stage);
        StartAfterBanner(stage, cards);
        Assert.False(burst.IsShowing, "no burst before a bingo");

        TapBingo(stage);
        Assert.True(burst.IsShowing);
        var show = burst.Node.Get("show");
        Assert.Equal(Scene.CanvasWidth, show.WorldBounds.Width, 1);
        Assert.Equal(Scene.CanvasHeight, show.WorldBounds.Height, 1);
        Assert.Contains("Sounds/Bingo", stage.Audio.Effects);
        // Contains gives a readable failure when the sound is missing; this one also fails if it
        // was played twice.
        Assert.Single(stage.Audio.Effects, e => e == "Sounds/Bingo");

        // The burst must still be up 0.05 s before its time is over and gone 0.05 s after it.
        stage.Run.StepSeconds(BingoBurst.Seconds - 0.05);
        Assert.True(burst.IsShowing);
        stage.Run.StepSeconds(0.1);
        Assert.False(burst.IsShowing, "the burst is over");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_banner_stays_on_the_canvas_all_through_the_burst(int cards)
    {
        // The burst clips to the canvas, so a banner running past it would be cut, not flagged by the layout checks.
        using var stage = new RoundStage(seed: 7);
        StartAfterBanner(stage, cards);
        var burst = Burst(stage);
        var banner = burst.Node.Get("show/centre/banner");
        EventManager.Post(EventKey.ShowBingo);
        // The burst itself ends the loop, so the banner is measured in every frame it is up,
        // including the one in which it starts.
        for (int frame = 0; burst.IsShowing; frame++)
        {
            var b = banner.WorldBounds;
            // The canvas is centred on the origin, so its edges lie at plus and minus half its
            // size; no tolerance is given.
            Assert.True(b.Left >= -Scene.CanvasWidth / 2f && b.Right <= Scene.CanvasWidth / 2f
                && b.Bottom >= -Scene.CanvasHeight / 2f && b.Top <= Scene.CanvasHeight / 2f,
                $"{cards} cards, frame {frame}: the banner {b} leaves the canvas");
            stage.Run.Step();
        }
    }

    [Fact]
    public void A_cell_can_be_tapped_the_moment_the_burst_starts()
    {
        using var stage = new RoundStage(seed: 7);
        StartAfterBanner(stage, 4);
        TapBingo(stage);
        var burst = Burst(stage);
        Assert.True(burst.IsShowing);

        // Cells of another card, at the middle of the screen and at its edges, under the burst's banner and confetti.
        foreach (var card in stage.Cards.Skip(1))
            foreach (var (row, column) in new[] { (0, 0), (2, 2), (4, 4), (1, 3) })
            {
                var cell = card.CardNumberViewsMap[row, column];
                // Passes over the centre at (2, 2), already marked from the deal, which leaves
                // three taps on each of the three other cards.
                if (cell.isOk) continue;
                Call(cell.Number);
                // Tap tells whether the cell received the touch; the next assertion separately
                // checks that the touch marked it.
                Assert.True(stage.Run.Tap(cell.Node), $"the tap on {cell.Number} reached its cell through the burst");
                Assert.True(cell.isOk, $"{cell.Number} is marked");
            }
        // If the burst had ended earlier, the taps would have shown nothing about reaching cells
        // beneath it.
        Assert.True(burst.IsShowing, "the taps all came while the burst played");
    }

    [Fact]
    public void Bingos_in_quick_succession_restart_the_one_burst_instead_of_stacking()
    {
        using var stage = new RoundStage(seed: 3);
        StartAfterBanner(stage, 4);
        var burst = Burst(stage);
        // Counted before the first play, so graphics added by any of the three plays would show as
        // a difference.
        int graphics = burst.Node.GetComponentsInChildren<Graphic>().Count();

        EventManager.Post(EventKey.ShowBingo);
        stage.Run.StepSeconds(0.6);
        EventManager.Post(EventKey.ShowBingo);
        EventManager.Post(EventKey.ShowBingo);
        Assert.Equal(3, burst.Plays);
        Assert.Equal(graphics, burst.Node.GetComponentsInChildren<Graphic>().Count());
        // A restart has to replace the running tween; one left over from an earlier play would
        // make this two or three.
        Assert.Equal(1, CountBurstTweens(stage, burst));

        // The last one runs its full time from its own start.
        stage.Run.StepSeconds(BingoBurst.Seconds - 0.05);
        // Had the first play's clock simply run on, the burst would have ended 0.6 s before this
        // point.
        Assert.True(burst.IsShowing);
        stage.Run.StepSeconds(0.1);
        Assert.False(burst.IsShowing);
    }

    /// <summary>
    /// Counts only tweens owned by the burst's own node; those owned by its children or by nothing
    /// are not included.
    /// </summary>
    private static int CountBurstTweens(RoundStage stage, BingoBurst burst)
    {
        var owners = new List<Node?>();
        stage.Run.Scene.Tweens.CollectOwners(owners);
        return owners.Count(o => o == burst.Node);
    }

    [Fact]
    public void The_burst_stands_still_while_the_rounds_time_does_and_ends_with_the_round_screen()
    {
        using var stage = new RoundStage(seed: 7);
        StartAfterBanner(stage, 1);
        TapBingo(stage);
        var burst = Burst(stage);
        stage.Run.StepSeconds(0.5);
        // One confetti piece serves as the witness: its position must not change while the time
        // scale is 0.
        var piece = burst.Node.Get("show/centre/confetti/piece3");
        var at = piece.LocalPosition;

        stage.Run.Services.Time.TimeScale = 0;
        stage.Run.StepSeconds(4);
        Assert.True(burst.IsShowing);
        Assert.Equal(at, piece.LocalPosition);

        stage.Run.Services.Time.TimeScale = 1;
        // Half a second had played before the stop, so only the rest of the time is due, plus 0.05
        // s to be past the end.
        stage.Run.StepSeconds(BingoBurst.Seconds - 0.5 + 0.05);
        Assert.False(burst.IsShowing);

        // Leaving mid-burst: the next round starts without it.
        EventManager.Post(EventKey.ShowBingo);
        stage.Run.StepSeconds(0.2);
        stage.View.LeaveRound();
        stage.Run.Step();
        stage.StartRound(1);
        stage.Run.StepSeconds(0.5);
        // This is still the component found in the first round, so a burst carried over from the
        // round that was left would show here.
        Assert.False(burst.IsShowing);
    }
}
