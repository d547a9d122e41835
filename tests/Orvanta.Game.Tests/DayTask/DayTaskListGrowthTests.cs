/*
 * Starts a profile on a short list, then relaunches it on the same store with a longer one.
 * Entries are keyed by a task's index in the list, so the lists here grow at the end and the old
 * indexes keep their tasks.
 */
namespace Orvanta.Game.Tests.DayTask;

/// <summary>A task list that gains tasks after a player's first read: the new tasks get their entries.</summary>
public sealed class DayTaskListGrowthTests
{
    [Fact]
    public void New_tasks_get_fresh_entries_on_the_next_read_and_old_progress_stays()
    {
        var first = TaskLaunch.Fresh(TaskClock.At(9, 1, 10), TaskList.Of((1, 3, 1, 200), (2, 2, 1, 100)));
        first.Count(type: 1, times: 2);
        first.Wait(TimeSpan.FromHours(1));

        var grown = first.Relaunch(TaskList.Of((1, 3, 1, 200), (2, 2, 1, 100), (3, 2, 0, 1), (1, 1, 1, 50)));
        var data = grown.Data.GetDayTaskData();

        Assert.Equal([0, 1, 2, 3], data.Keys.Order());
        Assert.Equal((2, GlobalData.TaskCounting), grown.Progress(0));
        Assert.Equal(3, data[2]["type"]);
        // The new entry carries the time of the read that made it, an hour after the first
        // launch's counts.
        Assert.Equal(grown.Now, data[2]["time"]);
        Assert.Equal(4, grown.Saved!.Count);
    }

    [Fact]
    public void New_tasks_count_and_can_be_claimed_like_the_others()
    {
        var first = TaskLaunch.Fresh(TaskClock.At(-5, 1, 10), TaskList.Of((1, 3, 1, 200)));
        first.Data.GetDayTaskData();

        var grown = first.Relaunch(TaskList.Of((1, 3, 1, 200), (3, 2, 0, 1)));
        // Nothing reads the ledger first in this launch, so counting itself has to take in the
        // added task.
        grown.Count(type: 3, times: 2);

        Assert.Equal((2, GlobalData.TaskClaimable), grown.Progress(1));
        Assert.True(grown.Data.TaskIsCanGet());
        grown.Data.SetTaskState(1, GlobalData.TaskClaimed);
        Assert.Equal(GlobalData.TaskClaimed, grown.Saved![1]["state"]);
    }
}
