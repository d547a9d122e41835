/*
 * Builds the world that dialog and toast tests run in: a headless runner with logged audio, bound
 * game data, registered templates, a sound manager and a canvas for panels. Tests open a popup
 * through Panels, step the runner, tap nodes of Popup, then read the counters. Dispose takes the
 * runner down.
 */
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Tests.Sound;

namespace Orvanta.Game.Tests.Dialogs;

/// <summary>The small dialogs' world: the game's templates, the panel manager, sound, and a log of popup-count events.</summary>
public sealed class DialogStage : IDisposable
{
    public DialogStage()
    {
        Run = new HeadlessRunner();
        Run.Services.Audio = Audio;
        // EventManager is static, so listeners from an earlier test are cleared first; clearing
        // after the registrations below would drop the two counters.
        EventManager.Clear();
        Data = GlobalData.Bind(Run.Services);
        new SDKManager(Run.Services).Start();
        GameTemplates.RegisterAll(Run.Scene.Resources);
        Run.Root.AddChild("sound").AddComponent<SoundMgr>();
        Panels = Run.Root.AddChild("panels", Scene.CanvasWidth, Scene.CanvasHeight).AddComponent<PrefabsManager>();
        EventManager.Register(EventKey.OpenView, _ => Opens++);
        EventManager.Register(EventKey.CloseView, _ => Closes++);
        Run.Step();
    }

    public HeadlessRunner Run { get; }
    public AudioLog Audio { get; } = new();
    public GlobalData Data { get; }
    public PrefabsManager Panels { get; }
    public int Opens { get; private set; }
    public int Closes { get; private set; }
    public int ButtonPresses => Audio.Effects.Count(e => e.EndsWith("/button", StringComparison.Ordinal));

    /// <summary>
    /// Takes the last child as the newest popup, so one must be open.
    /// </summary>
    public Node Popup => Panels.Node.GetChild(Panels.Node.ChildCount - 1);

    /// <summary>Taps a node of the newest popup through the input routing.</summary>
    public void Tap(string path) => Assert.True(Run.Tap(Popup.Get(path)), $"\"{path}\" took the tap");

    public void Dispose()
    {
        Run.TakeDown();
    }
}
