using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The small dialogs over the round background.</summary>
public static class DialogPreviews
{
    [Preview("help")]
    private static void Help(Scene scene) => Stage(scene).OpenHeleNode(null);

    [Preview("leave")]
    private static void Leave(Scene scene) => Stage(scene).OpenLeaveNode(null);

    [Preview("guide-gold")]
    private static void GuideGold(Scene scene) => Stage(scene).OpenGuideNode(1, null);

    [Preview("guide-reward")]
    private static void GuideReward(Scene scene) => Stage(scene).OpenGuideNode(3, null);

    // The toast as the cash reminder's "Cash out" gives it: along the bottom edge, clear of the countdown.
    [Preview("toast")]
    private static void Toast(Scene scene)
    {
        PreviewStage.Lobby(scene);
        PrefabsManager.Instance.OpenCashReminder(null);
        scene.Resources.Instantiate(ShowTipTemplate.TemplatePath, scene.Root).Require<ShowTip>().ShowTips(CashReminder.TooEarlyText);
    }

    private static PrefabsManager Stage(Scene scene)
    {
        PreviewStage.Begin(scene);
        PreviewStage.Background(scene, Palette.Round);
        return PreviewStage.Panels(scene);
    }
}
