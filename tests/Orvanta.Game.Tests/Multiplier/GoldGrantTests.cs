/*
 * Checks when the gold popup pays, how much, and that it pays once, whether it ends by its close
 * button or by the reel. Without a host the ad steps finish at once; with one, the test must
 * report the end of the ad itself through VideoCloses or InterstitialCloses, and until then the
 * popup has to wait. Grants are read from the AddGold posts and compared with the profile's
 * balance, the callback count and the host's call log.
 */
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Multiplier;

/// <summary>What the gold popup grants: the base amount on close, the amount times the drawn multiplier after a video.</summary>
public sealed class GoldGrantTests
{
    /// <summary>
    /// Sums the posts instead of taking the first, so a second grant shows up as a wrong total.
    /// Convert accepts whichever numeric type was boxed in the payload.
    /// </summary>
    private static float Granted(RewardStage stage) =>
        stage.Posts.Of(EventKey.AddGold).Sum(p => Convert.ToSingle(p.Payload["num"]));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Zero_draws_a_base_amount_from_200_to_300(int seed)
    {
        using var stage = new RewardStage(withHost: false, seed);
        // An amount of 0 makes the popup draw its own base. A null callback will do here because
        // the popup is never closed by the test.
        stage.Panels.OpenGoldNode(0, null);
        var gold = stage.Popup<RewardGold>();

        Assert.InRange(gold.addGold, 200, 300);
        Assert.Equal("+ " + gold.addGold, gold.Node.Get(RewardGold.GoldPath).Require<Text>().Value);
    }

    [Fact]
    public void Closing_before_a_spin_grants_the_base_amount_once()
    {
        using var stage = new RewardStage(withHost: false);
        stage.Panels.OpenGoldNode(150, stage.Callback);
        var gold = stage.Popup<RewardGold>();
        Assert.Equal(1, stage.Data.openViewNum);
        // The close button appears a second after opening, and the tap below only lands once it is
        // showing.
        stage.Run.StepSeconds(1);

        Assert.True(stage.Tap(gold.Node, MultiplierRewardPanel.ClosePath));
        stage.Run.Step();

        // Comparing the whole list, not a sum, proves that there was exactly one post and that it
        // carried 150.
        Assert.Equal([150], stage.Posts.Of(EventKey.AddGold).Select(p => p.Payload["num"]));
        Assert.Equal(150f, stage.Data.GetUserGold());
        Assert.Equal(150f, stage.Data.prizeData[1]);
        Assert.Equal(1, stage.CallbackRuns);
        Assert.Equal(0, stage.OpenPopups);
        Assert.Equal(0, stage.Data.openViewNum);
        Assert.Equal(1, stage.Posts.Count(EventKey.CloseView));
        // This count goes up on a close without a spin; after a spin that pays through the reel it
        // stays at 0, as the last test of the class checks.
        Assert.Equal(1, stage.Data.GetIntAdData("GoldReward"));
        Assert.Equal("effect Sounds/button", stage.Audio.Effects.Last());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(13)]
    public void A_spin_grants_the_base_times_the_multiplier_shown_at_the_centre(int seed)
    {
        using var stage = new RewardStage(withHost: false, seed);
        stage.Panels.OpenGoldNode(120, stage.Callback);
        var gold = stage.Popup<RewardGold>();
        var probe = new ReelPopupProbe(gold.Node);
        stage.Tap(gold.Node, MultiplierRewardPanel.DrawPath);
        // The multipliers are already on the labels when the tap returns, so the expected factor
        // can be read before the reel moves to its stop. A centre label of X4, for example, means
        // a grant of 120 * 4 = 480.
        int shown = ReelPopupProbe.Multiplier(probe.Label(2));

        Assert.True(stage.Run.StepUntil(() => probe.ShuziShown, 10));
        Assert.Empty(stage.Posts.Of(EventKey.AddGold));
        // The two steps bracket the half-second delay: nothing is granted 0.45 s after the stop,
        // and the grant is there by 0.55 s.
        stage.Run.StepSeconds(0.45);
        Assert.Empty(stage.Posts.Of(EventKey.AddGold)); // half a second after the stop
        stage.Run.StepSeconds(0.1);

        Assert.Equal([120 * shown], stage.Posts.Of(EventKey.AddGold).Select(p => p.Payload["num"]));
        Assert.Equal(120f * shown, stage.Data.GetUserGold());
        Assert.Equal(1, stage.CallbackRuns);
        Assert.True(probe.Gone);
        Assert.Equal(0, stage.Data.openViewNum);
    }

    [Fact]
    public void With_a_host_the_reel_waits_for_the_video_to_close()
    {
        using var stage = new RewardStage(withHost: true);
        stage.Panels.OpenGoldNode(200, stage.Callback);
        var gold = stage.Popup<RewardGold>();
        var probe = new ReelPopupProbe(gold.Node);
        stage.Tap(gold.Node, MultiplierRewardPanel.DrawPath);
        // Three seconds pass with the video still open, to show that time alone does not start the
        // reel. The labels keep their opening values too, so the draw also waits for the video.
        stage.Run.StepSeconds(3);

        Assert.False(gold.IsSpinning);
        Assert.Contains("static showRewardedAd", stage.Host.Calls);
        Assert.Equal(["X3", "X4", "X?", "X5", "X10"], probe.Labels);

        // Posts the host's message and steps one frame, which is enough for the reel to be
        // spinning on the next line.
        stage.VideoCloses();
        Assert.True(gold.IsSpinning);
        Assert.True(stage.Run.StepUntil(() => probe.Gone, 10));
        Assert.Equal(1, stage.Data.GetTotalVideo());
        Assert.Equal(200f * gold.rate, Granted(stage));
        // Assert.Single with a value demands exactly one matching call, so a second vibration in
        // the same spin would fail.
        Assert.Single(stage.Host.Calls, "static onVibrate");
        Assert.Equal(
            ["static BILog(app_page, elementdetail, regold_page)", "static BILog(app_click, elementdetail, regold_click)"],
            stage.BILogs);
    }

    [Fact]
    public void No_video_ready_leaves_the_popup_open_and_closing_still_grants_the_base()
    {
        using var stage = new RewardStage(withHost: true);
        // With neither kind of ad ready, the draw press can only post the not-ready message, and
        // the later close has no interstitial to wait for.
        stage.Host.Answers["isRewardedReady"] = false;
        stage.Host.Answers["isInterstitialReady"] = false;
        stage.Panels.OpenGoldNode(180, stage.Callback);
        var gold = stage.Popup<RewardGold>();
        stage.Run.StepSeconds(1);

        stage.Tap(gold.Node, MultiplierRewardPanel.DrawPath);
        stage.Run.StepSeconds(3);
        Assert.Equal([SDKManager.AdNotReadyMessage], stage.Posts.Of(EventKey.SendMessage).Select(p => p.Payload["mgs"]));
        Assert.False(gold.IsSpinning);

        Assert.True(stage.Tap(gold.Node, MultiplierRewardPanel.ClosePath));
        Assert.Equal(180f, Granted(stage));
        Assert.Equal(1, stage.CallbackRuns);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Behind_an_interstitial_the_grant_waits_for_it_and_a_second_press_does_nothing(int seed)
    {
        using var stage = new RewardStage(withHost: true, seed);
        stage.Panels.OpenGoldNode(100, stage.Callback);
        var gold = stage.Popup<RewardGold>();
        stage.Run.StepSeconds(1);

        stage.Tap(gold.Node, MultiplierRewardPanel.ClosePath);
        // Only the seed differs between the cases, and the close may or may not show an
        // interstitial. Both branches have to end in the same single grant, count and log entries.
        bool behindAd = stage.Host.Calls.Contains("static showInterstitialAd");
        if (behindAd)
        {
            Assert.Empty(stage.Posts.Of(EventKey.AddGold));
            // A second press while the ad is up must not queue another close; if it did, the total
            // below would be 200 and the callback would run twice.
            stage.Tap(gold.Node, MultiplierRewardPanel.ClosePath);
            stage.InterstitialCloses();
        }
        stage.Run.Step();

        Assert.Equal(100f, Granted(stage));
        Assert.Equal(1, stage.CallbackRuns);
        Assert.Equal(1, stage.Data.GetIntAdData("GoldReward"));
        Assert.Equal(["static BILog(app_page, elementdetail, regold_page)", "static BILog(app_click, elementdetail, regold_close)"],
            stage.BILogs);
    }

    [Fact]
    public void A_video_that_closes_after_the_popup_did_grants_nothing_more()
    {
        using var stage = new RewardStage(withHost: true);
        // Without an interstitial the close finishes straight away, which leaves the rewarded
        // video pending behind a popup that has already paid.
        stage.Host.Answers["isInterstitialReady"] = false;
        stage.Panels.OpenGoldNode(210, stage.Callback);
        var gold = stage.Popup<RewardGold>();
        stage.Run.StepSeconds(1);
        stage.Tap(gold.Node, MultiplierRewardPanel.DrawPath);
        stage.Tap(gold.Node, MultiplierRewardPanel.ClosePath);

        stage.VideoCloses();
        // Six seconds outlast a full spin (about 4.5 s at most) plus the half-second before its
        // grant, so a reel started by the late video would have paid by now.
        stage.Run.StepSeconds(6);

        Assert.Equal(210f, Granted(stage));
        Assert.Equal(210f, stage.Data.GetUserGold());
        Assert.Equal(1, stage.CallbackRuns);
    }

    [Fact]
    public void A_close_during_a_spin_is_ignored_and_the_stop_grants_once()
    {
        using var stage = new RewardStage(withHost: false);
        stage.Panels.OpenGoldNode(100, stage.Callback);
        var gold = stage.Popup<RewardGold>();
        stage.Tap(gold.Node, MultiplierRewardPanel.DrawPath);
        stage.Run.StepSeconds(1);

        gold.OnClose(); // as a key press would, with the button hidden
        Assert.True(gold.IsSpinning);
        Assert.True(stage.Run.StepUntil(() => gold.IsClosed, 10));
        stage.Run.Step();

        // The payment is the multiplied amount alone. Had the ignored close gone through, the base
        // 100 would have been added or paid in its place.
        Assert.Equal(100f * gold.rate, Granted(stage));
        Assert.Equal(1, stage.CallbackRuns);
        Assert.Equal(0, stage.Data.GetIntAdData("GoldReward"));
    }
}
