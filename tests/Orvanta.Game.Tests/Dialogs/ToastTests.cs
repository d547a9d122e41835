/*
 * Checks the toast's timeline by stepping a headless stage to moments just before and after each
 * change and reading the alpha and active state. The times are built from the toast's own hold and
 * fade constants, so the tests follow if those are retuned within the bounds asserted here.
 */
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Dialogs;

/// <summary>The toast holds at full strength, fades quickly on the unscaled clock, then hides.</summary>
public sealed class ToastTests
{
    private const double Hold = ShowTip.HoldSeconds;
    private const double Fade = ShowTip.FadeSeconds;

    /// <summary>
    /// Time scale 0 is the telling row: on the scaled clock a paused game would keep the toast up
    /// for good.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void A_toast_holds_then_fades_out_and_hides_whatever_the_game_speed(float timeScale)
    {
        using var stage = new DialogStage();
        var node = stage.Run.Scene.Resources.Instantiate(ShowTipTemplate.TemplatePath, stage.Run.Root);
        var tip = node.Require<ShowTip>();
        stage.Run.Services.Time.TimeScale = timeScale;

        tip.ShowTips("Coming soon");
        Assert.True(node.ActiveSelf);
        Assert.Equal("Coming soon", node.Get("Text").Require<Text>().Value);

        // A fading toast is grey on grey: it stays at full strength long enough to be read.
        stage.Run.StepSeconds(1.5);
        Assert.Equal(1f, tip.tips!.Alpha);
        stage.Run.StepSeconds(Hold - 1.5 - 0.05);
        Assert.Equal(1f, tip.tips.Alpha);
        Assert.True(Fade <= 0.5, "the fade is short");
        // The steps so far end at Hold - 0.05, so this one lands halfway through the fade, where
        // alpha is near 0.5. The next two land 0.05 before and 0.05 after its end.
        stage.Run.StepSeconds(0.05 + Fade / 2);
        Assert.InRange(tip.tips.Alpha, 0.4f, 0.6f);
        stage.Run.StepSeconds(Fade / 2 - 0.05);
        Assert.True(node.ActiveSelf);
        stage.Run.StepSeconds(0.1);
        Assert.False(node.ActiveSelf);
    }

    [Fact]
    public void A_new_message_restarts_the_toast_at_full_opacity()
    {
        using var stage = new DialogStage();
        var node = stage.Run.Scene.Resources.Instantiate(ShowTipTemplate.TemplatePath, stage.Run.Root);
        var tip = node.Require<ShowTip>();
        tip.ShowTips("first");
        // Stops 70% into the fade, so both the alpha and the timer have to be reset by the second
        // message.
        stage.Run.StepSeconds(Hold + Fade * 0.7);

        tip.ShowTips("second");
        stage.Run.StepSeconds(Hold - 0.05);
        Assert.Equal(1f, tip.tips!.Alpha);
        Assert.Equal("second", node.Get("Text").Require<Text>().Value);
        stage.Run.StepSeconds(Fade);
        Assert.True(node.ActiveSelf);
        stage.Run.StepSeconds(0.15);
        Assert.False(node.ActiveSelf);
    }
}
