/*
 * Moves a manual clock around midnight and reads the ledger through TaskLaunch. No test asks for a
 * reset: it happens inside whichever call reaches the profile first, be it GetDayTaskData,
 * SetTaskValue or TaskIsCanGet, and depends on the local date of an entry's saved time. Running
 * zones +9 and -5 catches a reset tied to the UTC date.
 */
namespace Orvanta.Game.Tests.DayTask;

/// <summary>Each task starts again from zero on the first read of a later local date, whatever the zone.</summary>
public sealed class DayTaskResetTests
{
    [Theory]
    [MemberData(nameof(TaskClock.ZoneHours), MemberType = typeof(TaskClock))]
    public void Counting_and_claimed_tasks_start_again_at_local_midnight_and_not_a_second_before(int zone)
    {
        var launch = TaskLaunch.Fresh(TaskClock.At(zone, 1, 23, 50), TaskList.Standard());
        launch.Count(type: 1, times: 3);
        launch.Data.SetTaskState(0, GlobalData.TaskClaimed);
        launch.Count(type: 2, times: 1);

        // In the last second of day 1 everything stands as it was left: task 0 claimed at 3, task
        // 1 at 3 of 5, task 2 at 1 of 2.
        launch.Clock.SetUtcNow(TaskClock.Local(zone, 1, 23, 59, 59));
        Assert.Equal((3, GlobalData.TaskClaimed), launch.Progress(0));
        Assert.Equal((3, GlobalData.TaskCounting), launch.Progress(1));
        Assert.Equal((1, GlobalData.TaskCounting), launch.Progress(2));

        launch.Clock.SetUtcNow(TaskClock.Local(zone, 2, 0, 0, 0));
        var data = launch.Data.GetDayTaskData();

        Assert.All(data.Values, e =>
        {
            Assert.Equal(0, e["num"]);
            Assert.Equal(GlobalData.TaskCounting, e["state"]);
            Assert.Equal(launch.Now, e["time"]);
        });
        // Saved reads the store, so this proves the reset was written back and not just returned.
        Assert.All(launch.Saved!.Values, e => Assert.Equal(0, e["num"]));
    }

    [Theory]
    [MemberData(nameof(TaskClock.ZoneHours), MemberType = typeof(TaskClock))]
    public void Utc_midnight_inside_one_local_day_resets_nothing(int zone)
    {
        // 9 local in Tokyo-like +9 is UTC midnight; 19 local at -5 is UTC midnight.
        int utcMidnightLocalHour = (24 + zone) % 24;
        var launch = TaskLaunch.Fresh(TaskClock.At(zone, 1, utcMidnightLocalHour - 1), TaskList.Standard());
        launch.Count(type: 1, times: 2);

        // Goes from 08:00 to 10:00 at +9, or from 18:00 to 20:00 at -5, with UTC midnight halfway
        // and the local date unchanged.
        launch.Wait(TimeSpan.FromHours(2));

        Assert.Equal((2, GlobalData.TaskCounting), launch.Progress(0));
    }

    [Fact]
    public void A_task_completed_but_not_claimed_before_midnight_is_lost_with_the_day()
    {
        var launch = TaskLaunch.Fresh(TaskClock.At(9, 1, 22), TaskList.Standard());
        launch.Count(type: 2, times: 2);
        Assert.True(launch.Data.TaskIsCanGet());

        // 22:00 plus two hours is exactly 00:00 on day 2. The claimable check comes first, so it
        // has to apply the reset itself.
        launch.Wait(TimeSpan.FromHours(2));

        Assert.False(launch.Data.TaskIsCanGet());
        Assert.Equal((0, GlobalData.TaskCounting), launch.Progress(2));
    }

    [Fact]
    public void Each_entry_resets_on_its_own_date()
    {
        var launch = TaskLaunch.Fresh(TaskClock.At(9, 2, 0, 30), TaskList.Standard());
        var saved = launch.Data.GetDayTaskData();
        int yesterday = (int)TaskClock.Local(9, 1, 23, 59).ToUnixTimeSeconds();
        int today = (int)TaskClock.Local(9, 2, 0, 10).ToUnixTimeSeconds();
        // At 00:30 this entry is 31 minutes old and the next two are 20, so the date separates
        // them, not any length of time.
        saved[0] = new() { ["num"] = 2, ["state"] = GlobalData.TaskCounting, ["type"] = 1, ["time"] = yesterday };
        saved[1] = new() { ["num"] = 4, ["state"] = GlobalData.TaskCounting, ["type"] = 1, ["time"] = today };
        saved[2] = new() { ["num"] = 2, ["state"] = GlobalData.TaskClaimed, ["type"] = 2, ["time"] = today };
        launch.Store.SetTable(GlobalData.DayTaskDataKey, saved);

        Assert.Equal((0, GlobalData.TaskCounting), launch.Progress(0));
        Assert.Equal((4, GlobalData.TaskCounting), launch.Progress(1));
        Assert.Equal((2, GlobalData.TaskClaimed), launch.Progress(2));
        Assert.Equal(today, launch.Entry(1)["time"]);
    }

    [Fact]
    public void Counting_just_after_midnight_starts_from_zero()
    {
        var launch = TaskLaunch.Fresh(TaskClock.At(-5, 1, 23, 30), TaskList.Standard());
        launch.Count(type: 1, times: 2);

        launch.Clock.SetUtcNow(TaskClock.Local(-5, 2, 0, 0, 1));
        // This count is the first call after midnight, so the old 2 must be dropped before adding:
        // the result is 1, not 3.
        launch.Count(type: 1, times: 1);

        Assert.Equal((1, GlobalData.TaskCounting), launch.Progress(0));
    }
}
