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
}
