/*
 * Tests how the cash-out screen draws one item per tier and what taps and panel requests do.
 * Orders and balances are set on a CashScreenStage before OpenCashOut, so the list is built from
 * them. A tap goes to OnClick, which keeps the tier in clickIndex while its panel is open and
 * sends a request that the test reads from TaskRequests. The handlers for continue, reapply and
 * next change the order in the ledger and then redraw the items.
 */
using Orvanta.Engine;

namespace Orvanta.Game.Tests.CashOut;

public sealed class CashOutItemTests
{
    [Fact]
    public void Each_tier_is_drawn_from_the_template_of_its_orders_state_and_filled_from_the_order()
    {
        using var stage = new CashScreenStage();
        long now = stage.Now;
        stage.Plant(0, 0, 0, CashOutState.zhengchang, 3, 0);
        // This order is planted as running but already has its 30 videos, so the screen draws it
        // as wancheng: the state is settled before the template is picked.
        stage.Plant(0, 1, 1, CashOutState.jinxingzhong, 30, now + 100);
        stage.Plant(0, 2, 1, CashOutState.jinxingzhong, 12, now + 3600);
        stage.Plant(0, 3, 2, CashOutState.heshi, 5, now + 7200);
        stage.Plant(0, 4, 3, CashOutState.shuhui, 0, now + 60);
        stage.Plant(0, 5, 1, CashOutState.shibai, 10, now - 5);

        var items = stage.OpenCashOut(0).items;

        Assert.Equal(new[] { "zhengchang", "wancheng", "jinxingzhong", "heshi", "shuhui", "shibai" }, items.Select(i => i.Name));
        var dollars = new[] { 1000, 2000, 3000, 5000, 8000, 10000 };
        // The expected text uses the invariant culture, so it is "$1,000.00" whatever the
        // machine's own number format.
        for (int i = 0; i < items.Count; i++) Assert.Equal("$" + dollars[i].ToString("N2", System.Globalization.CultureInfo.InvariantCulture), CashScreenStage.Text(items[i], "type2/txt"));

        var ready = items[0];
        Assert.Equal("$1,000.00", CashScreenStage.Text(ready, "money/txt"));
        Assert.True(ready.Get("money/icon1").ActiveSelf);
        Assert.False(ready.Get("money/icon2").ActiveSelf);
        Assert.False(ready.Get("icon").ActiveSelf);

        // The bar is the count over the stage's need, 12 / 30 = 0.4, and the clock is the time
        // left, 3600 seconds as 01:00:00. A wait shows the 24 videos that would skip it.
        AssertTask(items[2], "<color=#ffffff>Please watch </color><color=#F66A08>30</color><color=#ffffff> videos to activate order. </color>",
            "12/30", 0.4f, "01:00:00");
        AssertTask(items[3], "<color=#ffffff>Watch </color><color=#F66A08>24</color><color=#ffffff> videos without waiting. </color>",
            "5/24", 5f / 24, "02:00:00");
        AssertTask(items[4], "<color=#ffffff>Please watch </color><color=#F66A08>50</color><color=#ffffff> videos to activate order. </color>",
            "0/50", 0f, "00:01:00");
    }

    /// <summary>
    /// The fill is compared to three decimals because values such as 5 / 24 have no exact float
    /// form.
    /// </summary>
    private static void AssertTask(Node item, string task, string rate, float fill, string time)
    {
        Assert.Equal(task, CashScreenStage.Text(item, "taskState/txt"));
        Assert.Equal(rate, CashScreenStage.Text(item, "taskState/rate"));
        Assert.Equal(fill, item.Get("taskState/bar").Require<Image>().FillAmount, 3);
        Assert.Equal(time, CashScreenStage.Text(item, "timeState/time"));
    }

    /// <summary>
    /// The rows sit on both sides of each limit: money needs 10 videos, so 600 extra with 9 is not
    /// ready, and gold needs 50,000 coins and 5 videos, so 49,999 with 5 and 50,000 with 4 both
    /// fail. The extra is added to the balance the profile starts with.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, false)]
    [InlineData(0, 600, 9, false)]
    [InlineData(0, 500, 10, true)]
    [InlineData(0, 9000, 25, true)]
    [InlineData(1, 49999, 5, false)]
    [InlineData(1, 50000, 4, false)]
    [InlineData(1, 50000, 5, true)]
    public void A_new_tier_shows_the_ready_mark_only_with_balance_and_videos_and_a_tap_opens_the_matching_view(
        int type, float extra, int videos, bool ready)
    {
        using var stage = new CashScreenStage();
        if (type == 0) stage.Data.AddUserMoney(extra);
        else stage.Data.AddUserGold(extra);
        stage.Plant(type, 0, 0, CashOutState.zhengchang, videos, 0);
        var screen = stage.OpenCashOut(type);
        var item = screen.items[0];

        Assert.Equal(ready, item.Get("icon").ActiveSelf);
        Assert.Equal(type == 1, item.Get("money/icon2").ActiveSelf);
        Assert.True(stage.Run.Tap(item));

        var request = Assert.Single(stage.TaskRequests.Requests);
        // The mark and the tap must agree: a ready tier goes straight to the account view, while
        // one that is short goes to the task view.
        Assert.Equal(ready ? "account" : "task", request.View);
        Assert.Same(screen.Node, request.Cash);
        Assert.Equal((type, 0, 0), (request.Type, request.Index, request.Select));
        Assert.Equal(videos, request.Data["video"]);
        Assert.Equal(1, stage.ButtonSounds);
    }

    [Theory]
    [InlineData(CashOutState.jinxingzhong)]
    [InlineData(CashOutState.heshi)]
    [InlineData(CashOutState.shuhui)]
    [InlineData(CashOutState.shibai)]
    public void A_tier_past_stage_zero_opens_the_task_view_with_the_chosen_tab(CashOutState state)
    {
        using var stage = new CashScreenStage();
        // A failed order gets a deadline one second gone, and the others 500 seconds to run, so
        // the state read on opening is the planted one.
        long end = state == CashOutState.shibai ? stage.Now - 1 : stage.Now + 500;
        stage.Plant(0, 3, 1, state, 2, end);
        var screen = stage.OpenCashOut(0);
        // The tab is moved off 0 so that the 1 expected in Select can only come from this choice.
        screen.SelectMoneyType(1);

        Assert.True(stage.Run.Tap(screen.items[3]));

        var request = Assert.Single(stage.TaskRequests.Requests);
        Assert.Equal(("task", 3, 1), (request.View, request.Index, request.Select));
        Assert.Equal((int)state, request.Data["state"]);
    }

    [Fact]
    public void A_tier_whose_panel_is_open_ignores_taps_until_that_panel_closes()
    {
        using var stage = new CashScreenStage();
        var screen = stage.OpenCashOut(0);

        stage.Run.Tap(screen.items[2]);
        // OnClick is called directly as well, so the guard must hold in the handler itself. The
        // refused calls add neither a request nor a button sound.
        screen.OnClick(screen.items[2], 2);
        Assert.Single(stage.TaskRequests.Requests);
        Assert.Equal(2, screen.clickIndex);
        Assert.Equal(1, stage.ButtonSounds);

        // Closing the panel runs this callback, which sets clickIndex back to -1, meaning no open
        // panel. Without it the tier would ignore taps for good.
        stage.TaskRequests.Requests[0].Closed!.Invoke();
        Assert.Equal(-1, screen.clickIndex);
        stage.Run.Tap(screen.items[2]);
        Assert.Equal(2, stage.TaskRequests.Requests.Count);
    }

    [Fact]
    public void The_task_panels_requests_change_the_order_and_redraw_the_list()
    {
        using var stage = new CashScreenStage();
        stage.Plant(0, 5, 1, CashOutState.shibai, 10, stage.Now - 5);
        var screen = stage.OpenCashOut(0);

        screen.OnAccountContinue(0);
        Assert.Equal("jinxingzhong", screen.items[0].Name);
        var placed = stage.Data.GetCashTaskInfo2(0, 0)!;
        Assert.Equal((1, 0, stage.Now + 18 * 3600), (placed["index"], placed["video"], placed["end"]));

        // The failed order had 10 videos, so "0/30" shows that the reapply zeroed the count and
        // that the item was drawn again.
        screen.OnReapply(5, (int)CashOutState.jinxingzhong);
        Assert.Equal("jinxingzhong", screen.items[5].Name);
        Assert.Equal("0/30", CashScreenStage.Text(screen.items[5], "taskState/rate"));

        screen.OnNextTask(0, (int)CashOutState.heshi);
        Assert.Equal("heshi", screen.items[0].Name);
        Assert.Equal(2, stage.Data.GetCashTaskInfo2(0, 0)!["index"]);
        // Each handler above redrew the list, so six children show that a redraw replaces the old
        // items and does not add to them.
        Assert.Equal(6, screen.moneyContent!.ChildCount);
    }
}
