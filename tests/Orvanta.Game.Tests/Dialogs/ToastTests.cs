using Orvanta.Engine;

namespace Orvanta.Game.Tests.Dialogs;

/// <summary>The toast holds half a second, fades over one on the unscaled clock, then hides.</summary>
public sealed class ToastTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void A_toast_fades_from_half_a_second_to_one_and_a_half_whatever_the_game_speed(float timeScale)
    {
        using var stage = new DialogStage();
        var node = stage.Run.Scene.Resources.Instantiate(ShowTipTemplate.TemplatePath, stage.Run.Root);
        var tip = node.Require<ShowTip>();
        stage.Run.Services.Time.TimeScale = timeScale;

        tip.ShowTips("Coming soon");
        Assert.True(node.ActiveSelf);
        Assert.Equal("Coming soon", node.Get("Text").Require<Text>().Value);

        stage.Run.StepSeconds(0.45);
        Assert.Equal(1f, tip.tips!.Alpha);
        stage.Run.StepSeconds(0.55);
        Assert.InRange(tip.tips.Alpha, 0.45f, 0.55f);
        stage.Run.StepSeconds(0.45);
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
        stage.Run.StepSeconds(1.2);

        tip.ShowTips("second");
        stage.Run.StepSeconds(0.45);
        Assert.Equal(1f, tip.tips!.Alpha);
        Assert.Equal("second", node.Get("Text").Require<Text>().Value);
        stage.Run.StepSeconds(0.5);
        Assert.True(node.ActiveSelf);
        stage.Run.StepSeconds(0.6);
        Assert.False(node.ActiveSelf);
    }
}
