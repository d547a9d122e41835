/*
 * Stages the wheel for two previews: Open builds the scene around it and starts a real spin
 * through OpenNode, and Still then stops the turning.
 */
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The lucky wheel over the end-of-round background: as it opens, and spinning for a two-card round.</summary>
public static class WheelPreviews
{
    /// <summary>
    /// Zero speed holds the wheel only for the first second: the easing onto the picked segment
    /// ignores velocity and still turns it.
    /// </summary>
    [Preview("wheel", Description = "the lucky wheel as it opens")]
    private static void Still(Scene scene) => Open(scene, cards: 1).velocity = 0;

    [Preview("wheel-spin", Description = "the lucky wheel spinning after a two-card round")]
    private static void Spinning(Scene scene) => Open(scene, cards: 2);

    private static LuckyTurntable Open(Scene scene, int cards)
    {
        var panels = MultiplierPreviews.Stage(scene);
        scene.Root.AddChild("sound").AddComponent<SoundMgr>();
        Ui.Background(scene.Root, "screen", Palette.GameOver);
        panels.Node.SetAsLastSibling();
        // Must be set before OpenNode, which reads it to allow one spin below 2 cards and two
        // otherwise.
        GlobalData.Instance.selectCard = cards;
        var holder = scene.Root.AddChild("turntable", Scene.CanvasWidth, Scene.CanvasHeight);
        holder.SetSiblingIndex(panels.Node.SiblingIndex);
        var wheel = scene.Resources.Instantiate(PrefabsManager.TurntablePath, holder).Require<LuckyTurntable>();
        wheel.OpenNode(holder, scene.Resources.LoadJson(LuckyTurntable.GiveawayPath), null);
        return wheel;
    }
}
