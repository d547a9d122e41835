/*
 * Checks the easing curves at their ends, close to them and at known points, then through a
 * running tween.
 */
namespace Orvanta.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Read from the enum, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_is_continuous_at_both_ends(Ease ease)
    {
        // The ends are pinned; the curve itself must arrive there too, or a tween jumps on its last frame.
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-4f), 2);
        // Within two decimals, a ten-thousandth of the way from the end.
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-4f), 2);
    }

    /// <summary>
    /// Worked by hand: OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75, and InOutQuad at 0.25 is 2 * 0.0625
    /// = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Eases_follow_their_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void The_default_ease_of_a_tween_is_out_quad()
    {
        var run = Support.Scenes.NewRunner();
        var node = run.Root.AddChild("n");
        node.LocalMoveXTo(100, 1f);
        run.Step(30);
        // Thirty steps are half of the one second; out-quad turns 0.5 into 0.75, so 75 of 100.
        Assert.Equal(75f, node.LocalPosition.X, 2);
    }
}
