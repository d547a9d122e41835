namespace Orvanta.Game.Tests.CashTask;

/// <summary>What a task panel opened from the cash-out list changed shows on the list once the panel closes.</summary>
public sealed class TaskPanelListTests
{
    [Fact]
    public void Videos_watched_in_a_tiers_panel_show_on_the_list_when_it_closes()
    {
        using var stage = new CashPanelStage();
        stage.Data.AddUserMoney(1000 - stage.Data.GetUserMoney());
        stage.OrderAt(0, 1, 1, CashOutState.jinxingzhong);
        var screen = stage.OpenScreen(0);
        Assert.False(screen.items[0].Get(global::CashOut.ReadyMarkPath).ActiveSelf);

        WatchInPanel(stage, screen, tier: 0, videos: 10);
        WatchInPanel(stage, screen, tier: 1, videos: 3);

        // Tier 0's request is met: the ready mark shows, and a tap goes on to the account step. Tier 1 counted
        // every video of both panels.
        Assert.True(screen.items[0].Get(global::CashOut.ReadyMarkPath).ActiveSelf);
        Assert.Equal("13/30", CashPanelStage.Text(screen.items[1], global::CashOut.TaskRatePath));
        Assert.True(stage.Run.Tap(screen.items[0]));
        Assert.Equal("bindNode", CashPanelStage.ShownViews(stage.Popup<global::CashTask>()!));
    }

    private static void WatchInPanel(CashPanelStage stage, global::CashOut screen, int tier, int videos)
    {
        Assert.True(stage.Run.Tap(screen.items[tier]));
        var panel = stage.Popup<global::CashTask>()!;
        var view = tier == 0 ? panel.node1! : panel.node2!;
        for (int i = 0; i < videos; i++)
        {
            Assert.True(stage.Tap(view, CashPanelPaths.Watch));
            stage.HostClosesVideo();
        }
        Assert.True(stage.Run.Tap(panel.Node.FindDeep("close")!));
        stage.Run.Step();
        Assert.Null(stage.Popup<global::CashTask>());
    }
}
