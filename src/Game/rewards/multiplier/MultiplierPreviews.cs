using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The reel popups over the round background, still or spinning from the first frame.</summary>
public static class MultiplierPreviews
{
    [Preview("reward-gold", Description = "the bonus-coins popup")]
    private static void Gold(Scene scene) => Stage(scene).OpenGoldNode(0, null);

    [Preview("reward-gold-spin", Description = "the bonus-coins multiplier reel spinning")]
    private static void GoldSpinning(Scene scene)
    {
        var panels = Stage(scene);
        panels.OpenGoldNode(250, null);
        scene.Find<RewardGold>()!.DrawFun();
    }

    [Preview("reward-ball", Description = "the extra-balls offer")]
    private static void Ball(Scene scene) => Stage(scene).OpenBallNode(8, null);

    [Preview("reward-ball-spin", Description = "the extra-balls reel spinning")]
    private static void BallSpinning(Scene scene)
    {
        var panels = Stage(scene);
        panels.OpenBallNode(8, null);
        scene.Find<RewardBall>()!.DrawFun();
    }

    /// <summary>A profile, a bridge without a host, the templates and a panel manager over a round backdrop.</summary>
    internal static PrefabsManager Stage(Scene scene)
    {
        PreviewStage.Begin(scene);
        PreviewStage.Background(scene, Palette.Round);
        return PreviewStage.Panels(scene);
    }
}
