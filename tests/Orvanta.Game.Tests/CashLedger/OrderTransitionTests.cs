/*
 * Follows an order through its stages, held per cash type and tier. Plant or a first
 * GetCashTaskInfo puts the order in the save, videos and clock steps change its inputs, and the
 * next GetCashTaskInfo settles the state and saves it. NextCashTaskInfo and ResCashTaskInfo make
 * the moves a player asks for. In the stages used here, odd ones need a video count before a
 * deadline, even ones from 2 up are waits, and stage 0 stays until it is moved.
 */
namespace Orvanta.Game.Tests.CashLedger;

/// <summary>Every row of an order's life: who moves it, from where, to where.</summary>
public sealed class OrderTransitionTests
{
    private const int Hour = 3600;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 4)]
    [InlineData(2, 0)]
    public void A_first_read_creates_and_saves_an_empty_stage_zero_order(int type, int n)
    {
        var launch = LedgerLaunch.Fresh();
        // The plain read must come first: GetCashTaskInfo creates an order it does not find, so
        // null could not be seen after it.
        Assert.Null(launch.Data.GetCashTaskInfo2(type, n));

        var info = launch.Data.GetCashTaskInfo(type, n);

        var fresh = new Dictionary<string, long> { ["end"] = 0, ["video"] = 0, ["index"] = 0, ["state"] = 0 };
        Assert.Equal(fresh, info);
        Assert.Equal(fresh, launch.Saved(type, n));
        // The relaunch shares only the clock, store and resources, so finding the order there
        // proves that the first read saved it.
        Assert.Equal(fresh, launch.Relaunch().Data.GetCashTaskInfo2(type, n));
    }

    [Fact]
    public void Stage_zero_never_moves_by_itself()
    {
        var launch = LedgerLaunch.Fresh();
        launch.Data.GetCashTaskInfo(0, 0);
        launch.Data.GetCashTaskInfo(2, 0);

        launch.Videos(500);
        // An end of 0 is long past on this clock, so a deadline check applied to stage 0 would
        // fail these orders here, and a count check would complete them.
        launch.WaitHours(24 * 400);

        foreach (var (type, n) in new[] { (0, 0), (2, 0) })
        {
            var info = launch.Data.GetCashTaskInfo(type, n);
            Assert.Equal(0, info["index"]);
            Assert.Equal(0, info["state"]);
            Assert.Equal(0, info["end"]);
            Assert.Equal(500, info["video"]);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Continue_places_the_request_and_starts_stage_one(int type)
    {
        var launch = LedgerLaunch.Fresh();
        launch.Data.GetCashTaskInfo(type, 0);
        // Forty videos are more than the 30 stage one asks for. If placing the request did not
        // zero the count, the order would read as complete at once.
        launch.Videos(40);

        launch.Data.NextCashTaskInfo(type, 0, 2);

        var info = launch.Data.GetCashTaskInfo(type, 0);
        Assert.Equal(1, info["index"]);
        Assert.Equal((int)CashOutState.jinxingzhong, info["state"]);
        Assert.Equal(0, info["video"]);
        Assert.Equal(launch.Now + 18 * Hour, info["end"]);
    }

    [Theory]
    [InlineData(1, CashOutState.jinxingzhong, 30)]
    [InlineData(3, CashOutState.shuhui, 50)]
    [InlineData(5, CashOutState.shuhui, 100)]
    [InlineData(9, CashOutState.jinxingzhong, 150)]
    public void A_video_stage_is_complete_once_its_count_is_reached(int stage, CashOutState running, int needed)
    {
        var launch = LedgerLaunch.Fresh();
        long end = launch.Now + 5 * Hour;
        // The order is planted one video short, so the first read leaves it running and the next
        // video tips it: 29 + 1 = 30 for stage 1.
        launch.Plant(0, 1, stage, running, needed - 1, end);

        Assert.Equal((int)running, launch.Data.GetCashTaskInfo(0, 1)["state"]);
        launch.Data.AddTotalVideo(1);

        var info = launch.Data.GetCashTaskInfo(0, 1);
        Assert.Equal((int)CashOutState.wancheng, info["state"]);
        Assert.Equal(stage, info["index"]);
        Assert.Equal(end, info["end"]);
        Assert.Equal((int)CashOutState.wancheng, launch.Saved(0, 1)["state"]);

        // Complete stays complete, even long after the deadline.
        launch.WaitHours(500);
        Assert.Equal((int)CashOutState.wancheng, launch.Data.GetCashTaskInfo(0, 1)["state"]);
    }

    [Theory]
    [InlineData(CashOutState.jinxingzhong)]
    [InlineData(CashOutState.shuhui)]
    public void A_video_stage_fails_when_its_deadline_comes_short_of_the_count(CashOutState running)
    {
        var launch = LedgerLaunch.Fresh();
        launch.Plant(1, 0, 1, running, 29, launch.Now + 1);

        // One second left: the stage runs on, and the read leaves the save alone.
        var before = launch.Data.GetCashTaskInfo(1, 0);
        Assert.Equal((int)running, before["state"]);

        // This lands exactly on the deadline. With zero seconds left and 29 of 30 videos the read
        // gives shibai, so the deadline second itself counts as over.
        launch.Wait(1);
        var info = launch.Data.GetCashTaskInfo(1, 0);
        Assert.Equal((int)CashOutState.shibai, info["state"]);
        Assert.Equal(1, info["index"]);
        Assert.Equal(29, info["video"]);
        Assert.Equal((int)CashOutState.shibai, launch.Saved(1, 0)["state"]);
    }

    [Fact]
    public void A_failed_stage_turns_complete_once_later_videos_reach_its_count()
    {
        var launch = LedgerLaunch.Fresh();
        launch.Plant(0, 0, 1, CashOutState.jinxingzhong, 12, launch.Now);
        Assert.Equal((int)CashOutState.shibai, launch.Data.GetCashTaskInfo(0, 0)["state"]);

        // A failed order goes on counting: 12 + 17 = 29 is still short of 30, and the single video
        // after it makes the difference. The passed deadline no longer matters once the count is
        // met.
        launch.Videos(17);
        Assert.Equal((int)CashOutState.shibai, launch.Data.GetCashTaskInfo(0, 0)["state"]);
        launch.Videos(1);

        var info = launch.Data.GetCashTaskInfo(0, 0);
        Assert.Equal((int)CashOutState.wancheng, info["state"]);
        Assert.Equal(30, info["video"]);
        Assert.Equal(1, info["index"]);
    }

    [Theory]
    [InlineData(1, 18)]
    [InlineData(5, 74)]
    [InlineData(13, 122)]
    public void Reapply_restarts_the_failed_stage_with_a_zero_count_and_its_full_deadline(int stage, int hours)
    {
        var launch = LedgerLaunch.Fresh();
        // The order is planted as running with its deadline ten seconds gone, so it is the read
        // below that fails it before the reapply.
        launch.Plant(0, 2, stage, CashOutState.jinxingzhong, 7, launch.Now - 10);
        Assert.Equal((int)CashOutState.shibai, launch.Data.GetCashTaskInfo(0, 2)["state"]);

        // The 2 leaves the order in jinxingzhong whatever the stage: stage 5 runs as shuhui when a
        // wait leads into it, but not after a reapply. The deadline counts from now, not from the
        // old end.
        launch.Data.ResCashTaskInfo(0, 2, 2);

        var info = launch.Data.GetCashTaskInfo(0, 2);
        Assert.Equal(stage, info["index"]);
        Assert.Equal((int)CashOutState.jinxingzhong, info["state"]);
        Assert.Equal(0, info["video"]);
        Assert.Equal(launch.Now + hours * Hour, info["end"]);
    }

    [Theory]
    [InlineData(1, 2, 24)]
    [InlineData(3, 4, 72)]
    [InlineData(5, 6, 144)]
    [InlineData(11, 12, 288)]
    public void The_stage_button_after_a_completed_video_stage_starts_the_following_wait(int stage, int next, int hours)
    {
        var launch = LedgerLaunch.Fresh();
        // The old count of 400 and the expired end must both be replaced. Carried into stage 2,
        // either would end the wait at once, since 24 videos or a passed end is enough.
        launch.Plant(0, 0, stage, CashOutState.wancheng, 400, launch.Now - Hour);

        // The 3 asks for the wait and leaves the order in heshi, where a 2 starts a video stage in
        // jinxingzhong.
        launch.Data.NextCashTaskInfo(0, 0, 3);

        var info = launch.Data.GetCashTaskInfo(0, 0);
        Assert.Equal(next, info["index"]);
        Assert.Equal((int)CashOutState.heshi, info["state"]);
        Assert.Equal(0, info["video"]);
        Assert.Equal(launch.Now + hours * Hour, info["end"]);
    }

    [Fact]
    public void A_wait_ends_at_its_time_and_the_next_video_stage_starts_by_itself()
    {
        var launch = LedgerLaunch.Fresh();
        launch.Plant(0, 0, 4, CashOutState.heshi, 0, launch.Now + 3);
        // Two of the three seconds leave the wait standing. The third reaches the end exactly, and
        // that is enough for the next read to move the order on.
        launch.Wait(2);
        Assert.Equal((int)CashOutState.heshi, launch.Data.GetCashTaskInfo(0, 0)["state"]);

        launch.Wait(1);
        var info = launch.Data.GetCashTaskInfo(0, 0);
        Assert.Equal(5, info["index"]);
        Assert.Equal((int)CashOutState.shuhui, info["state"]);
        Assert.Equal(0, info["video"]);
        Assert.Equal(launch.Now + 74 * Hour, info["end"]);
        // The read that moves the order also writes it back, so the save and the returned table
        // must agree on every key.
        Assert.Equal(info, launch.Saved(0, 0));
    }

    [Fact]
    public void Enough_videos_cut_a_wait_short()
    {
        var launch = LedgerLaunch.Fresh();
        // With 23 of 24 videos and twenty hours to go, one more video lets the next read enter
        // stage 3. The count starts again at 0 there, and the 48 hours run from now, not from the
        // end of the wait that was cut short.
        launch.Plant(1, 2, 2, CashOutState.heshi, 23, launch.Now + 20 * Hour);
        launch.Data.AddTotalVideo(1);

        var info = launch.Data.GetCashTaskInfo(1, 2);
        Assert.Equal(3, info["index"]);
        Assert.Equal((int)CashOutState.shuhui, info["state"]);
        Assert.Equal(0, info["video"]);
        Assert.Equal(launch.Now + 48 * Hour, info["end"]);
    }

    [Fact]
    public void A_money_order_climbs_the_ladder_alternating_video_stages_and_waits()
    {
        var launch = LedgerLaunch.Fresh();
        var data = launch.Data;
        data.GetCashTaskInfo(0, 0);
        launch.Videos(10);
        data.NextCashTaskInfo(0, 0, 2);

        // Each pass takes one video stage and the wait after it, so stage steps by two. The read
        // at the top of a pass is what moves the order out of the wait before it, and the last
        // wait, stage 10, is left by the read after the loop, which gives 11. Counts and hours
        // come from GetCashCfg, so the climb follows the schedule.
        for (int stage = 1; stage <= 9; stage += 2)
        {
            var running = data.GetCashTaskInfo(0, 0);
            Assert.Equal(stage, running["index"]);
            Assert.Equal(stage == 1 ? (int)CashOutState.jinxingzhong : (int)CashOutState.shuhui, running["state"]);

            launch.Videos(data.GetCashCfg(stage, 0, 0)["video"]);
            Assert.Equal((int)CashOutState.wancheng, data.GetCashTaskInfo(0, 0)["state"]);
            data.NextCashTaskInfo(0, 0, 3);

            var waiting = data.GetCashTaskInfo(0, 0);
            Assert.Equal(stage + 1, waiting["index"]);
            Assert.Equal((int)CashOutState.heshi, waiting["state"]);
            launch.WaitHours(data.GetCashCfg(stage + 1, 0, 0)["time"]);
        }
        Assert.Equal(11, data.GetCashTaskInfo(0, 0)["index"]);
    }

    [Fact]
    public void A_read_hands_back_what_was_loaded_and_the_plain_read_never_moves_an_order()
    {
        var launch = LedgerLaunch.Fresh();
        var data = launch.Data;
        Assert.Null(data.GetCashTaskInfo2(0, 0));

        var info = data.GetCashTaskInfo(0, 0);
        // The table in info was taken before this video, so it must stay at 0 while a new read
        // shows 1. Callers have to read again to see a change.
        data.AddTotalVideo(1);
        Assert.Equal(0, info["video"]);
        Assert.Equal(1, data.GetCashTaskInfo2(0, 0)!["video"]);
        Assert.Null(data.GetCashTaskInfo2(0, 1));
        Assert.Null(data.GetCashTaskInfo2(1, 0));

        // The deadline is already five seconds past, so GetCashTaskInfo would turn this order to
        // shibai. GetCashTaskInfo2 must return it as stored and leave the save as it was.
        launch.Plant(0, 0, 1, CashOutState.jinxingzhong, 0, launch.Now - 5);
        Assert.Equal((int)CashOutState.jinxingzhong, data.GetCashTaskInfo2(0, 0)!["state"]);
        Assert.Equal((int)CashOutState.jinxingzhong, launch.Saved(0, 0)["state"]);
    }

    [Fact]
    public void Orders_of_different_tiers_and_types_move_independently()
    {
        var launch = LedgerLaunch.Fresh();
        var data = launch.Data;
        foreach (var (type, n) in new[] { (0, 0), (0, 1), (1, 0), (2, 0) }) data.GetCashTaskInfo(type, n);

        data.NextCashTaskInfo(0, 1, 2);

        Assert.Equal(1, data.GetCashTaskInfo(0, 1)["index"]);
        foreach (var (type, n) in new[] { (0, 0), (1, 0), (2, 0) })
            Assert.Equal(0, data.GetCashTaskInfo(type, n)["index"]);
    }

    /// <summary>
    /// Verdict 0 means stay, 1 means the count is met or the wait is over, and 2 means a video
    /// stage ran out of time. The count is weighed before the clock: 30 videos with the deadline
    /// 100 seconds gone give 1, while 29 with zero seconds left give 2. A wait with zero seconds
    /// left gives 1, and stage 0 gives 0 even with 999 videos.
    /// </summary>
    [Theory]
    [InlineData(0, CashOutState.zhengchang, 999, -999, 0)]
    [InlineData(1, CashOutState.jinxingzhong, 30, 100, 1)]
    [InlineData(1, CashOutState.shibai, 30, -100, 1)]
    [InlineData(1, CashOutState.jinxingzhong, 29, 1, 0)]
    [InlineData(1, CashOutState.jinxingzhong, 29, 0, 2)]
    [InlineData(1, CashOutState.wancheng, 29, -1, 2)]
    [InlineData(2, CashOutState.heshi, 0, 1, 0)]
    [InlineData(2, CashOutState.heshi, 0, 0, 1)]
    [InlineData(2, CashOutState.heshi, 24, 100, 1)]
    public void The_verdict_weighs_only_stage_count_and_clock_never_the_stored_state(
        int stage, CashOutState state, int video, int secondsLeft, int verdict)
    {
        var launch = LedgerLaunch.Fresh();
        var info = new Dictionary<string, long> { ["index"] = stage, ["state"] = (int)state, ["video"] = video, ["end"] = launch.Now + secondsLeft };
        Assert.Equal(verdict, launch.Data.CashIsOk(info, 0, 0));
    }
}
