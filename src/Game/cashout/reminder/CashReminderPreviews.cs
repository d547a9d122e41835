/*
 * Registers three previews that all go through Stage first, which begins the scene, draws the
 * background, sets up sound and returns the panel manager. Open has that manager show the reminder
 * and then finds it in the scene, so Bind can call its OnBind directly.
 */
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The cash reminder, its binding form, and the first-prize node on a plain lobby background.</summary>
public static class CashReminderPreviews
{
    [Preview("cash-reminder", Description = "the cash-out-soon reminder")]
    private static void Reminder(Scene scene) => Open(scene);

    [Preview("cash-reminder-bind", Description = "the reminder asking where the cash should go")]
    private static void Bind(Scene scene) => Open(scene).OnBind();

    [Preview("first-prize", Description = "the first prize of a first launch")]
    private static void FirstPrize(Scene scene)
    {
        Stage(scene);
        var node = scene.Resources.Instantiate(FirstNodeTemplate.TemplatePath, scene.Root);
        // The template leaves the root hidden, and Init starts the countdown at once only on an
        // active node.
        node.SetActive(true);
        node.Require<FirstNode>().Init(null);
    }

    private static CashReminder Open(Scene scene)
    {
        var panels = Stage(scene);
        panels.OpenCashReminder(null);
        return scene.Find<CashReminder>()!;
    }

    private static PrefabsManager Stage(Scene scene)
    {
        PreviewStage.Begin(scene);
        Ui.Picture(Ui.Node(scene.Root, "bg", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight), scene.Resources.LoadSprite("texture/bg/lobby"));
        PreviewStage.Sound(scene);
        return PreviewStage.Panels(scene);
    }
}
