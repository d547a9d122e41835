using Orvanta.Engine;
using Orvanta.Engine.Headless;

namespace Orvanta.Game.Tests.Panels;

/// <summary>
/// A headless main scene with the panel manager over a popup layer, a fresh profile and bus, and a count
/// of how often each template was built. Stand-in popups are registered under the given paths.
/// </summary>
public sealed class PanelStage : IDisposable
{
    public PanelStage(params string[] popupPaths) : this(true, popupPaths) { }

    /// <summary>A stage whose store knows none of the game's own popups, only those the test registers.</summary>
    public static PanelStage WithoutGameTemplates() => new(false);

    private PanelStage(bool gameTemplates, params string[] popupPaths)
    {
        Run = new HeadlessRunner();
        EventManager.Clear();
        Data = GlobalData.Bind(Run.Services);
        if (gameTemplates) GameTemplates.RegisterAll(Run.Scene.Resources);
        foreach (var path in popupPaths) Register(path, TestPopup.Build);

        // The layer is placed and scaled so that a popup keeping its world placement would show it.
        Layer = Run.Root.AddChild("popups", 1080, 1920);
        Layer.LocalPosition = new System.Numerics.Vector3(100, 50, 0);
        Layer.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        var managerNode = Run.Root.AddChild("PrefabsManager");
        Manager = managerNode.AddComponent<PrefabsManager>();
        Manager.prefabsParent = Layer;
        Run.Step();
    }

    public HeadlessRunner Run { get; }
    public GlobalData Data { get; }
    public Node Layer { get; }
    public PrefabsManager Manager { get; }
    public Dictionary<string, int> Builds { get; } = new();

    public void Register(string path, Func<ResourceStore, Node> build) =>
        Run.Scene.Resources.Templates.Register(path, res =>
        {
            Builds[path] = Builds.GetValueOrDefault(path) + 1;
            return build(res);
        });

    public IReadOnlyList<TestPopup> Popups => Layer.GetComponentsInChildren<TestPopup>();

    public TestPopup Popup(int index) => Popups[index];

    public void Dispose() => Run.TakeDown();
}
