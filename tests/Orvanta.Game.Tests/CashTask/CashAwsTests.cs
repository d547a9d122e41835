/*
 * Drives the gift-card panel through the headless CashPanelStage, where its order is stored as
 * type 2, index 0. The stored index selects the view: node1 shows the request with its video and
 * login-day counts, and indexes 1, 2 and 3 show node2, node3 and node4, while a failed stage shows
 * failNode. Tests first put the order into a state, then open the panel, tap its buttons and
 * compare both the stored order and the view shown. Watched videos count when the host reports the
 * video closed.
 */
namespace Orvanta.Game.Tests.CashTask;

/// <summary>The gift-card panel: its request check, its buttons that change the order in place, its open count.</summary>
public sealed class CashAwsTests
{
    /// <summary>
    /// The request needs 20 videos and 8 login days; the first two cases each miss one count by
    /// one, so meeting the other is not enough.
    /// </summary>
    [Theory]
    [InlineData(19, 8)]
    [InlineData(20, 7)]
    [InlineData(0, 1)]
    public void The_request_button_asks_for_the_task_first_until_both_counts_are_met(int videos, int days)
    {
        using var stage = new CashPanelStage();
        // Reading the order first puts it in the save; CountVideos indexes straight into the
        // stored table and would throw without the entry.
        stage.Data.GetCashTaskInfo(2, 0);
        stage.CountVideos(2, 0, videos);
        stage.PlayDays(days);
        var panel = stage.OpenAws();

        Assert.True(stage.Tap(panel.node1!, "btn"));

        Assert.Equal([CashPanelText.CompleteTaskFirst], stage.Toasts);
        Assert.Equal("node1", CashPanelStage.ShownViews(panel));
    }

    [Fact]
    public void The_login_day_count_rises_at_local_midnight_not_at_utc_midnight()
    {
        using var stage = new CashPanelStage();
        // 22:00 UTC is 23:30 on the local clock.
        Assert.Equal("1/8", CashPanelStage.Text(stage.OpenAws().node1!, "num2"));
        // OpenAws returns the first panel that is not closed, so this one must be closed for the
        // next call to give a freshly filled panel.
        stage.Popup<CashAws>()!.OnClose();

        // Moves the local clock from 23:30 to 00:01 while UTC only reaches 22:31, so a count by
        // UTC date would stay at 1/8.
        stage.Run.Clock.Advance(TimeSpan.FromMinutes(31));
        Assert.Equal("2/8", CashPanelStage.Text(stage.OpenAws().node1!, "num2"));
    }

    [Fact]
    public void Videos_watched_through_the_host_count_toward_the_gift_card_request()
    {
        using var stage = new CashPanelStage();
        var panel = stage.OpenAws();

        Assert.True(stage.Tap(panel.node1!, "watch"));
        Assert.Equal(1, stage.VideosAskedFor);
        // Asking for the video counts nothing yet; the count rises when the host reports it
        // closed.
        Assert.Equal("0/20", CashPanelStage.Text(panel.node1!, "num1"));
        stage.HostClosesVideo();

        Assert.Equal("1/20", CashPanelStage.Text(panel.node1!, "num1"));
        Assert.Equal(0.05f, CashPanelStage.Fill(panel.node1!, "bar1"), 3);
    }

    [Fact]
    public void The_waiting_views_button_always_asks_for_the_task_first()
    {
        using var stage = new CashPanelStage();
        // This stage wants 24 videos, so 23 leaves it one short.
        stage.OrderAt(2, 0, 2, CashOutState.heshi, videos: 23);
        var panel = stage.OpenAws();

        Assert.True(stage.Tap(panel.node3!, "btn"));

        Assert.Equal([CashPanelText.CompleteTaskFirst], stage.Toasts);
        Assert.Equal(2, stage.Stored(2, 0)["index"]);
    }

    [Fact]
    public void A_completed_stage_moves_on_in_place_and_an_early_press_changes_nothing()
    {
        using var stage = new CashPanelStage();
        // One short of the 30 this stage wants, so the early press is refused and a single video
        // completes it.
        stage.OrderAt(2, 0, 1, CashOutState.jinxingzhong, videos: 29);
        var panel = stage.OpenAws();

        stage.Tap(panel.node2!, "btn");
        Assert.Equal([CashPanelText.CompleteTaskFirst], stage.Toasts);
        Assert.Equal(1, stage.Stored(2, 0)["index"]);

        stage.Tap(panel.node2!, "watch");
        stage.HostClosesVideo();
        Assert.Equal(CashPanelText.TaskCompleted, CashPanelStage.Text(panel.node2!, "time"));
        Assert.True(stage.Tap(panel.node2!, "btn"));

        Assert.Equal((2, (int)CashOutState.heshi, 0), (stage.Stored(2, 0)["index"], stage.Stored(2, 0)["state"], stage.Stored(2, 0)["video"]));
        Assert.False(panel.IsClosed);
        Assert.Equal("node3", CashPanelStage.ShownViews(panel));
        Assert.Equal("0/24", CashPanelStage.Text(panel.node3!, "num"));
    }

    [Fact]
    public void Reapply_restarts_the_failed_stage_and_the_panel_shows_it_again()
    {
        using var stage = new CashPanelStage();
        // FailedOrder moves the clock on by the stage's whole time, so the 48:00:00 shown after
        // reapplying proves a new deadline, with the index kept and the count back at 0.
        stage.FailedOrder(2, 0, 3, videos: 40);
        var panel = stage.OpenAws();
        Assert.Equal("failNode", CashPanelStage.ShownViews(panel));

        Assert.True(stage.Tap(panel.failNode!, "reapply"));

        var order = stage.Stored(2, 0);
        Assert.Equal((3, (int)CashOutState.jinxingzhong, 0), (order["index"], order["state"], order["video"]));
        Assert.False(panel.IsClosed);
        Assert.Equal("node4", CashPanelStage.ShownViews(panel));
        Assert.Equal("Time: 48:00:00", CashPanelStage.Text(panel.node4!, "time"));
    }

    [Fact]
    public void The_panel_counts_as_open_logs_its_page_and_closes_with_a_sound()
    {
        using var stage = new CashPanelStage();
        int open = stage.Data.openViewNum;
        var panel = stage.OpenAws();
        Assert.Equal(open + 1, stage.Data.openViewNum);
        Assert.Contains("app_page elementdetail amazon_page", stage.Analytics);

        Assert.True(stage.Run.Tap(panel.Node.Get("panel/close")));
        // Closing again after the tap must not lower the open count or play the sound a second
        // time.
        panel.OnClose();
        stage.Run.Step();

        Assert.Equal(open, stage.Data.openViewNum);
        Assert.Equal(1, stage.ButtonSounds);
        Assert.Null(stage.Popup<CashAws>());
    }

    [Fact]
    public void The_gift_card_panel_shows_its_balance_and_its_own_pictures()
    {
        using var stage = new CashPanelStage();
        stage.Data.AddUserAws(12.5f);

        var panel = stage.OpenAws();

        Assert.Equal("$12.50", CashPanelStage.Text(panel.Node, "node/money"));
        Assert.Equal("texture/cashIcon/aws/card/0", panel.Node.Get("node/card").Require<Orvanta.Engine.Image>().Sprite?.Path);
        Assert.Equal("texture/cashIcon/aws/icon/0", panel.Node.Get("node/icon").Require<Orvanta.Engine.Image>().Sprite?.Path);
    }
}
