/*
 * Exercises the task ledger of GlobalData without a scene: a TaskLaunch supplies a manual clock, a
 * memory store and the standard list. Counting and reading go through the profile, while Saved
 * looks straight into the store, which tells a persisted value from one that was only returned.
 * The list's two type 1 tasks, needing 3 and 5, let one action leave two tasks in different
 * states.
 */
namespace Orvanta.Game.Tests.DayTask;

/// <summary>The profile's daily-task progress: creation, counting, claiming and the claimable check.</summary>
public sealed class DayTaskLedgerTests
{
    [Fact]
    public void The_first_read_saves_one_fresh_entry_per_task_in_list_order()
    {
        var launch = TaskLaunch.Fresh(TaskClock.At(9, 1, 10), TaskList.Standard());
        Assert.Null(launch.Saved);

        var data = launch.Data.GetDayTaskData();

        Assert.Equal([0, 1, 2, 3], data.Keys.Order());
        Assert.Equal([1, 1, 2, 9], data.Values.Select(e => e["type"]));
        Assert.All(data.Values, e =>
        {
            Assert.Equal(0, e["num"]);
            Assert.Equal(GlobalData.TaskCounting, e["state"]);
            Assert.Equal(launch.Now, e["time"]);
        });
        Assert.Equal(4, launch.Saved!.Count);
    }

    [Fact]
    public void A_task_counted_past_its_need_stays_complete_at_its_need_until_claimed_and_then_stops()
    {
        var launch = TaskLaunch.Fresh(TaskClock.At(9, 1, 10), TaskList.Standard());

        launch.Count(type: 1, times: 2);
        Assert.Equal((2, GlobalData.TaskCounting), launch.Progress(0));
        Assert.False(launch.Data.TaskIsCanGet());

        // The counts now total 4: task 0 needs 3, is held at 3 and becomes claimable, while task 1
        // stands at 4 of 5.
        launch.Count(type: 1, times: 2);
        Assert.Equal((3, GlobalData.TaskClaimable), launch.Progress(0));
        Assert.Equal((4, GlobalData.TaskCounting), launch.Progress(1));
        Assert.True(launch.Data.TaskIsCanGet());

        launch.Data.SetTaskState(0, GlobalData.TaskClaimed);
        Assert.False(launch.Data.TaskIsCanGet());
        launch.Wait(TimeSpan.FromMinutes(5));
        // Task 0 is claimed and ignores these counts; task 1 goes from 4 to its need of 5 and
        // drops the other two.
        launch.Count(type: 1, times: 3);

        Assert.Equal((3, GlobalData.TaskClaimed), launch.Progress(0));
        Assert.Equal((5, GlobalData.TaskClaimable), launch.Progress(1));
        Assert.True(launch.Data.TaskIsCanGet());
    }

    [Fact]
    public void Counting_moves_only_tasks_of_that_type_and_stamps_them_now()
    {
        var launch = TaskLaunch.Fresh(TaskClock.At(9, 1, 10), TaskList.Standard());
        long created = launch.Now;
        launch.Data.GetDayTaskData();
        launch.Wait(TimeSpan.FromMinutes(30));

        launch.Count(type: 2, times: 1);
        // No task in the list has type 3, so these four counts have nothing to move.
        launch.Count(type: 3, times: 4);
        launch.Count(type: 9, times: 1);

        Assert.Equal((0, 0), launch.Progress(0));
        Assert.Equal(created, launch.Entry(0)["time"]);
        Assert.Equal((1, 0), launch.Progress(2));
        Assert.Equal(launch.Now, launch.Entry(2)["time"]);
        // The unknown type was copied into its entry, so counting it by that number works too.
        Assert.Equal((1, GlobalData.TaskClaimable), launch.Progress(3));
    }

    [Fact]
    public void Progress_survives_a_relaunch_on_the_same_day()
    {
        var launch = TaskLaunch.Fresh(TaskClock.At(-5, 1, 8), TaskList.Standard());
        launch.Count(type: 1, times: 3);
        launch.Wait(TimeSpan.FromHours(3));

        // The new launch binds the profile again on the same store and clock. 08:00 plus three
        // hours is 11:00, still day 1, so no reset falls in between.
        var next = launch.Relaunch(TaskList.Standard());

        Assert.Equal((3, GlobalData.TaskClaimable), next.Progress(0));
        Assert.True(next.Data.TaskIsCanGet());
    }

    [Fact]
    public void Setting_the_state_of_an_index_without_a_task_changes_nothing()
    {
        var launch = TaskLaunch.Fresh(TaskClock.At(9, 1, 10), TaskList.Standard());
        launch.Data.GetDayTaskData();

        launch.Data.SetTaskState(7, GlobalData.TaskClaimed);

        Assert.Equal([0, 1, 2, 3], launch.Saved!.Keys.Order());
    }
}
