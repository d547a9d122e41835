/*
 * Checks the link from an order's stage and state to the view a panel shows, and then the texts,
 * bar fills and pictures written into that view. Prepare turns a named situation into a stored
 * order, the stage opens the task or gift card panel on it, and the assertions read the panel's
 * nodes by path. Types 0 and 1 are opened in the task panel and type 2 in the gift card panel.
 * Expected numbers come either from the tier's own data or from the fixed video counts and hours
 * of a stage.
 */
namespace Orvanta.Game.Tests.CashTask;

/// <summary>Which view each panel shows for an order, and what the stage views write.</summary>
public sealed class CashPanelViewTests
{
    /// <summary>
    /// Situations an order can be in, as test data. Odd stages are video stages and even ones are
    /// waiting stages; the Done cases carry exactly the videos the stage asks for, 30 in stage 1
    /// and 50 in stage 3.
    /// </summary>
    public enum Order { Requested, StageOne, StageOneDone, Waiting, LaterStage, LaterStageDone, FailedAtOne, FailedAtThree }

    /// <summary>
    /// Must run before the panel is opened. The video counts of the unfinished cases lie below the
    /// stage's target (12 of 30, 7 of 50), so that they cannot pass for a completed stage.
    /// </summary>
    private static void Prepare(CashPanelStage stage, int type, int index, Order order)
    {
        switch (order)
        {
            // Called for its effect, the result being dropped: it leaves the order at its first
            // step, where the requirements view is the one to show.
            case Order.Requested: stage.Data.GetCashTaskInfo(type, index); break;
            case Order.StageOne: stage.OrderAt(type, index, 1, CashOutState.jinxingzhong, videos: 12); break;
            case Order.StageOneDone: stage.OrderAt(type, index, 1, CashOutState.jinxingzhong, videos: 30); break;
            case Order.Waiting: stage.OrderAt(type, index, 2, CashOutState.heshi, videos: 5); break;
            case Order.LaterStage: stage.OrderAt(type, index, 3, CashOutState.shuhui, videos: 7); break;
            case Order.LaterStageDone: stage.OrderAt(type, index, 3, CashOutState.shuhui, videos: 50); break;
            case Order.FailedAtOne: stage.FailedOrder(type, index, 1, videos: 3); break;
            case Order.FailedAtThree: stage.FailedOrder(type, index, 3); break;
        }
    }

    /// <summary>
    /// A completed stage keeps the view of its running stage, and a failed order shows the same
    /// failed view whatever stage it failed in.
    /// </summary>
    [Theory]
    [InlineData(Order.Requested, "node1")]
    [InlineData(Order.StageOne, "node2")]
    [InlineData(Order.StageOneDone, "node2")]
    [InlineData(Order.Waiting, "node3")]
    [InlineData(Order.LaterStage, "node4")]
    [InlineData(Order.LaterStageDone, "node4")]
    [InlineData(Order.FailedAtOne, "failNode")]
    [InlineData(Order.FailedAtThree, "failNode")]
    public void Both_panels_show_the_one_view_that_fits_the_order(Order order, string view)
    {
        using (var stage = new CashPanelStage())
        {
            Prepare(stage, 0, 1, order);
            Assert.Equal(view, CashPanelStage.ShownViews(stage.OpenTask(0, 1)));
        }
        // A second stage of its own, so that the order and panel of the first block cannot affect
        // what the gift card panel shows.
        using (var stage = new CashPanelStage())
        {
            Prepare(stage, 2, 0, order);
            Assert.Equal(view, CashPanelStage.ShownViews(stage.OpenAws()));
        }
    }

    [Fact]
    public void The_task_panel_shows_the_tiers_amount_and_the_chosen_tabs_pictures()
    {
        using var stage = new CashPanelStage();
        var panel = stage.OpenTask(1, 2, select: 2);
        var tier = stage.Data.GetCashList(1)[2];

        // The expected amount is formatted with the invariant culture, so the separators do not
        // depend on the machine: 1000 would read $1,000.00.
        Assert.Equal("$" + tier["dollar"].ToInt().ToString("N2", System.Globalization.CultureInfo.InvariantCulture),
            CashPanelStage.Text(panel.Node, "node/money"));
        Assert.Equal("texture/cashIcon/gold/card/2", panel.Node.Get("node/card").Require<Orvanta.Engine.Image>().Sprite?.Path);
        Assert.Equal("texture/cashIcon/gold/icon/2", panel.Node.Get("node/icon").Require<Orvanta.Engine.Image>().Sprite?.Path);
    }

    [Fact]
    public void The_requirements_view_counts_the_balance_and_the_videos_toward_the_tier()
    {
        using var stage = new CashPanelStage();
        var tier = stage.Data.GetCashList(0)[0];
        int coin = tier["coin"].ToInt(), videos = tier["video"].ToInt();
        // A quarter of the tier's coins gives a first bar of exactly 0.25, whatever amount the
        // tier asks for. The balance is written straight to the save, before the panel reads it.
        stage.Run.Services.Save.SetFloat("userMoney", coin / 4f);
        stage.Data.GetCashTaskInfo(0, 0);
        stage.CountVideos(0, 0, 3);

        var view = stage.OpenTask(0, 0).node1!;

        var en = System.Globalization.CultureInfo.InvariantCulture;
        Assert.Equal("Collect $" + coin.ToString("N2", en), CashPanelStage.Text(view, "txt1"));
        Assert.Equal("$" + (coin / 4f).ToString("N2", en) + "/$" + coin.ToString("N2", en), CashPanelStage.Text(view, "num1"));
        // The last argument is the number of decimal places compared, which absorbs float rounding
        // in the fill.
        Assert.Equal(0.25f, CashPanelStage.Fill(view, "bar1"), 3);
        Assert.Equal($"Watch {videos} videos", CashPanelStage.Text(view, "txt2"));
        Assert.Equal($"3/{videos}", CashPanelStage.Text(view, "num2"));
        Assert.Equal(3f / videos, CashPanelStage.Fill(view, "bar2"), 3);
    }

    /// <summary>
    /// Type 2 asks for videos and login days instead of a balance: 4 of 20 videos fill 0.2. The day
    /// count starts at 1, not 0, on a new save, so the second bar stands at 1/8 = 0.125.
    /// </summary>
    [Fact]
    public void The_gift_card_requirements_count_videos_and_label_the_login_day_bar_in_days()
    {
        using var stage = new CashPanelStage();
        stage.Data.GetCashTaskInfo(2, 0);
        stage.CountVideos(2, 0, 4);

        var view = stage.OpenAws().node1!;

        Assert.Equal("Watch 20 videos", CashPanelStage.Text(view, "txt1"));
        Assert.Equal("4/20", CashPanelStage.Text(view, "num1"));
        Assert.Equal(0.2f, CashPanelStage.Fill(view, "bar1"), 3);
        Assert.Equal("Play 8 days", CashPanelStage.Text(view, "txt2"));
        Assert.Equal("1/8", CashPanelStage.Text(view, "num2"));
        Assert.Equal(0.125f, CashPanelStage.Fill(view, "bar2"), 3);
    }

    /// <summary>
    /// Stage 1 has a view of its own, while a later video stage such as 5 uses node4. Twelve videos
    /// fill the bar to 12/30 = 0.4 in the first case and 12/100 = 0.12 in the second.
    /// </summary>
    [Theory]
    [InlineData(1, "node2", "30", "18", "12/30", "Time: 18:00:00")]
    [InlineData(5, "node4", "100", "74", "12/100", "Time: 74:00:00")]
    public void A_video_stage_shows_its_count_its_hours_the_progress_and_the_time_left(int stageIndex, string viewName,
        string num1, string num2, string num, string time)
    {
        using var stage = new CashPanelStage();
        stage.OrderAt(0, 0, stageIndex, stageIndex == 1 ? CashOutState.jinxingzhong : CashOutState.shuhui, videos: 12);

        var panel = stage.OpenTask(0, 0);
        var view = panel.Node.Get("panel/" + viewName);

        // showNode has to be the very node found by path, since the texts below are read from that
        // node.
        Assert.Same(view, panel.showNode);
        Assert.Equal(num1, CashPanelStage.Text(view, "num1"));
        Assert.Equal(num2, CashPanelStage.Text(view, "num2"));
        Assert.Equal(num, CashPanelStage.Text(view, "num"));
        Assert.Equal(12f / int.Parse(num1, System.Globalization.CultureInfo.InvariantCulture), CashPanelStage.Fill(view, "bar"), 3);
        Assert.Equal(time, CashPanelStage.Text(view, "time"));
    }

    /// <summary>
    /// In a waiting stage videos are a way to skip the wait: 6 of 24 fill the bar to 0.25, while
    /// the countdown shows the full 24 hours.
    /// </summary>
    [Fact]
    public void The_waiting_view_asks_for_the_stages_videos_without_waiting()
    {
        using var stage = new CashPanelStage();
        stage.OrderAt(1, 0, 2, CashOutState.heshi, videos: 6);

        var view = stage.OpenTask(1, 0).node3!;

        Assert.Equal("Watch 24 videos without waiting.", CashPanelStage.Text(view, "txt"));
        Assert.Equal("6/24", CashPanelStage.Text(view, "num"));
        Assert.Equal(0.25f, CashPanelStage.Fill(view, "bar"), 3);
        Assert.Equal("Time: 24:00:00", CashPanelStage.Text(view, "time"));
    }

    /// <summary>
    /// Guards the notice to the player on both panels. The wording is matched in part and by exact
    /// case, so the text around these phrases may change but the phrases may not.
    /// </summary>
    [Fact]
    public void Both_panels_say_that_every_balance_is_play_currency()
    {
        using var stage = new CashPanelStage();
        var task = stage.OpenTask(0, 0);
        Assert.Contains("play currency", CashPanelStage.Text(task.Node, "panel/note"), StringComparison.Ordinal);
        Assert.Contains("Nothing is ever paid out", CashPanelStage.Text(task.Node, "panel/note"), StringComparison.Ordinal);
        Assert.Contains("play currency", CashPanelStage.Text(stage.OpenAws().Node, "panel/note"), StringComparison.Ordinal);
    }
}
