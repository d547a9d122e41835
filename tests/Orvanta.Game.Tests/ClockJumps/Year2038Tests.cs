/*
 * Runs the profile's timed parts at moments around the last 32-bit second and in 2040, then reads
 * an old save made of 32-bit values. The theories take their start from one list of moments, do
 * something that stores a time, let the clock run on and compare the stored and remaining times
 * with plain arithmetic. A time cut to 32 bits would turn negative there, and the profile would
 * take it for long past. The last test starts from a prepared store and expects the same numbers
 * back as 64-bit values.
 */
using Orvanta.Engine.Save;
using Orvanta.Game.Tests.CashLedger;
using Orvanta.Game.Tests.DayTask;

namespace Orvanta.Game.Tests.ClockJumps;

/// <summary>
/// The profile on either side of 2038-01-19 03:14:07 UTC, the last second a 32-bit time holds, and in 2040:
/// every time is 64-bit, so nothing resets, renews or opens on its own there. Old saves keep reading as before.
/// </summary>
public sealed class Year2038Tests
{
    /// <summary>
    /// 2,147,483,647 seconds after 1970, which is 03:14:07 UTC on 19 January 2038.
    /// </summary>
    private static readonly DateTimeOffset LastInt = DateTimeOffset.FromUnixTimeSeconds(int.MaxValue);

    /// <summary>
    /// Three seconds before the last 32-bit second, that second, the one after it, four seconds
    /// after it, and a leap day in 2040. From the first moment a wait of five seconds ends at
    /// 03:14:09, so that case crosses the limit during the test.
    /// </summary>
    public static TheoryData<string> Moments() => new()
    {
        "2038-01-19T03:14:04Z", "2038-01-19T03:14:07Z", "2038-01-19T03:14:08Z", "2038-01-19T03:14:11Z", "2040-02-29T12:00:00Z",
    };

    private static DateTimeOffset At(string moment) => DateTimeOffset.Parse(moment, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_timestamp_goes_on_past_the_last_32_bit_second()
    {
        var launch = LedgerLaunch.Fresh(LastInt);
        Assert.Equal(int.MaxValue, launch.Data.GetTimeStamp());
        launch.Wait(1);
        // The L makes the sum 64-bit; in 32 bits it would not fit, and the compiler rejects such a
        // constant.
        Assert.Equal(int.MaxValue + 1L, launch.Data.GetTimeStamp());
        // 08:44:08 at +05:30, on the same local date as the second before.
        Assert.Equal("2038:01:19", launch.Data.LocalDateText());
        Assert.Equal(new DateTime(2038, 1, 19, 8, 44, 8), launch.Data.GetTime(launch.Data.GetTimeStamp()));
    }

    [Theory, MemberData(nameof(Moments))]
    public void Daily_task_progress_stays_through_reads_and_resets_on_the_next_local_day(string moment)
    {
        // At +09:00 the moments of 2038 fall at 12:14 and that of 2040 at 21:00, so five seconds
        // don't reach midnight and a reset there could only come from the size of the number.
        var launch = TaskLaunch.Fresh(new Orvanta.Engine.ManualTimeProvider(At(moment), TaskClock.Zone(9)), TaskList.Standard());
        launch.Count(type: 1, times: 2);
        launch.Wait(TimeSpan.FromSeconds(5));

        Assert.Equal((2, GlobalData.TaskCounting), launch.Progress(0));
        Assert.Equal((2, GlobalData.TaskCounting), launch.Relaunch(TaskList.Standard()).Progress(0));
        // The saved time is still that of the counting, five seconds ago; neither the reads nor
        // the relaunch have put a newer one in its place.
        Assert.Equal(launch.Now - 5, launch.Saved![0]["time"]);

        launch.Wait(TimeSpan.FromDays(1));
        Assert.Equal((0, GlobalData.TaskCounting), launch.Progress(0));
    }

    [Theory, MemberData(nameof(Moments))]
    public void The_giveaway_end_and_the_cash_out_time_are_fixed_once_and_kept(string moment)
    {
        var launch = LedgerLaunch.Fresh(At(moment));
        // Taken before the first reads, because those reads fix both deadlines. All the later
        // values are measured from it.
        long now = launch.Now;

        Assert.Equal(now + GlobalData.CashOutWaitSeconds, launch.Data.GetCashOutTime());
        Assert.Equal(now + GlobalData.GiveawaySeconds, launch.Data.GetGiveawayEndTime());
        // An hour and a relaunch later the deadlines must be the same. Had they been made anew,
        // they would lie 3,600 seconds further on and the seconds left would be the full length
        // again.
        launch.WaitHours(1);
        var next = launch.Relaunch();
        Assert.Equal(now + GlobalData.CashOutWaitSeconds, next.Data.GetCashOutTime());
        Assert.Equal(now + GlobalData.GiveawaySeconds, next.Data.GetGiveawayEndTime());
        Assert.Equal(GlobalData.CashOutWaitSeconds - 3600, next.Data.CashOutSecondsLeft());
        Assert.Equal(GlobalData.GiveawaySeconds - 3600, next.Data.GiveawaySecondsLeft());
    }

    [Theory, MemberData(nameof(Moments))]
    public void Tickets_come_back_and_stages_keep_their_hours(string moment)
    {
        var launch = LedgerLaunch.Fresh(At(moment));
        // Four of 20 tickets are spent, leaving 16, and a stage of 18 hours is started at the same
        // moment, so one clock drives both.
        launch.Data.CostUserCard(4);
        launch.Data.GetCashTaskInfo(0, 0);
        launch.Data.NextCashTaskInfo(0, 0, (int)CashOutState.jinxingzhong);

        // 900 seconds bring three tickets back, 16 to 19, and take the stage from 64,800 seconds
        // to 63,900.
        launch.Wait(900);
        Assert.Equal(19, launch.Data.GetUserCard()["num"]);
        Assert.Equal((int)CashOutState.jinxingzhong, launch.Data.GetCashTaskInfo(0, 0)["state"]);
        Assert.Equal(18 * 3600 - 900, launch.Data.CashStageSecondsLeft(launch.Data.GetCashTaskInfo(0, 0), 0, 0));

        // With the 900 seconds from before, this ends a quarter of an hour past the stage's
        // deadline, so the next read finds it failed.
        launch.WaitHours(18);
        Assert.Equal((int)CashOutState.shibai, launch.Data.GetCashTaskInfo(0, 0)["state"]);
    }

    [Fact]
    public void A_save_an_older_version_wrote_reads_as_it_did()
    {
        // 32-bit values as older versions stored them: times as ints, tables of ints.
        var store = new MemorySaveStore(new Dictionary<string, SaveEntry>
        {
            ["cash_out_time"] = SaveEntry.OfInt(1_780_050_000),
            ["giveaway_end"] = SaveEntry.OfInt(1_780_500_000),
            ["userCard"] = SaveEntry.OfTable(new Dictionary<string, int> { ["num"] = 12, ["getNum"] = 18, ["time"] = 1_779_999_000 }),
            ["dayTaskData"] = SaveEntry.OfTable(new Dictionary<int, Dictionary<string, int>>
            {
                [0] = new() { ["num"] = 2, ["state"] = GlobalData.TaskCounting, ["type"] = 1, ["time"] = 1_779_999_000 },
            }),
            ["cash_task"] = SaveEntry.OfTable(new Dictionary<int, Dictionary<int, Dictionary<string, int>>>
            {
                [0] = new() { [0] = new() { ["index"] = 1, ["state"] = (int)CashOutState.jinxingzhong, ["video"] = 7, ["end"] = 1_780_060_000 } },
            }),
        });
        // 2026-05-28 20:26:40 UTC, a little after those were written; at +05:30 the same local day as the task's count.
        var launch = LedgerLaunch.Fresh(DateTimeOffset.FromUnixTimeSeconds(1_780_000_000), store: store);
        var data = launch.Data;
        // The ledger launch was given no task list, so it is set here, before the task data is
        // read below.
        data.taskJson = TaskList.Standard();

        // Both deadlines lie ahead by less than their full length, 50,000 and 500,000 seconds, so
        // they are neither renewed nor cut down and come back as stored.
        Assert.Equal(1_780_050_000, data.GetCashOutTime());
        Assert.Equal(1_780_500_000, data.GetGiveawayEndTime());
        // 1,000 seconds have passed since the stored time, which brings three tickets, 12 to 15.
        // The time moves up to now, while getNum stays as it was.
        Assert.Equal(new Dictionary<string, long> { ["num"] = 15, ["getNum"] = 18, ["time"] = 1_780_000_000 }, data.GetUserCard());
        Assert.Equal((2L, GlobalData.TaskCounting), (data.GetDayTaskData()[0]["num"], data.GetDayTaskData()[0]["state"]));
        var order = data.GetCashTaskInfo(0, 0);
        Assert.Equal(new Dictionary<string, long> { ["index"] = 1, ["state"] = (int)CashOutState.jinxingzhong, ["video"] = 7, ["end"] = 1_780_060_000 }, order);
        // The end is 60,000 seconds away, under the stage's 64,800, so the limit on a stage's
        // length leaves it alone.
        Assert.Equal(60_000, data.CashStageSecondsLeft(order, 0, 0));
    }
}
