/*
 * Checks how the daily coupon and the roll it pays for respond to the clock, the reward video and
 * the panel's buttons. The tests set the stage's clock, open the panel, start a roll by a tap or
 * by OnDraw, and post the video's close where one was asked for. The flag isRoll reads backwards
 * from its name: it is true while the wheel is at rest and false while a roll runs.
 */
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Giveaway;

/// <summary>The daily free spin, in a zone 5:30 ahead of UTC, so local midnight is 18:30 UTC.</summary>
public sealed class GiveawayCouponTests
{
    [Fact]
    public void TheFreeSpinIsUsedOnceAndComesBackAtLocalMidnight()
    {
        // Ten minutes before local midnight, so both rolls below end on the same local day.
        using var stage = new GiveawayStage(start: GiveawayStage.Local(2026, 6, 1, 23, 50), prizeStandIns: true);
        var panel = stage.Open();
        var spin = panel.spinNode;
        Assert.True(spin.Get("spin2").ActiveSelf);
        Assert.False(spin.Get("spin1").ActiveSelf);
        Assert.Equal("1", spin.Get("num").Require<Text>().Value);

        stage.Tap(spin.Get("spin2"));
        Assert.False(panel.isRoll);
        Assert.Equal(0, stage.Count("static showRewardedAd"));
        Assert.Equal("0", stage.Data.GetGiveawayCoupons()["num"]);
        Assert.False(spin.Get("spin2").ActiveSelf);
        Assert.True(spin.Get("spin1").ActiveSelf);
        Assert.Equal("0", spin.Get("num").Require<Text>().Value);
        stage.FinishRoll(panel);

        // A second spin the same day costs a video, and rolls only when it closes.
        stage.Tap(spin.Get("spin1"));
        // The wheel is still at rest here, because the tap has only asked for the video.
        Assert.True(panel.isRoll);
        Assert.Equal(1, stage.Count("static showRewardedAd"));
        stage.FinishVideo();
        Assert.False(panel.isRoll);
        stage.FinishRoll(panel);

        stage.Run.Clock.SetUtcNow(GiveawayStage.Local(2026, 6, 1, 23, 59, 59));
        Assert.Equal(new Dictionary<string, string> { ["time"] = "2026:06:01", ["num"] = "0" }, stage.Data.GetGiveawayCoupons());
        stage.Run.Clock.SetUtcNow(GiveawayStage.Local(2026, 6, 2, 0, 0, 0));
        Assert.Equal(new Dictionary<string, string> { ["time"] = "2026:06:02", ["num"] = "1" }, stage.Data.GetGiveawayCoupons());

        panel.OnClose();
        stage.Run.Step();
        var reopened = stage.Open();
        Assert.True(reopened.spinNode.Get("spin2").ActiveSelf);
    }

    [Fact]
    public void UTCMidnightIsNotANewDay()
    {
        // 05:00 local on 2 June is 23:30 UTC on 1 June, so UTC midnight falls half an hour later.
        using var stage = new GiveawayStage(start: GiveawayStage.Local(2026, 6, 2, 5, 0));
        // Uses up the day's coupon, so a num of 1 further down would mean a wrongly granted new
        // day.
        stage.Data.SetGiveawayCoupons();
        // 05:29:59 local is 23:59:59 UTC; 05:30 local is the next UTC day but the same local day.
        stage.Run.Clock.SetUtcNow(new DateTimeOffset(2026, 6, 2, 0, 0, 1, TimeSpan.Zero));
        Assert.Equal("0", stage.Data.GetGiveawayCoupons()["num"]);
        Assert.Equal("2026:06:02", stage.Data.GetGiveawayCoupons()["time"]);
    }

    [Fact]
    public void SpinDuringARollAsksForAVideoWhoseCallbackDoesNothing()
    {
        using var stage = new GiveawayStage(prizeStandIns: true);
        // With the coupon used, OnDraw asks for a video first instead of rolling at once.
        stage.Data.SetGiveawayCoupons();
        var panel = stage.Open();
        panel.OnDraw();
        stage.FinishVideo();
        int prize = panel.actualIndex;
        stage.Run.StepSeconds(0.5);
        int lit = panel.times;

        panel.OnDraw();
        Assert.Equal(2, stage.Count("static showRewardedAd"));
        stage.FinishVideo();
        Assert.Equal(prize, panel.actualIndex);
        Assert.True(panel.times >= lit, "the running roll goes on");
        stage.FinishRoll(panel);
        Assert.True(panel.isRoll);
        // After the stop, times equals the prize's cell (0 to 7), without the three full laps
        // before it.
        Assert.Equal(prize, panel.times);
        Assert.Equal(1, stage.Sounds.Count(s => s == "zhuanpan"));
        // Only the roll that ran counts toward the giveaway-spin tasks (entry 6 of the task list needs 3).
        Assert.Equal(1, stage.Data.GetDayTaskData()[6]["num"]);
    }

    [Fact]
    public void ThePanelCannotBeClosedOrRenewedUnderARunningRoll()
    {
        using var stage = new GiveawayStage(prizeStandIns: true);
        var panel = stage.Open();
        var wheel = stage.Data.spinList.ToList();
        panel.OnDraw();

        // The unused coupon made OnDraw roll at once, so this renewal and the close below both
        // meet a running roll.
        panel.onRefresh();
        stage.FinishVideo();
        panel.OnClose();
        stage.Run.Step();
        Assert.False(panel.Node.IsDestroyed);
        Assert.Equal(wheel, stage.Data.spinList);

        stage.FinishRoll(panel);
        // The same call succeeds after the stop, which shows that the roll alone held the panel
        // open.
        panel.OnClose();
        stage.Run.Step();
        Assert.True(panel.Node.IsDestroyed);
    }
}
