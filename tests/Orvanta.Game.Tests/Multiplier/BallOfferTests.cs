/*
 * Drives the extra-balls reel popup on a headless stage without a host, so the draw button needs
 * no reported video before the reel runs. OpenBall builds the stage and popup, the tests tap or
 * step time, and the outcome is read from the posted events and from the probe. A spin must end in
 * one AddBall post that agrees with the centre label and the large text, while declining must post
 * none and run the callback instead.
 */
namespace Orvanta.Game.Tests.Multiplier;

/// <summary>The extra-balls popup: declining runs the callback, a spin posts the drawn balls capped by those left.</summary>
public sealed class BallOfferTests
{
    /// <summary>
    /// Hands the stage over to the caller, who has to dispose it. The probe reads the nodes at the
    /// moment of each call, so labels must be fetched before the popup is destroyed.
    /// </summary>
    private static (RewardStage Stage, RewardBall Ball, ReelPopupProbe Probe) OpenBall(int n, int seed = 1)
    {
        var stage = new RewardStage(withHost: false, seed);
        stage.Panels.OpenBallNode(n, stage.Callback);
        var ball = stage.Popup<RewardBall>();
        return (stage, ball, new ReelPopupProbe(ball.Node));
    }

    [Fact]
    public void The_offer_does_not_count_as_an_open_popup_and_shows_its_own_labels()
    {
        var (stage, _, probe) = OpenBall(8);
        using var _ = stage;

        Assert.Equal(["X2", "X3", "X?", "X4", "X5"], probe.Labels);
        Assert.Equal(0, stage.Data.openViewNum);
        Assert.Empty(stage.Posts.Of(EventKey.OpenView));
        Assert.Contains("------------8", stage.Run.Services.Log.Recent);
    }

    [Fact]
    public void Declining_runs_the_callback_and_adds_no_balls()
    {
        var (stage, ball, probe) = OpenBall(8);
        using var _ = stage;
        stage.Run.StepSeconds(1);

        Assert.True(stage.Tap(ball.Node, MultiplierRewardPanel.ClosePath));
        ball.OnClose(); // a second press within the frame
        stage.Run.StepSeconds(5);

        Assert.Equal(1, stage.CallbackRuns);
        Assert.Empty(stage.Posts.Of(EventKey.AddBall));
        Assert.True(probe.Gone);
        Assert.Empty(stage.Posts.Of(EventKey.CloseView));
    }

    [Theory]
    [InlineData(8, 1)]
    [InlineData(8, 2)]
    [InlineData(6, 3)]
    [InlineData(3, 1)]
    [InlineData(3, 4)]
    [InlineData(3, 8)]
    [InlineData(1, 1)]
    [InlineData(0, 2)]
    public void A_spin_posts_the_balls_shown_never_more_than_are_left(int left, int seed)
    {
        var (stage, ball, probe) = OpenBall(left, seed);
        using var _ = stage;
        stage.Tap(ball.Node, MultiplierRewardPanel.DrawPath);
        Assert.True(stage.Run.StepUntil(() => probe.ShuziShown, 10));
        // Both texts are read in the gap between the stop and the popup's removal; once probe.Gone
        // is true the nodes are destroyed.
        string centre = probe.Label(2), shuzi = probe.Shuzi;
        Assert.True(stage.Run.StepUntil(() => probe.Gone, 10));

        int granted = Convert.ToInt32(Assert.Single(stage.Posts.Of(EventKey.AddBall)).Payload["num"]);
        // The lowest draw is 2, so with 1 or 0 balls left the cap wins: 0 left still posts one
        // AddBall, with num 0. With 3 left the grant is 2 or 3, and with 8 left it is 2 to 6.
        if (left < 2) Assert.Equal(left, granted);
        else Assert.InRange(granted, 2, Math.Min(6, left));
        Assert.Equal("X" + granted, centre);
        Assert.Equal("X " + granted, shuzi);
        Assert.Equal(0, stage.CallbackRuns); // the round goes on
    }

    [Fact]
    public void A_capped_draw_shows_the_cap()
    {
        // Over enough seeds some third draw exceeds three balls left; each must show and grant three.
        int capped = 0;
        for (int seed = 1; seed <= 12; seed++)
        {
            var (stage, ball, probe) = OpenBall(3, seed);
            using var _ = stage;
            stage.Tap(ball.Node, MultiplierRewardPanel.DrawPath);
            // Tile 2 is left out because it shows the value after the cap, and tile 4 because it
            // is not one of the four draws.
            var others = new[] { 0, 1, 3 }.Select(k => ReelPopupProbe.Multiplier(probe.Label(k))).ToList();
            // The four draws differ, so a 3 among the others with 3 shown means the third drawn was above 3.
            if (ball.rate == 3 && others.Contains(3)) capped++;
            Assert.True(stage.Run.StepUntil(() => probe.Gone, 10));
            Assert.Equal(ball.rate, Convert.ToInt32(stage.Posts.Of(EventKey.AddBall).Single().Payload["num"]));
            Assert.InRange(ball.rate, 2, 3);
        }
        // Keeps the loop from passing on seeds that never reached the cap. The count is a lower
        // bound, as a capped draw with no 3 among the others goes uncounted.
        Assert.True(capped > 0, "some draw above three was capped to three");
    }
}
