/*
 * Opens the real panel on a headless stage and reads its rows as nodes. A test first brings the
 * profile to the wanted state, if it needs one, through SetTaskValue and SetTaskState, then calls
 * Open, which also steps the runner, so the rows show the ledger as it stood at opening. Rows are
 * told apart by the text "Task k", k being the index in the list, since their position depends on
 * state.
 */
using Orvanta.Engine;

namespace Orvanta.Game.Tests.DayTask;

/// <summary>The task panel: row order, what each row shows, closing.</summary>
public sealed class DayTaskPanelTests
{
    [Fact]
    public void Rows_list_claimable_then_counting_then_claimed_tasks_each_in_list_order()
    {
        var tasks = TaskList.Of((1, 1, 1, 10), (2, 5, 1, 20), (1, 1, 1, 30), (3, 5, 1, 40), (1, 1, 1, 50), (2, 1, 1, 60));
        using var stage = new DayTaskStage(TaskClock.At(9, 1, 12), tasks);
        stage.Data.SetTaskValue(1); // tasks 0, 2, 4 complete
        stage.Data.SetTaskValue(2); // task 5 complete, task 1 at 1/5
        // Task 2 is claimed before task 0, yet the expected order ends in 0, 2: a group keeps list
        // order, not claim order.
        stage.Data.SetTaskState(2, GlobalData.TaskClaimed);
        stage.Data.SetTaskState(0, GlobalData.TaskClaimed);

        var panel = stage.Open();

        Assert.Equal(["Task 4", "Task 5", "Task 1", "Task 3", "Task 0", "Task 2"], stage.RowTexts(panel));
        Assert.Equal([4, 5, 1, 3, 0, 2], global::DayTask.RowOrder(stage.Data.GetDayTaskData(), tasks.Count));
    }

    [Fact]
    public void Each_row_shows_the_bar_the_claim_button_or_the_claimed_mark_by_state()
    {
        using var stage = new DayTaskStage(TaskClock.At(-5, 1, 12), TaskList.Of((1, 5, 1, 200), (2, 1, 0, 3), (3, 1, 1, 50)));
        // Two counts on a need of 5 give "2/5" and a fill of 0.4; a single count completes each of
        // the other two tasks.
        stage.Data.SetTaskValue(1);
        stage.Data.SetTaskValue(1);
        stage.Data.SetTaskValue(2);
        stage.Data.SetTaskValue(3);
        stage.Data.SetTaskState(2, GlobalData.TaskClaimed);

        var panel = stage.Open();
        var counting = stage.RowOf(panel, "Task 0");
        var claimable = stage.RowOf(panel, "Task 1");
        var claimed = stage.RowOf(panel, "Task 2");

        Assert.Equal("rate bar bar_di", DayTaskStage.Parts(counting));
        Assert.Equal("2/5", DayTaskStage.Text(counting, global::DayTask.RatePath));
        Assert.Equal(0.4f, counting.Get(global::DayTask.BarPath).Require<Image>().FillAmount, 3);
        Assert.Equal("get", DayTaskStage.Parts(claimable));
        Assert.Equal("claimed", DayTaskStage.Parts(claimed));
    }

    /// <summary>
    /// Type 1 shows the gold icon and a plain number. Types 0 and 4 both take the cash icon and a
    /// dollar amount with two decimals, so cash is not tied to type 0 alone.
    /// </summary>
    [Theory]
    [InlineData(1, 200, "+200", true)]
    [InlineData(0, 3, "+$3.00", false)]
    [InlineData(4, 7, "+$7.00", false)]
    public void A_row_shows_its_prize_with_the_gold_or_the_cash_symbol(int prizeType, int prize, string text, bool gold)
    {
        using var stage = new DayTaskStage(TaskClock.At(9, 1, 12), TaskList.Of((1, 2, prizeType, prize)));

        var row = stage.Rows(stage.Open()).Single();

        Assert.Equal(text, DayTaskStage.Text(row, global::DayTask.PrizePath));
        Assert.Equal(gold, DayTaskStage.Shown(row, global::DayTask.GoldIconPath));
        Assert.Equal(!gold, DayTaskStage.Shown(row, global::DayTask.CashIconPath));
    }

    [Theory]
    [MemberData(nameof(TaskClock.ZoneHours), MemberType = typeof(TaskClock))]
    public void The_day_after_the_panel_shows_yesterdays_tasks_at_zero(int zone)
    {
        using var stage = new DayTaskStage(TaskClock.At(zone, 1, 21), TaskList.Of((1, 5, 1, 200), (2, 1, 1, 100)));
        stage.Data.SetTaskValue(1);
        stage.Data.SetTaskValue(1);
        stage.Data.SetTaskValue(2);
        stage.Data.SetTaskState(1, GlobalData.TaskClaimed);
        // The clock passes local midnight before anything reads the ledger again, so the reset has
        // to happen while the panel opens.
        stage.Run.Clock.SetUtcNow(TaskClock.Local(zone, 2, 0, 0, 1));

        var panel = stage.Open();

        Assert.Equal(["Task 0", "Task 1"], stage.RowTexts(panel));
        Assert.All(stage.Rows(panel), row =>
        {
            Assert.Equal("rate bar bar_di", DayTaskStage.Parts(row));
            Assert.Equal(0f, row.Get(global::DayTask.BarPath).Require<Image>().FillAmount);
        });
        Assert.Equal("0/5", DayTaskStage.Text(stage.RowOf(panel, "Task 0"), global::DayTask.RatePath));
        Assert.Equal("0/1", DayTaskStage.Text(stage.RowOf(panel, "Task 1"), global::DayTask.RatePath));
    }

    [Fact]
    public void Opening_sends_the_page_and_neither_counts_as_a_popup_nor_pauses_the_round()
    {
        using var stage = new DayTaskStage(TaskClock.At(9, 1, 12), TaskList.Standard());

        stage.Open();

        // CurrencyPage raises this number to 1 when the lobby opens it; the task panel has to
        // leave it at 0.
        Assert.Equal(0, stage.Data.openViewNum);
        Assert.Contains("app_page elementdetail task_page", stage.Analytics);
    }

    [Fact]
    public void Close_plays_the_button_runs_the_callback_once_and_removes_the_panel()
    {
        using var stage = new DayTaskStage(TaskClock.At(9, 1, 12), TaskList.Standard());
        var panel = stage.Open();
        var close = panel.Node.Get("panel/close");

        Assert.True(stage.Run.Tap(close));
        // A second close on a panel the tap has already closed: the callback and the sound must
        // still come out at one each. Removal is checked only after a step.
        panel.OnClose();
        stage.Run.Step();

        Assert.Equal(1, stage.Closes);
        Assert.Equal(1, stage.ButtonSounds);
        Assert.True(panel.Node.IsDestroyed);
        Assert.Null(stage.Popup<global::DayTask>());
    }
}
