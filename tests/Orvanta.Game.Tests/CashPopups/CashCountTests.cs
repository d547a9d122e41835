/*
 * Checks the money and gift-card popups from the offer to the credited balance. Open shows one of
 * the two kinds and wraps it in a probe, a test presses a button or closes an ad, and
 * CountToTheEnd steps frames until the popup is destroyed. The grant is then read from the posted
 * events, the balance and the callback count, which must agree. Both kinds share CashRewardPanel,
 * so most theories run once per kind with the same numbers. RewardStage decides through its host
 * whether ads stand between the press and the count.
 */
using Orvanta.Game.Tests.Multiplier;

namespace Orvanta.Game.Tests.CashPopups;

/// <summary>
/// The cash and gift-card popups: the offered amount, half on claim, five times after a video, the five-frame
/// count and the grant half a second after it.
/// </summary>
public sealed class CashCountTests
{
    public static TheoryData<string> Kinds => new() { "money", "aws" };

    /// <summary>
    /// Passing n = 0 makes the popup choose its own amount. The probe keeps the node itself, so
    /// Gone can still be asked after the popup has left the scene.
    /// </summary>
    private static CashPopupProbe Open(RewardStage stage, string kind, float n)
    {
        if (kind == "money") stage.Panels.OpenMoneyNode(n, stage.Callback);
        else stage.Panels.OpenAwsNode(n, stage.Callback);
        return new CashPopupProbe(stage.Popup<CashRewardPanel>().Node);
    }

    private static EventKey GrantKey(string kind) => kind == "money" ? EventKey.AddMoney : EventKey.AddAws;

    private static float Balance(RewardStage stage, string kind) =>
        kind == "money" ? stage.Data.GetUserMoney() : stage.Data.GetUserAws();

    /// <summary>Steps frame by frame until the popup is gone, writing down each change of the shown amount.</summary>
    private static List<string> CountToTheEnd(RewardStage stage, CashPopupProbe probe)
    {
        var shown = new List<string> { probe.Money };
        // The cap of 120 frames turns a popup that never closes into a failed assertion instead of
        // an endless loop.
        for (int frame = 0; frame < 120 && !probe.Gone; frame++)
        {
            stage.Run.Step();
            // Gone is tested again after the step because that step may have destroyed the popup.
            // Only changes are kept, so the frames spent waiting for the grant add nothing to the
            // list.
            if (!probe.Gone && probe.Money != shown[^1]) shown.Add(probe.Money);
        }
        Assert.True(probe.Gone, "the popup closed");
        return shown;
    }

    /// <summary>
    /// The offer is random, so several seeds are tried.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Zero_offers_5_to_10_dollars_in_tenths(int seed)
    {
        using var stage = new RewardStage(withHost: false, seed);
        var probe = Open(stage, "money", 0);
        float money = stage.Popup<RewardMoney>().money;

        Assert.InRange(money, 5f, 10f);
        // A tenths amount times ten must be a whole number; comparing to 3 decimals absorbs float
        // error.
        float tenths = money * 10;
        Assert.Equal(MathF.Round(tenths), tenths, 3);
        Assert.Equal("$" + money.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), probe.Money);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Claim_counts_down_to_half_in_five_frames_then_grants_it(string kind)
    {
        using var stage = new RewardStage(withHost: false);
        var probe = Open(stage, kind, 8);
        float before = Balance(stage, kind);
        Assert.Equal("$8.00", probe.Money);
        // The half button is hidden for the first second, so a tap before this would miss.
        stage.Run.StepSeconds(1);

        Assert.True(stage.Tap(probe.Node, CashRewardPanel.HalfButtonPath));
        Assert.Equal(["effect Sounds/button"], stage.Audio.Effects);
        var shown = CountToTheEnd(stage, probe);

        // The press's own frame takes the first step.
        Assert.Equal(["$7.20", "$6.40", "$5.60", "$4.80", "$4.00"], shown);
        var grant = Assert.Single(stage.Posts.Of(GrantKey(kind)));
        Assert.Equal(4f, grant.Payload["num"]);
        Assert.Equal(before + 4f, Balance(stage, kind));
        // prizeData is keyed by prize kind, 0 for money and 7 for gift cards, and holds the amount
        // just granted.
        Assert.Equal(4f, stage.Data.prizeData[kind == "money" ? 0 : 7]);
        Assert.Equal(1, stage.CallbackRuns);
        Assert.Equal(0, stage.Data.openViewNum);
        Assert.Equal(1, stage.Data.GetIntAdData(kind == "money" ? "MoneyReward" : "AwsReward"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Claim_more_grants_five_times_after_the_video(string kind)
    {
        using var stage = new RewardStage(withHost: true);
        var probe = Open(stage, kind, 8);
        float before = Balance(stage, kind);

        // This button needs no one-second wait, unlike claim and close.
        Assert.True(stage.Tap(probe.Node, "claimMore"));
        stage.Run.StepSeconds(2);
        Assert.Equal("$8.00", probe.Money); // nothing until the video closes
        stage.VideoCloses();
        var shown = CountToTheEnd(stage, probe);

        // The target is 8 × 5 = 40, so each of the five steps adds (40 - 8) / 5 = 6.4.
        Assert.Equal(["$14.40", "$20.80", "$27.20", "$33.60", "$40.00"], shown);
        Assert.Equal(40f, Assert.Single(stage.Posts.Of(GrantKey(kind))).Payload["num"]);
        Assert.Equal(before + 40f, Balance(stage, kind));
        Assert.Equal(1, stage.CallbackRuns);
        Assert.Equal(1, stage.Data.GetTotalVideo());
    }

    [Fact]
    public void The_grant_waits_half_a_second_after_the_count()
    {
        using var stage = new RewardStage(withHost: false);
        var probe = Open(stage, "aws", 6);
        // With no host there is no video to wait for, so the count to 6 × 5 = 30 starts at once.
        stage.Popup<RewardAws>().OnClaimMore();
        stage.Run.Step(6); // the count ends on the fifth or sixth frame

        // isUpdate is true only while the amount is counting, so false here means that the
        // half-second wait has begun.
        Assert.False(stage.Popup<RewardAws>().isUpdate);
        stage.Run.StepSeconds(0.45);
        Assert.Empty(stage.Posts.Of(EventKey.AddAws));
        // The total is now at least 0.55 seconds after the count, just past the wait, while 0.45
        // was just short of it.
        stage.Run.StepSeconds(0.1);
        Assert.Equal(30f, Assert.Single(stage.Posts.Of(EventKey.AddAws)).Payload["num"]);
        Assert.True(probe.Gone);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_claim_buttons_appear_after_a_second(string kind)
    {
        using var stage = new RewardStage(withHost: false);
        var probe = Open(stage, kind, 7);

        stage.Run.StepSeconds(0.95);
        Assert.False(probe.ButtonsShown);
        // A hidden button takes no tap, so an early press cannot close the popup.
        Assert.False(stage.Tap(probe.Node, CashRewardPanel.ClosePath));
        stage.Run.StepSeconds(0.1);
        Assert.True(probe.ButtonsShown);
        Assert.Equal(1, stage.Data.openViewNum);
    }

    [Fact]
    public void No_video_ready_grants_nothing_and_claim_still_grants_half()
    {
        using var stage = new RewardStage(withHost: true);
        stage.Host.Answers["isRewardedReady"] = false;
        // With no interstitial ready either, closing the popup goes straight to the count.
        stage.Host.Answers["isInterstitialReady"] = false;
        var probe = Open(stage, "money", 9);
        stage.Run.StepSeconds(1);

        stage.Tap(probe.Node, "claimMore");
        stage.Run.StepSeconds(2);
        Assert.Equal([SDKManager.AdNotReadyMessage], stage.Posts.Of(EventKey.SendMessage).Select(p => p.Payload["mgs"]));
        // After the toast the popup stays open and usable, so the player can still take the half.
        Assert.False(probe.Gone);

        // The close button claims as well: it pays half of 9, which is 4.5, the same as the half
        // button.
        stage.Tap(probe.Node, CashRewardPanel.ClosePath);
        CountToTheEnd(stage, probe);
        Assert.Equal(4.5f, Assert.Single(stage.Posts.Of(EventKey.AddMoney)).Payload["num"]);
    }

    [Fact]
    public void A_video_closing_after_the_claim_grants_only_the_half()
    {
        using var stage = new RewardStage(withHost: true);
        stage.Host.Answers["isInterstitialReady"] = false;
        var probe = Open(stage, "aws", 10);
        stage.Run.StepSeconds(1);

        stage.Tap(probe.Node, "claimMore");
        // The half is claimed while the video is still open, so the later video callback finds the
        // reward already decided.
        stage.Tap(probe.Node, CashRewardPanel.HalfButtonPath);
        stage.VideoCloses();
        CountToTheEnd(stage, probe);
        // The extra time would let a second, delayed grant appear before the single-grant checks.
        stage.Run.StepSeconds(2);

        Assert.Equal(5f, Assert.Single(stage.Posts.Of(EventKey.AddAws)).Payload["num"]);
        Assert.Equal(5f, stage.Data.GetUserAws());
        Assert.Equal(1, stage.CallbackRuns);
    }

    [Theory]
    [InlineData("money", 1)]
    [InlineData("money", 2)]
    [InlineData("money", 3)]
    [InlineData("aws", 1)]
    [InlineData("aws", 2)]
    [InlineData("aws", 3)]
    public void Behind_an_interstitial_the_count_starts_when_it_closes_and_more_presses_do_nothing(string kind, int seed)
    {
        using var stage = new RewardStage(withHost: true, seed);
        var probe = Open(stage, kind, 8);
        stage.Run.StepSeconds(1);

        stage.Tap(probe.Node, CashRewardPanel.HalfButtonPath);
        // Whether an interstitial is shown depends on the seed, so the test follows either path
        // and expects the same grant from both.
        if (stage.Host.Calls.Contains("static showInterstitialAd"))
        {
            stage.Run.StepSeconds(1);
            // The amount must not move while the ad covers the popup.
            Assert.Equal("$8.00", probe.Money);
            // These presses come after the claim was accepted; they must neither change the half
            // to five times nor log a second close.
            stage.Tap(probe.Node, CashRewardPanel.ClosePath);
            stage.Tap(probe.Node, "claimMore");
            stage.InterstitialCloses();
        }
        CountToTheEnd(stage, probe);

        Assert.Equal(4f, Assert.Single(stage.Posts.Of(GrantKey(kind))).Payload["num"]);
        Assert.Equal(1, stage.CallbackRuns);
        string name = kind == "money" ? "recash" : "reamazon";
        Assert.Equal([$"static BILog(app_page, elementdetail, {name}_page)", $"static BILog(app_click, elementdetail, {name}_close)"],
            stage.BILogs);
    }
}
