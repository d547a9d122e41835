/*
 * Covers the open popup count, the closes kept per popup name and the chance of a close ad.
 * OpenView raises openViewNum and CloseView lowers it; the watcher's list shows which of these
 * calls reached the bus.
 */
namespace Orvanta.Game.Tests.State;

public sealed class PopupCountTests
{
    [Fact]
    public void Every_open_is_posted_but_only_the_last_close_is()
    {
        var data = TestLaunch.Fresh().Data;
        var posted = EventRecorder.Watch(EventKey.OpenView, EventKey.CloseView);

        data.OpenView();
        data.OpenView();
        // Lowers the count from 2 to 1, and since a popup is still open nothing is posted.
        data.CloseView();
        Assert.Equal(["OpenView", "OpenView"], posted);
        Assert.Equal(1, data.openViewNum);

        data.CloseView();
        Assert.Equal(["OpenView", "OpenView", "CloseView"], posted);
        Assert.Equal(0, data.openViewNum);
    }

    [Fact]
    public void A_close_without_an_open_still_posts_and_drives_the_count_below_zero()
    {
        var data = TestLaunch.Fresh().Data;
        var posted = EventRecorder.Watch(EventKey.CloseView);
        // The count goes to -1 and then -2, and both closes post, so posting is not limited to a
        // count of exactly zero.
        data.CloseView();
        data.CloseView();
        Assert.Equal(["CloseView", "CloseView"], posted);
        Assert.Equal(-2, data.openViewNum);
    }

    [Fact]
    public void Closes_are_counted_per_popup_name()
    {
        var data = TestLaunch.Fresh().Data;
        data.SetIntAdData("GetCard");
        data.SetIntAdData("GetCard");
        data.SetIntAdData("OnHome");
        Assert.Equal(2, data.GetIntAdData("GetCard"));
        Assert.Equal(1, data.GetIntAdData("OnHome"));
        Assert.Equal(0, data.GetIntAdData("KeyReward"));
    }

    [Fact]
    public void The_close_ad_chance_is_about_70_in_101()
    {
        var data = TestLaunch.Fresh(seed: 20240301).Data;
        const int draws = 20000;
        int shown = 0;
        for (int i = 0; i < draws; i++)
            if (data.IsPlayCloseAd("GoldReward")) shown++;
        // 70 / 101 is about 0.693; over 20000 draws the standard deviation is about 0.0033, so
        // 0.015 leaves more than four of them.
        Assert.InRange(shown / (double)draws, 70 / 101.0 - 0.015, 70 / 101.0 + 0.015);
    }
}
