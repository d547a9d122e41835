/*
 * Taps the buttons of the task panel and checks the stored order, the toasts, the close callback
 * and, where it is open, the cash-out screen behind. A button either refuses with a toast and
 * leaves the order alone, or changes the order and closes the panel. The screen is opened before
 * the panel, so its item names show whether the list was redrawn after the change. Tests that
 * close a panel run one frame with Step before they look at the result.
 */
namespace Orvanta.Game.Tests.CashTask;

/// <summary>The task panel's stage buttons, reapply and closing, with the cash-out screen behind it.</summary>
public sealed class CashTaskButtonTests
{
    /// <summary>
    /// With no order placed, the stored index is 0, and it must still be 0 after the tap: this
    /// button only shows the toast and plays its sound.
    /// </summary>
    [Fact]
    public void The_requirements_button_only_asks_for_the_task_first()
    {
        using var stage = new CashPanelStage();
        var panel = stage.OpenTask(0, 0);

        Assert.True(stage.Tap(panel.node1!, "btn"));

        Assert.Equal([CashPanelText.CompleteTaskFirst], stage.Toasts);
        Assert.Equal(1, stage.ButtonSounds);
        Assert.False(panel.IsClosed);
        Assert.Equal(0, stage.Stored(0, 0)["index"]);
    }

    [Theory]
    [InlineData(1, CashOutState.jinxingzhong, "node2")]
    [InlineData(3, CashOutState.shuhui, "node4")]
    public void A_stage_button_before_the_count_is_reached_changes_nothing(int stageIndex, CashOutState state, string view)
    {
        using var stage = new CashPanelStage();
        stage.OrderAt(0, 1, stageIndex, state, videos: 10);
        // Copied before the tap, so that a change made in place to the stored order could not
        // alter both sides of the comparison below.
        var before = new Dictionary<string, long>(stage.Stored(0, 1));
        var panel = stage.OpenTask(0, 1);

        Assert.True(stage.Tap(panel.Node.Get("panel/" + view), "btn"));

        Assert.Equal([CashPanelText.CompleteTaskFirst], stage.Toasts);
        Assert.Equal(before, stage.Stored(0, 1));
        Assert.False(panel.IsClosed);
    }

    /// <summary>
    /// Stage 1 leads to waiting stage 2 with 24 hours, and stage 3 to waiting stage 4 with 72. The
    /// counts of 30 and 50 are exactly the targets, so reaching the number is enough.
    /// </summary>
    [Theory]
    [InlineData(1, 30, CashOutState.jinxingzhong, "node2", 2, 24)]
    [InlineData(3, 50, CashOutState.shuhui, "node4", 4, 72)]
    public void A_completed_stage_shows_task_completed_and_its_button_enters_the_next_stage_waiting(
        int stageIndex, int videos, CashOutState state, string view, int next, int nextHours)
    {
        using var stage = new CashPanelStage();
        stage.OrderAt(1, 0, stageIndex, state, videos);
        var screen = stage.OpenScreen(1);
        var panel = stage.OpenTask(1, 0);
        var shown = panel.Node.Get("panel/" + view);
        Assert.Equal(CashPanelText.TaskCompleted, CashPanelStage.Text(shown, "time"));

        Assert.True(stage.Tap(shown, "btn"));
        stage.Run.Step();

        var order = stage.Stored(1, 0);
        Assert.Equal((next, (int)CashOutState.heshi, 0), (order["index"], order["state"], order["video"]));
        // The deadline is set at the tap and read after a frame, so up to one second may be gone:
        // for 24 hours the range is 86399 to 86400.
        Assert.InRange(order["end"] - stage.Now, nextHours * 3600 - 1, nextHours * 3600);
        Assert.True(panel.IsClosed);
        Assert.Equal(1, stage.Closes);
        Assert.Empty(stage.Toasts);
        Assert.Equal("heshi", screen.items[0].Name);
    }

    /// <summary>
    /// The order keeps its stage number, 3, and gets that stage's full 48 hours. Its state becomes
    /// jinxingzhong, though a stage 3 reached in the normal way has shuhui, and the list item is
    /// named after the new state.
    /// </summary>
    [Fact]
    public void Reapply_closes_the_panel_and_restarts_the_stage_with_a_fresh_deadline_and_no_count()
    {
        using var stage = new CashPanelStage();
        stage.FailedOrder(0, 2, 3, videos: 20);
        var screen = stage.OpenScreen(0);
        Assert.Equal("shibai", screen.items[2].Name);
        var panel = stage.OpenTask(0, 2);

        Assert.True(stage.Tap(panel.failNode!, "reapply"));
        stage.Run.Step();

        var order = stage.Stored(0, 2);
        Assert.Equal((3, (int)CashOutState.jinxingzhong, 0), (order["index"], order["state"], order["video"]));
        Assert.InRange(order["end"] - stage.Now, 48 * 3600 - 1, 48 * 3600);
        Assert.True(panel.IsClosed);
        Assert.Equal(1, stage.Closes);
        Assert.Equal("jinxingzhong", screen.items[2].Name);
    }

    [Fact]
    public void A_reapplied_order_reopens_in_its_stage_view_and_counts_again()
    {
        using var stage = new CashPanelStage();
        stage.FailedOrder(0, 0, 1, videos: 12);
        stage.Tap(stage.OpenTask(0, 0).failNode!, "reapply");
        stage.Run.Step();
        // Raises the overall video count, not the order's own. The order picks it up from zero, so
        // 1/30 also proves that the 12 videos from before the failure are gone.
        stage.Data.AddTotalVideo(1);

        var again = stage.OpenTask(0, 0);

        Assert.Equal("node2", CashPanelStage.ShownViews(again));
        Assert.Equal("1/30", CashPanelStage.Text(again.node2!, "num"));
        Assert.Equal("Time: 18:00:00", CashPanelStage.Text(again.node2!, "time"));
    }

    [Fact]
    public void Close_runs_the_callback_once_without_a_sound_and_does_not_count_as_an_open_popup()
    {
        using var stage = new CashPanelStage();
        stage.OpenScreen(0);
        int open = stage.Data.openViewNum;
        var panel = stage.OpenTask(0, 0);
        Assert.Equal(open, stage.Data.openViewNum);
        int sounds = stage.ButtonSounds;

        Assert.True(stage.Run.Tap(panel.Node.Get("panel/close")));
        // A second close on top of the tap: the callback must still have run only once.
        panel.OnClose();
        stage.Run.Step();

        Assert.Equal(1, stage.Closes);
        Assert.Equal(sounds, stage.ButtonSounds);
        Assert.Null(stage.Popup<global::CashTask>());
        Assert.Equal(open, stage.Data.openViewNum);
    }
}
