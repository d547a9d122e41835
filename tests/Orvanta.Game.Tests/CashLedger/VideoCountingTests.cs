/*
 * Tests how a watched video reaches the orders. AddTotalVideo raises the profile's total and adds
 * to the count of each saved order in the first ten tiers, leaving stage, state and deadline
 * alone; AddCashTaskVideo adds to the orders directly. Orders must exist first, by Plant or a
 * first GetCashTaskInfo.
 */
namespace Orvanta.Game.Tests.CashLedger;

public sealed class VideoCountingTests
{
    [Fact]
    public void Without_any_order_a_video_leaves_the_ledger_alone()
    {
        var launch = LedgerLaunch.Fresh();
        launch.Data.AddTotalVideo(1);
        // Counting must not create orders; a missing key shows that nothing was written.
        Assert.False(launch.Store.HasKey("cash_task"));
        Assert.Equal(1, launch.Data.GetTotalVideo());
    }

    [Theory]
    [InlineData(CashOutState.zhengchang, 0)]
    [InlineData(CashOutState.wancheng, 1)]
    [InlineData(CashOutState.jinxingzhong, 1)]
    [InlineData(CashOutState.heshi, 2)]
    [InlineData(CashOutState.shuhui, 3)]
    [InlineData(CashOutState.shibai, 5)]
    public void A_watched_video_counts_on_every_money_gold_and_gift_card_order_whatever_its_state(CashOutState state, int stage)
    {
        var launch = LedgerLaunch.Fresh();
        long end = launch.Now + 3600;
        foreach (var (type, n) in new[] { (0, 0), (0, 9), (1, 4), (2, 0) })
            launch.Plant(type, n, stage, state, 3, end);

        launch.Data.AddTotalVideo(1);

        // Saved looks at the store directly, so this checks what the counting wrote and not a
        // state that GetCashTaskInfo would settle on reading.
        foreach (var (type, n) in new[] { (0, 0), (0, 9), (1, 4), (2, 0) })
        {
            var saved = launch.Saved(type, n);
            Assert.Equal(4, saved["video"]);
            Assert.Equal((int)state, saved["state"]);
            Assert.Equal(stage, saved["index"]);
            Assert.Equal(end, saved["end"]);
        }
    }

    [Fact]
    public void Only_the_first_ten_tiers_of_a_type_count()
    {
        var launch = LedgerLaunch.Fresh();
        // Tiers count from 0, so 9 is the tenth and still counts, while 10 is the eleventh. Its
        // order exists but stays at 0.
        launch.Data.GetCashTaskInfo(0, 10);
        launch.Data.GetCashTaskInfo(1, 9);

        launch.Data.AddCashTaskVideo(2);

        Assert.Equal(0, launch.Saved(0, 10)["video"]);
        Assert.Equal(2, launch.Saved(1, 9)["video"]);
    }

    [Fact]
    public void The_gift_card_request_can_be_met_by_watching_videos()
    {
        var launch = LedgerLaunch.Fresh();
        var data = launch.Data;
        data.GetCashTaskInfo(2, 0);
        var need = data.GetCashCfg(0, 2, 0);

        launch.Videos(need["video"]);

        Assert.Equal(20, data.GetCashTaskInfo(2, 0)["video"]);
        Assert.True(data.GetCashTaskInfo(2, 0)["video"] >= need["video"]);

        // From the request on it climbs the same ladder as the money orders.
        data.NextCashTaskInfo(2, 0, 2);
        // Placing the request set the count back to 0, so the 20 videos before it do not help and
        // stage 1 needs its full 30.
        launch.Videos(30);
        var info = data.GetCashTaskInfo(2, 0);
        Assert.Equal(1, info["index"]);
        Assert.Equal((int)CashOutState.wancheng, info["state"]);
    }

    [Fact]
    public void A_video_reaches_the_orders_only_through_the_profile_count_once()
    {
        var launch = LedgerLaunch.Fresh();
        launch.Data.GetCashTaskInfo(0, 0);
        launch.Data.GetCashTaskInfo(1, 0);

        // Three videos must give 3 in the profile and 3 on each order. A second path from video to
        // order would show here as 6.
        launch.Videos(3);

        Assert.Equal(3, launch.Data.GetTotalVideo());
        Assert.Equal(3, launch.Saved(0, 0)["video"]);
        Assert.Equal(3, launch.Saved(1, 0)["video"]);
        Assert.Equal(3, launch.Relaunch().Data.GetCashTaskInfo2(0, 0)!["video"]);
    }
}
