using Orvanta.Code.Infrastructure.Core;
using Orvanta.Engine;

namespace Orvanta.Game.Shell;

/// <summary>The game's launch: a fresh profile binding and bus, every template, both scenes, then loading.</summary>
public static class GameBoot
{
    /// <summary>
    /// Starts the game, or, when a data file is missing or broken, shows why instead of loading anything.
    /// Returns that problem as one sentence (also written to the log), or null when the game started.
    /// </summary>
    public static string? Start(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        GameSingletons.ReleaseAll();
        // A broken data file would otherwise surface mid-round; stop here, before anything is shown.
        var problem = DataFiles.Check(scene.Resources);
        if (problem != null)
        {
            scene.Services.Log.Write(problem);
            StartupErrorPanel.Show(scene, problem);
            return problem;
        }

        var data = GlobalData.Bind(scene.Services);
        var notice = SaveNotice.Attach(scene, countsAsPopup: true);
        LeftoverPrizes.Pay(data, notice);
        GameTemplates.RegisterAll(scene.Resources);
        CoreObjectsLocator.Bind(scene);
        MainScene.Register(scene.Scenes);
        LoadingScene.Launch(scene);
        return null;
    }

    /// <summary>
    /// Starts the game to open the replay of the history's <paramref name="newest"/>-th newest round (1 the
    /// newest) over the lobby. Returns why not when the history has no such round, or it has nothing to watch;
    /// null otherwise (a broken data file shows as <see cref="Start"/> shows it).
    /// </summary>
    public static string? StartReplay(Scene scene, int newest)
    {
        if (Start(scene) != null) return null;
        var history = GlobalData.Instance.GetRoundHistory();
        if (newest < 1 || newest > history.Count)
            return history.Count == 0
                ? $"No round {newest} to replay: the round history is empty"
                : $"No round {newest} to replay: the round history keeps {history.Count} round{(history.Count == 1 ? "" : "s")}";
        if (history[newest - 1].Replay == null)
            return $"Round {newest} was kept without a replay: it has nothing to watch";
        GlobalData.Instance.replayAtLaunch = newest;
        return null;
    }
}
