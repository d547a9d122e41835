using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The small dialogs over the round background.</summary>
public static class DialogPreviews
{
    [Preview("help", Description = "how to play")]
    private static void Help(Scene scene) => Stage(scene).OpenHeleNode(null);

    [Preview("leave", Description = "the leave-the-round question")]
    private static void Leave(Scene scene) => Stage(scene).OpenLeaveNode(null);

    // As a launch after a stop mid-round finds it: two cards, fourteen balls in, a bingo won.
    [Preview("resume-round", Description = "a round the game stopped in, offered again")]
    private static void Resume(Scene scene)
    {
        var kept = new KeptRound(
            new Dictionary<string, long> { ["seed"] = 7, ["cards"] = 2, ["phase"] = (long)KeptRoundPhase.Playing, ["bingos"] = 1 },
            new Dictionary<int, Dictionary<string, long>> { [0] = new(), [1] = new() }) { BallsLeft = 12 };
        kept.Calls.AddRange([3, 18, 33, 48, 61, 7, 22, 38, 52, 70, 12, 29, 44, 57]);
        Stage(scene).OpenResumeRound(kept);
    }

    [Preview("guide-gold", Description = "the bonus bar's gold cells explained")]
    private static void GuideGold(Scene scene) => Stage(scene).OpenGuideNode(1, null);

    [Preview("guide-reward", Description = "the bonus bar's triple prizes explained")]
    private static void GuideReward(Scene scene) => Stage(scene).OpenGuideNode(3, null);

    // The toast as the cash reminder's "Cash out" gives it: along the bottom edge, clear of the countdown.
    [Preview("toast", Description = "a toast along the bottom edge")]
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
