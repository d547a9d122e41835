using Orvanta.Code.Infrastructure.Core;
using Orvanta.Engine;

namespace Orvanta.Game.Shell;

/// <summary>The game's launch: a fresh profile binding and bus, every template, both scenes, then loading.</summary>
public static class GameBoot
{
    public static void Start(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        GlobalData.Bind(scene.Services);
        EventManager.Clear();
        GameTemplates.RegisterAll(scene.Resources);
        CoreObjectsLocator.Bind(scene);
        MainScene.Register(scene.Scenes);
        LoadingScene.Launch(scene);
    }
}
