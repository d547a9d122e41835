/*
 * Puts an order into a chosen stage, opens a panel on it and checks what passing time does to the
 * shown text, the stored order and the panel. Time moves in two ways: Clock.Advance jumps the
 * clock towards or past a deadline, and StepSeconds runs the scene so that the one-second timer
 * ticks and notices. The order has to be placed before the panel is opened, because the view is
 * picked from the order's stage and state.
 */
namespace Orvanta.Game.Tests.CashTask;

/// <summary>The stage views' one-second timer: the countdown, a completed stage, and a stage that ends while shown.</summary>
public sealed class CashPanelTimerTests
{
    [Fact]
    public void The_time_left_counts_down_once_a_second()
    {
        using var stage = new CashPanelStage();
        stage.OrderAt(0, 0, 1, CashOutState.jinxingzhong);
        var view = stage.OpenTask(0, 0).node2!;
        Assert.Equal("Time: 18:00:00", CashPanelStage.Text(view, "time"));

        stage.Run.StepSeconds(1);
        Assert.Equal("Time: 17:59:59", CashPanelStage.Text(view, "time"));
        // Adds to the second already stepped: 62 seconds in all, so 18:00:00 falls to 17:58:58.
        stage.Run.StepSeconds(61);
        Assert.Equal("Time: 17:58:58", CashPanelStage.Text(view, "time"));
    }

    [Fact]
    public void The_task_panel_closes_within_a_second_of_its_stage_deadline()
    {
        using var stage = new CashPanelStage();
        stage.OrderAt(0, 0, 1, CashOutState.jinxingzhong, videos: 5);
        var panel = stage.OpenTask(0, 0);
        // Jumps to two seconds before the 18-hour deadline. One stepped second leaves one to go
        // and the panel open; the next 1.5 seconds pass the deadline by half a second, within
        // which a tick must close it.
        stage.Run.Clock.Advance(TimeSpan.FromHours(18) - TimeSpan.FromSeconds(2));
        stage.Run.StepSeconds(1);
        Assert.False(panel.IsClosed);

        stage.Run.StepSeconds(1.5);

        Assert.True(panel.IsClosed);
        Assert.Equal(1, stage.Closes);
    }

    [Fact]
    public void A_waiting_stage_that_ends_while_the_gift_card_panel_is_open_is_redrawn_as_the_next_video_stage()
    {
        using var stage = new CashPanelStage();
        stage.OrderAt(2, 0, 2, CashOutState.heshi);
        var panel = stage.OpenAws();
        Assert.Equal("node3", CashPanelStage.ShownViews(panel));

        stage.Run.Clock.Advance(TimeSpan.FromHours(24));
        // A little over one second, so that a tick falls inside the step. The new stage's 48 hours
        // run from that tick and not from the old deadline, so the text still reads the full
        // 48:00:00 afterwards.
        stage.Run.StepSeconds(1.1);

        Assert.False(panel.IsClosed);
        Assert.Equal("node4", CashPanelStage.ShownViews(panel));
        Assert.Equal((3, (int)CashOutState.shuhui), (stage.Stored(2, 0)["index"], stage.Stored(2, 0)["state"]));
        Assert.Equal("Time: 48:00:00", CashPanelStage.Text(panel.node4!, "time"));

        // The new stage's countdown runs on.
        stage.Run.StepSeconds(1);
        Assert.Equal("Time: 47:59:59", CashPanelStage.Text(panel.node4!, "time"));
    }

    /// <summary>
    /// Only 3 of the stage's 30 videos are counted at the deadline, so the order fails. The gift
    /// card panel switches to the failure, where the task panel would close.
    /// </summary>
    [Fact]
    public void A_video_stage_that_runs_out_while_the_gift_card_panel_is_open_shows_the_failed_view()
    {
        using var stage = new CashPanelStage();
        stage.OrderAt(2, 0, 1, CashOutState.jinxingzhong, videos: 3);
        var panel = stage.OpenAws();

        stage.Run.Clock.Advance(TimeSpan.FromHours(18));
        stage.Run.StepSeconds(1.1);

        Assert.Equal("failNode", CashPanelStage.ShownViews(panel));
        Assert.Equal((int)CashOutState.shibai, stage.Stored(2, 0)["state"]);
    }

    [Fact]
    public void A_completed_stage_stays_completed_and_its_panel_stays_open_past_the_deadline()
    {
        using var stage = new CashPanelStage();
        stage.OrderAt(1, 0, 1, CashOutState.jinxingzhong, videos: 30);
        var panel = stage.OpenTask(1, 0);
        Assert.Equal(CashPanelText.TaskCompleted, CashPanelStage.Text(panel.node2!, "time"));

        // 19 hours against the stage's 18: with 30 of 30 videos counted, a passed deadline must
        // neither fail the order nor close the panel.
        stage.Run.Clock.Advance(TimeSpan.FromHours(19));
        stage.Run.StepSeconds(3);

        Assert.False(panel.IsClosed);
        Assert.Equal(CashPanelText.TaskCompleted, CashPanelStage.Text(panel.node2!, "time"));
    }

    [Fact]
    public void A_stage_completed_by_a_video_while_shown_stops_its_countdown()
    {
        using var stage = new CashPanelStage();
        stage.OrderAt(0, 0, 1, CashOutState.jinxingzhong, videos: 29);
        var panel = stage.OpenTask(0, 0);

        // The 30th video is counted when the host reports it closed, not at the tap, so
        // HostClosesVideo has to come before the count is read.
        Assert.True(stage.Tap(panel.node2!, "watch"));
        stage.HostClosesVideo();
        Assert.Equal("30/30", CashPanelStage.Text(panel.node2!, "num"));
        Assert.Equal(CashPanelText.TaskCompleted, CashPanelStage.Text(panel.node2!, "time"));

        // The copy the buttons judge by is the fresh one: the stage can be moved on.
        Assert.True(stage.Tap(panel.node2!, "btn"));
        Assert.Empty(stage.Toasts);
        Assert.Equal(2, stage.Stored(0, 0)["index"]);
    }
}
