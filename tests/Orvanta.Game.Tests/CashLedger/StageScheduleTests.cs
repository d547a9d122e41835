/*
 * Pins what GetCashCfg answers for a stage, cash type and tier. Stage 0 depends on the type: a
 * tier from the file for money and gold, a fixed request for the gift card, each with a time of
 * -1. From stage 1 on, type and tier make no difference. The last test follows the hours into a
 * saved deadline.
 */
namespace Orvanta.Game.Tests.CashLedger;

public sealed class StageScheduleTests
{
    // The ladder's first three stages as set, then the rows the formula gives from stage 4 on.
    [Theory]
    [InlineData(1, 30, 18, 1)]
    [InlineData(2, 24, 24, 0)]
    [InlineData(3, 50, 48, 1)]
    [InlineData(4, 72, 72, 0)]
    [InlineData(5, 100, 74, 1)]
    [InlineData(6, 144, 144, 0)]
    [InlineData(7, 100, 74, 1)]
    [InlineData(8, 144, 144, 0)]
    [InlineData(9, 150, 98, 1)]
    [InlineData(10, 216, 216, 0)]
    [InlineData(11, 150, 98, 1)]
    [InlineData(12, 288, 288, 0)]
    [InlineData(13, 200, 122, 1)]
    public void Every_stage_from_one_up_asks_the_same_of_every_order(int stage, int video, int hours, int isRes)
    {
        var data = LedgerLaunch.Fresh().Data;
        var expected = new Dictionary<string, int> { ["video"] = video, ["time"] = hours, ["isRes"] = isRes };
        // Tier 40 lies beyond the shipped list, so a lookup that touched the tiers at these stages
        // would fail here.
        foreach (var (type, n) in new[] { (0, 0), (0, 5), (1, 3), (2, 0), (0, 40) })
            Assert.Equal(expected, data.GetCashCfg(stage, type, n));
    }

    [Fact]
    public void Stage_zero_of_a_money_or_gold_order_is_its_tier()
    {
        var launch = LedgerLaunch.WithTiers("""
            [ {"type": 1, "dollar": 5, "coin": 50000, "video": 5},
              {"type": 0, "dollar": 10, "coin": 900, "video": 12},
              {"type": "0", "dollar": "25", "coin": "2500", "video": "30"} ]
            """);
        var data = launch.Data;

        Assert.Equal(new Dictionary<string, int> { ["dollar"] = 10, ["coin"] = 900, ["video"] = 12, ["time"] = -1 }, data.GetCashCfg(0, 0, 0));
        // Digits written as text serve as well as numbers.
        Assert.Equal(new Dictionary<string, int> { ["dollar"] = 25, ["coin"] = 2500, ["video"] = 30, ["time"] = -1 }, data.GetCashCfg(0, 0, 1));
        Assert.Equal(new Dictionary<string, int> { ["dollar"] = 5, ["coin"] = 50000, ["video"] = 5, ["time"] = -1 }, data.GetCashCfg(0, 1, 0));
        // Tiers are numbered within their type, not by place in the file: gold has one tier here,
        // so index 1 is past its end and throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => data.GetCashCfg(0, 1, 1));
    }

    [Fact]
    public void Stage_zero_of_the_gift_card_order_asks_twenty_videos_and_eight_login_days()
    {
        var data = LedgerLaunch.Fresh().Data;
        var expected = new Dictionary<string, int> { ["video"] = 20, ["day"] = 8, ["time"] = -1 };
        Assert.Equal(expected, data.GetCashCfg(0, 2, 0));
        Assert.Equal(expected, data.GetCashCfg(0, 2, 7));
    }

    [Fact]
    public void Each_call_gives_a_fresh_table()
    {
        var data = LedgerLaunch.Fresh().Data;
        // Writing into one answer must not reach the next, or a caller's change would alter the
        // schedule for later orders.
        data.GetCashCfg(3, 0, 0)["video"] = 1;
        Assert.Equal(50, data.GetCashCfg(3, 0, 0)["video"]);
    }

    [Fact]
    public void A_far_off_stage_ends_its_whole_length_ahead_rather_than_wrapping_into_the_past()
    {
        var launch = LedgerLaunch.Fresh();
        launch.Plant(0, 0, 99_999, CashOutState.wancheng, 0, launch.Now);

        // The order goes from an odd stage to an even one, a wait of 72 × 33,333 × 3600 =
        // 8,639,913,600 seconds, so the sum must be done in 64 bits.
        launch.Data.NextCashTaskInfo(0, 0, 3);

        // Stage 100,000 waits 72 × 33,333 hours: about 274 years, past any 32-bit time.
        Assert.Equal(launch.Now + 72L * 33_333 * 3600, launch.Saved(0, 0)["end"]);
        // Had the end wrapped into the past, this read would take the wait as over and move the
        // order on.
        Assert.Equal((int)CashOutState.heshi, launch.Data.GetCashTaskInfo(0, 0)["state"]);
    }
}
