/*
 * Checks the bookkeeping a popup does as it opens and closes: the shared openViewNum counter, the
 * OpenView and CloseView events and the completion callback. Popups are opened through the stage's
 * manager and closed by a tap or by calling Close, while EventRecorder lists the posted events in
 * order.
 */
using Orvanta.Game.Tests.State;

namespace Orvanta.Game.Tests.Panels;

public sealed class PopupCountingTests
{
    [Fact]
    public void Popups_count_themselves_open_and_the_last_one_to_close_posts_CloseView()
    {
        using var stage = new PanelStage(PrefabsManager.RewardGoldPath, PrefabsManager.GetCardPath);
        // The stage's constructor clears EventManager, so watching has to start after the stage is
        // built.
        var posted = EventRecorder.Watch(EventKey.OpenView, EventKey.CloseView);

        stage.Manager.OpenGoldNode(100, null);
        stage.Manager.OpenGetCardNode(null);
        Assert.Equal(2, stage.Data.openViewNum);
        Assert.Equal(["OpenView", "OpenView"], posted);

        Assert.True(stage.Run.Tap(stage.Popup(1).Node.Get("close")));
        Assert.Equal(1, stage.Data.openViewNum);
        // One popup is still open, so nothing is posted yet.
        Assert.Equal(["OpenView", "OpenView"], posted);

        Assert.True(stage.Run.Tap(stage.Popup(0).Node.Get("close")));
        Assert.Equal(0, stage.Data.openViewNum);
        Assert.Equal(["OpenView", "OpenView", "CloseView"], posted);
    }

    [Fact]
    public void The_completion_callback_runs_once_however_often_close_is_asked_for()
    {
        using var stage = new PanelStage(PrefabsManager.GetCardPath);
        var posted = EventRecorder.Watch(EventKey.CloseView);
        int runs = 0;
        stage.Manager.OpenGetCardNode(() => runs++);
        var popup = stage.Popup(0);

        popup.Close();
        popup.Close();
        stage.Run.Step();
        // The first two calls fall in the same frame and this one comes after a frame has run, so
        // both a closing and an already destroyed popup are covered.
        popup.Close();

        Assert.Equal(1, runs);
        Assert.Equal(["CloseView"], posted);
        Assert.Equal(0, stage.Data.openViewNum);
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void A_popup_that_does_not_pause_the_round_opens_and_closes_without_counting()
    {
        using var stage = new PanelStage(PrefabsManager.RewardBallPath, PrefabsManager.GetCardPath);
        var posted = EventRecorder.Watch(EventKey.OpenView, EventKey.CloseView);
        // This counted popup holds the counter at 1, so an uncounted offer that touched it would
        // show as a 2 on opening or a CloseView on closing.
        stage.Manager.OpenGetCardNode(null);
        int runs = 0;

        stage.Manager.OpenBallNode(5, () => runs++);
        var offer = stage.Popups.Single(p => p.Entry == "OpenNode(5)");
        offer.Close();

        Assert.Equal(1, runs);
        Assert.Equal(1, stage.Data.openViewNum);
        Assert.Equal(["OpenView"], posted);
    }
}
