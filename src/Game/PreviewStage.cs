using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

namespace Orvanta.Game;

/// <summary>The common start of a preview scene: a fresh bus and profile, the bridge, the templates and the usual managers.</summary>
public static class PreviewStage
{
    /// <summary>A fresh launch without a host; <paramref name="fullMode"/> switches the cash features on.</summary>
    public static GlobalData Begin(Scene scene, bool fullMode = false)
    {
        GameSingletons.ReleaseAll();
        var data = GlobalData.Bind(scene.Services);
        var sdk = new SDKManager(scene.Services);
        sdk.Start();
        if (fullMode) sdk.isAppsFlyer = true;
        GameTemplates.RegisterAll(scene.Resources);
        return data;
    }

    public static void Sound(Scene scene) => scene.Root.AddChild("sound").AddComponent<SoundMgr>();

    public static void Background(Scene scene, Gradient gradient) => Ui.Background(scene.Root, "bg", gradient);

    public static PrefabsManager Panels(Scene scene) =>
        scene.Root.AddChild("panels", Scene.CanvasWidth, Scene.CanvasHeight).AddComponent<PrefabsManager>();

    /// <summary>The lobby of a returning player (first prize already seen) in full mode, with sound and the panel manager.</summary>
    public static MainView Lobby(Scene scene)
    {
        var data = Begin(scene, fullMode: true);
        data.GetCashOutTime(); // fixes the cash-out time, as the first visit did

        Sound(scene);
        var view = scene.Resources.Instantiate(MainViewTemplate.TemplatePath, scene.Root).Require<MainView>();
        Panels(scene);
        return view;
    }
}
