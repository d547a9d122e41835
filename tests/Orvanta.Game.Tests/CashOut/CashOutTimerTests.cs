/*
 * Checks how the open cash-out screen reacts as the fake clock passes an order's deadline. Orders
 * are planted in the save before the screen opens, since the list is drawn from them, and time
 * then moves only through the runner. An expired stage has its item redrawn, while a running one
 * only has its text updated.
 */
namespace Orvanta.Game.Tests.CashOut;

public sealed class CashOutTimerTests
{
    [Theory]
    [InlineData(0, "shibai")]
    [InlineData(18, "wancheng")]
    public void A_video_stage_whose_deadline_passes_is_redrawn_within_a_second(int videosWhileOpen, string after)
    {
        using var stage = new CashScreenStage();
        long end = stage.Now + 3;
        stage.Plant(0, 2, 1, CashOutState.jinxingzhong, 12, end);
        var screen = stage.OpenCashOut(0);
        // The videos are added with the screen open: the planted 12 alone end in "shibai", while
        // 12 + 18 = 30 end in "wancheng".
        stage.Data.AddCashTaskVideo(videosWhileOpen);

        Assert.True(stage.Run.StepUntil(() => stage.Now >= end - 1, 10));
        // Even with enough videos the item keeps its state until the deadline, one second away
        // here.
        Assert.Equal("jinxingzhong", screen.items[2].Name);
        Assert.True(stage.Run.StepUntil(() => screen.items[2].Name != "jinxingzhong", 5));

        Assert.InRange(stage.Now - end, 0, 1);
        Assert.Equal(after, screen.items[2].Name);
        // The redraw must replace the old item, not add a seventh child.
        Assert.Equal(6, screen.moneyContent!.ChildCount);
    }

    [Fact]
    public void A_wait_that_ends_is_redrawn_as_the_next_video_stage_with_a_fresh_48_hour_deadline()
    {
        using var stage = new CashScreenStage();
        long end = stage.Now + 2;
        stage.Plant(1, 4, 2, CashOutState.heshi, 3, end);
        var screen = stage.OpenCashOut(1);

        Assert.True(stage.Run.StepUntil(() => screen.items[4].Name == "shuhui", 3.5));
        var order = stage.Data.GetCashTaskInfo2(1, 4)!;
        Assert.Equal((3, (int)CashOutState.shuhui, 0), (order["index"], order["state"], order["video"]));
        // Up to one second may pass before the check, so 172799 to 172800 seconds is accepted, and
        // the text may read 47 or 48 hours.
        Assert.InRange(order["end"] - stage.Now, 48 * 3600 - 1, 48 * 3600);
        Assert.StartsWith("4", CashScreenStage.Text(screen.items[4], "timeState/time"));
    }

    [Fact]
    public void Running_countdowns_tick_each_second_without_rebuilding_the_list()
    {
        using var stage = new CashScreenStage();
        stage.Plant(0, 1, 1, CashOutState.jinxingzhong, 0, stage.Now + 3600);
        var screen = stage.OpenCashOut(0);
        var item = screen.items[1];

        stage.Run.StepSeconds(1.02);
        Assert.Equal("00:59:59", CashScreenStage.Text(item, "timeState/time"));
        stage.Run.StepSeconds(2);
        Assert.Equal("00:59:57", CashScreenStage.Text(item, "timeState/time"));
        // The same node object proves that only the text changed.
        Assert.Same(item, screen.items[1]);
    }
}
