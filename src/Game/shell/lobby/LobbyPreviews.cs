using Orvanta.Engine;
using Orvanta.Game;

/// <summary>The lobby and the ticket popup on their own, without a round behind them.</summary>
public static class LobbyPreviews
{
    // The odds on the card-count buttons are worked out at once here; other lobby scenes show them coming.
    [Preview("lobby", Description = "the lobby, the odds on its card-count buttons")]
    private static void Lobby(Scene scene)
    {
        Stage(scene);
        GlobalData.Instance.StepOdds(int.MaxValue);
    }

    [Preview("lobby-four", Description = "the lobby with four cards chosen")]
    private static void LobbyFour(Scene scene)
    {
        Stage(scene).OnSelect(4);
        GlobalData.Instance.StepOdds(int.MaxValue);
    }

    [Preview("get-card", Description = "the free-tickets popup")]
    private static void Tickets(Scene scene)
    {
        Stage(scene);
        PrefabsManager.Instance.OpenGetCardNode(null);
    }

    [Preview("settings", Description = "settings: volumes, caller, auto-daub")]
    private static void Settings(Scene scene)
    {
        Stage(scene);
        PrefabsManager.Instance.OpenSetNode(null);
    }

    [Preview("settings-levels", Description = "settings with the music lower, effects and caller off, auto-daub on")]
    private static void SettingsLevels(Scene scene)
    {
        Stage(scene);
        var data = GlobalData.Instance;
        data.UpdateVolume(GameSettings.MusicVolume, 0.4f);
        data.UpdateVolume(GameSettings.EffectsVolume, 0f);
        data.UpdateSetData(GameSettings.Caller, false);
        data.UpdateSetData(GameSettings.AutoDaub, true);
        PrefabsManager.Instance.OpenSetNode(null);
    }

    private static MainView Stage(Scene scene) => PreviewStage.Lobby(scene);
}
