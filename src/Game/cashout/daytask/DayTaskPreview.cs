using Orvanta.Engine;
using Orvanta.Game;

/// <summary>The daily-task panel over the lobby, with one task of each state.</summary>
public static class DayTaskPreview
{
    [Preview("day-task")]
    private static void Build(Scene scene)
    {
        LobbyPreviewStage(scene);
        var data = GlobalData.Instance;
        data.SetTaskValue(1);
        data.SetTaskValue(1);
        data.SetTaskValue(2);
        data.SetTaskValue(3);
        data.SetTaskState(0, GlobalData.TaskClaimed);
        PrefabsManager.Instance.OpenDayTaskNode(null);
    }

    private static void LobbyPreviewStage(Scene scene)
    {
        EventManager.Clear();
        GlobalData.Bind(scene.Services);
        var sdk = new SDKManager(scene.Services);
        sdk.Start();
        sdk.isAppsFlyer = true;
        GameTemplates.RegisterAll(scene.Resources);
        scene.Root.AddChild("sound").AddComponent<SoundMgr>();
        scene.Resources.Instantiate(MainViewTemplate.TemplatePath, scene.Root);
        scene.Root.AddChild("panels", Scene.CanvasWidth, Scene.CanvasHeight).AddComponent<PrefabsManager>();
    }
}
