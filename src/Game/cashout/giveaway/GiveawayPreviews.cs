/*
 * Registers three previews that share Open, which sets the stage, seeds pieces and opens the panel
 * with no balloon gift, then returns the live panel for the caller to act on. The rolling one
 * presses spin through a small added component.
 */
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The giveaway screen with a few gifts under way: still, mid-roll with the free spin used, and its help.</summary>
public static class GiveawayPreviews
{
    [Preview("giveaway", Description = "the giveaway wheel with a few gifts under way")]
    private static void Giveaway(Scene scene) => Open(scene);

    [Preview("giveaway-rolling", Description = "the giveaway wheel spinning, the free spin used")]
    private static void Rolling(Scene scene) => Open(scene).Node.AddComponent<SpinAtOnce>();

    [Preview("giveaway-help", Description = "how the giveaway works")]
    private static void Help(Scene scene) => Open(scene).OpenHelp();

    private static Giveaway Open(Scene scene)
    {
        var data = PreviewStage.Begin(scene);
        PreviewStage.Background(scene, Palette.Lobby);
        var panels = PreviewStage.Panels(scene);
        // Pieces are written just where the count is zero, so progress already held in the data is
        // kept.
        foreach (var (entry, pieces) in new[] { (3, 21), (5, 7), (11, 4), (13, 33) })
            if (data.GetGiveawayData(entry) == 0) data.SetGiveawayData(entry, pieces);
        panels.OpenGiveawayNode(false);
        return scene.Find<Giveaway>()!;
    }

    /// <summary>
    /// Open has filled the wheel before this component is added, so OnDraw finds cells to roll
    /// over.
    /// </summary>
    private sealed class SpinAtOnce : Component
    {
        protected override void Start() => Node.Require<Giveaway>().OnDraw();
    }
}
