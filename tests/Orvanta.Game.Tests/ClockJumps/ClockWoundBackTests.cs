/*
 * Drives a profile through a manual clock that is set back, set forward or started years ahead,
 * and checks what the save makes of dates and times that then lie in the future. The first half
 * works with local dates: a daily reward is taken, the clock is moved, and the same read must give
 * the same answer until a later date comes. The second half works with timestamps: something is
 * started in 2030, the clock is put to 2026, and the profile is relaunched on the same save before
 * it is checked. Both halves keep their cases in a dictionary of delegates, and the theories pick
 * a case by its name. Many of the reads also write, so the order of the calls is part of each
 * test.
 */
using Orvanta.Game.Tests.CashLedger;
using Orvanta.Game.Tests.DayTask;

namespace Orvanta.Game.Tests.ClockJumps;

/// <summary>
/// A clock moved back and forward again: daily rewards open once a local day and only on a later date, and a
/// time stored while the clock ran ahead counts as now instead of stopping everything until the clock gets there.
/// </summary>
public sealed class ClockWoundBackTests
{
    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    /// <summary>What a daily reward looks like to the player: taken once today, and the same after the next day starts.</summary>
    private static readonly Dictionary<string, (Action<TaskLaunch> Take, Func<TaskLaunch, string> Read, string Taken, string NextDay)> Dailies = new()
    {
        ["login days"] = (l => l.Data.GetLoginDay(), l => l.Data.GetLoginDay().ToString(), "1", "2"),
        ["the free giveaway spin"] = (l => l.Data.SetGiveawayCoupons(), l => l.Data.GetGiveawayCoupons()["num"], "0", "1"),
        ["a claimed daily task"] = (l =>
        {
            // The counts come before the claimed mark, so the row holds 3 and the claimed state;
            // the next day must clear both, which is why the expected text goes from 3 to 0 as
            // well as back to counting.
            l.Count(type: 1, times: 3);
            l.Data.SetTaskState(0, GlobalData.TaskClaimed);
        }, l => l.Progress(0).ToString(), $"(3, {GlobalData.TaskClaimed})", $"(0, {GlobalData.TaskCounting})"),
    };

    /// <summary>
    /// The theory gets the names only and looks the delegates up itself, so the runner has plain
    /// strings to list and a failing case is reported by its name.
    /// </summary>
    public static TheoryData<string> DailyNames() => new(Dailies.Keys);

    [Theory, MemberData(nameof(DailyNames))]
    public void A_day_back_and_forward_again_opens_nothing_and_the_next_day_opens_it_once(string daily)
    {
        // The launch starts on 10 March 2024 at 20:00, at +09:00. Going back a day gives 9 March
        // at the same hour, so each move changes the local date by exactly one.
        var (take, read, taken, nextDay) = Dailies[daily];
        var launch = TaskLaunch.Fresh(TaskClock.At(9, 10, 20), TaskList.Standard());
        var today = launch.Clock.GetUtcNow();
        take(launch);

        for (int trip = 0; trip < 6; trip++)
        {
            // A check for a date that merely differs from the stored one would open the reward
            // here, and again on the way forward. Only a later date may open it, so both reads
            // must still give the taken value.
            launch.Clock.SetUtcNow(today - Day);
            Assert.Equal(taken, read(launch));
            launch.Clock.SetUtcNow(today);
            Assert.Equal(taken, read(launch));
            // The relaunched profile reads the same save, which shows that the later date was
            // stored and not just remembered by the running profile.
            Assert.Equal(taken, read(launch.Relaunch(TaskList.Standard())));
        }

        // The first date later than the stored one, 11 March, opens the reward. The login count
        // goes from 1 to 2 and not higher, so the six trips left nothing behind.
        launch.Clock.SetUtcNow(today + Day);
        Assert.Equal(nextDay, read(launch));
    }

    [Fact]
    public void The_dates_kept_stay_the_later_ones_while_the_clock_reads_earlier()
    {
        // The three calls that follow each store today's date or time: the login day, the coupon
        // table and the counted task. Their return values don't matter here.
        var launch = TaskLaunch.Fresh(TaskClock.At(9, 10, 20), TaskList.Standard());
        launch.Data.GetLoginDay();
        launch.Data.SetGiveawayCoupons();
        launch.Count(type: 1, times: 1);
        // Taken before the clock moves, so it is the later of the two times at which the task is
        // counted.
        long countedAt = launch.Now;

        // A week earlier, 3 March at 08:00. The same three parts of the profile are used again,
        // and each could overwrite its stored date with this one.
        launch.Clock.SetUtcNow(TaskClock.Local(9, 3, 8));
        launch.Data.GetLoginDay();
        launch.Data.GetGiveawayCoupons();
        launch.Count(type: 1, times: 1);

        Assert.Equal("2024:03:10", launch.Store.GetTable<Dictionary<string, string>>("loginDay")!["time"]);
        Assert.Equal("2024:03:10", launch.Store.GetTable<Dictionary<string, string>>("giveaway_coupons")!["time"]);
        // The second count is added to the first, giving 2, but the time stays that of the first.
        // With the earlier time stored, the return to 10 March would look like a new day and reset
        // the task.
        Assert.Equal(countedAt, launch.Saved![0]["time"]);
        Assert.Equal((2, GlobalData.TaskCounting), launch.Progress(0));
    }

    [Fact]
    public void Winding_the_clock_back_a_day_at_a_time_gains_no_login_days()
    {
        // The gift-card request needs eight login days: a day back and forward, again and again, is still one day.
        var launch = TaskLaunch.Fresh(TaskClock.At(9, 10, 20), TaskList.Standard());
        var today = launch.Clock.GetUtcNow();
        launch.Data.GetLoginDay();
        // Each lap goes one day further back, from 9 March down to 3 March, and returns to the
        // 10th. If every change of date counted, the seven laps would add fourteen days to the
        // first one.
        for (int jump = 1; jump <= 7; jump++)
        {
            launch.Clock.SetUtcNow(today - jump * Day);
            launch.Data.GetLoginDay();
            launch.Clock.SetUtcNow(today);
            launch.Data.GetLoginDay();
        }
        Assert.Equal(1, launch.Data.GetLoginDay());
    }

    /// <summary>
    /// The gap between the two clocks is over four years, far more than the longest wait below, so
    /// a time kept from 2030 could not come due within a test.
    /// </summary>
    private static readonly DateTimeOffset Ahead = new(2030, 5, 1, 12, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset Right = new(2026, 3, 10, 18, 0, 0, TimeSpan.Zero);

    /// <summary>Something started while the clock read 2030, and what it must do once the clock reads 2026 again.</summary>
    private static readonly Dictionary<string, (Action<LedgerLaunch> Start, Action<LedgerLaunch> Check)> StartedAhead = new()
    {
        ["tickets spent come back 600 s later"] = (l => l.Data.CostUserCard(5), l =>
        {
            // Five of the 20 tickets were spent, leaving 15. This read must also store the current
            // time in place of the one from 2030; if it were only returned, the elapsed time would
            // start from zero at every read and no ticket would come back.
            Assert.Equal(15, l.Data.GetUserCard()["num"]);
            Assert.Equal(l.Now, l.Data.GetUserCard()["time"]);
            // One second short of 600 nothing has come back, and this read must not restart the
            // wait, since a single second more brings two tickets.
            l.Wait(599);
            Assert.Equal(15, l.Data.GetUserCard()["num"]);
            l.Wait(1);
            Assert.Equal(17, l.Data.GetUserCard()["num"]);
        }),
        ["the cash-out time is a day away"] = (l => l.Data.GetCashOutTime(), l =>
        {
            // The deadline made in 2030 is cut to a full wait from now. It has to be kept from
            // this read on, or it would move along with the clock and the seconds left would not
            // reach 0 after 24 hours.
            Assert.Equal(l.Now + GlobalData.CashOutWaitSeconds, l.Data.GetCashOutTime());
            l.WaitHours(24);
            Assert.Equal(0, l.Data.CashOutSecondsLeft());
        }),
        ["the giveaway renews ten days on"] = (l => l.Data.GetGiveawayEndTime(), l =>
        {
            long end = l.Data.GetGiveawayEndTime();
            Assert.Equal(l.Now + GlobalData.GiveawaySeconds, end);
            // Now is read again after the wait, so the last check expects a new period that starts
            // at the moment the old one ran out.
            l.Wait(GlobalData.GiveawaySeconds);
            Assert.Equal(l.Now + GlobalData.GiveawaySeconds, l.Data.GetGiveawayEndTime());
        }),
        ["a 24-hour wait ends after 24 hours"] = (l => l.Plant(0, 0, 2, CashOutState.heshi, 0, l.Now + 24 * 3600), l =>
        {
            Assert.Equal((int)CashOutState.heshi, l.Data.GetCashTaskInfo(0, 0)["state"]);
            // The stored end is read from the save itself, after the call above has had the chance
            // to cut it down to 24 hours from now.
            Assert.Equal(l.Now + 24 * 3600, l.Saved(0, 0)["end"]);
            l.WaitHours(24);
            var info = l.Data.GetCashTaskInfo(0, 0);
            Assert.Equal((3L, (long)CashOutState.shuhui), (info["index"], info["state"]));
        }),
        ["an 18-hour video stage fails after 18 hours"] = (l =>
        {
            l.Data.GetCashTaskInfo(1, 0);
            l.Data.NextCashTaskInfo(1, 0, (int)CashOutState.jinxingzhong);
        }, l =>
        {
            // The full 18 hours are left, counted from the corrected clock: 64,800 seconds and not
            // four years more. Once they have passed, the state changes by itself at the next
            // read.
            Assert.Equal(18 * 3600, l.Data.CashStageSecondsLeft(l.Data.GetCashTaskInfo(1, 0), 1, 0));
            l.WaitHours(18);
            Assert.Equal((int)CashOutState.shibai, l.Data.GetCashTaskInfo(1, 0)["state"]);
        }),
    };

    public static TheoryData<string> StartedAheadNames() => new(StartedAhead.Keys);

    [Theory, MemberData(nameof(StartedAheadNames))]
    public void What_was_started_while_the_clock_ran_ahead_goes_on_from_now_once_it_is_right(string what)
    {
        var (start, check) = StartedAhead[what];
        var launch = LedgerLaunch.Fresh(Ahead);
        start(launch);

        // The clock is set before the relaunch, so the new profile meets the times from 2030 with
        // the clock already at 2026. The checks use the relaunched profile and not the one that
        // started the case.
        launch.Clock.SetUtcNow(Right);
        check(launch.Relaunch());
    }
}
