using Orvanta.Engine.Save;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Json;
using Orvanta.Game.Tests.Sound;
using Orvanta.Game.Tests.State;

namespace Orvanta.Game.Tests.DayTask;

/// <summary>
/// The main scene's popup layer, headless, in a local zone: the bridge with a scripted host that records
/// analytics (no interstitial ready, videos ready), the sound and panel managers, the real gold and cash
/// popups, and a profile on the task list given.
/// </summary>
public sealed class DayTaskStage : IDisposable
{
    public DayTaskStage(ManualTimeProvider clock, JsonValue tasks, ISaveStore? save = null)
    {
        Run = new HeadlessRunner(start: clock.GetUtcNow(), zone: clock.LocalTimeZone, save: save);
        Run.Services.Audio = Audio;
        Host.Answers["isInterstitialReady"] = false;
        Run.Services.Host = Host;
        EventManager.Clear();
        Data = GlobalData.Bind(Run.Services);
        Data.taskJson = tasks;
        GameTemplates.RegisterAll(Run.Scene.Resources);
        var bridge = Run.Root.AddChild(SDKManager.DefaultObjectName).AddComponent<SDKManagerNode>();
        bridge.keepAcrossLoads = false;
        Run.Root.AddChild("sound").AddComponent<SoundMgr>();
        Panels = Run.Root.AddChild("panels", Scene.CanvasWidth, Scene.CanvasHeight).AddComponent<PrefabsManager>();
        Run.Step();
    }

    public HeadlessRunner Run { get; }
    public ScriptedHost Host { get; } = new();
    public AudioLog Audio { get; } = new();
    public GlobalData Data { get; }
    public PrefabsManager Panels { get; }
    public int Closes { get; private set; }

    public global::DayTask Open()
    {
        Panels.OpenDayTaskNode(() => Closes++);
        Run.Step();
        return Popup<global::DayTask>() ?? throw new InvalidOperationException("The task panel did not open");
    }

    public T? Popup<T>() where T : class => Panels.Node.GetComponentsInChildren<T>(includeInactive: false)
        .FirstOrDefault(p => p is not PopupPanel { IsClosed: true });

    public IReadOnlyList<Node> Rows(global::DayTask panel) => panel.itemContent!.Children.ToList();

    /// <summary>The task text of each row, top to bottom.</summary>
    public List<string> RowTexts(global::DayTask panel) => Rows(panel).Select(r => Text(r, global::DayTask.TextPath)).ToList();

    public Node RowOf(global::DayTask panel, string text) => Rows(panel).Single(r => Text(r, global::DayTask.TextPath) == text);

    public static string Text(Node row, string path) => row.Get(path).Require<Text>().Value;

    public static bool Shown(Node row, string path) => row.Get(path).ActiveSelf;

    /// <summary>Which of the row's state parts are shown, in a fixed order.</summary>
    public static string Parts(Node row) => string.Join(" ", new[]
    {
        global::DayTask.RatePath, global::DayTask.BarPath, global::DayTask.BarBackPath, global::DayTask.GetPath, global::DayTask.ClaimedPath,
    }.Where(p => Shown(row, p)));

    public bool Claim(Node row) => Run.Tap(row.Get(global::DayTask.GetPath));

    public int ButtonSounds => Audio.Effects.Count(e => e.EndsWith("/button", StringComparison.Ordinal));

    public IEnumerable<string> Analytics => Host.Analytics;

    public void Dispose()
    {
        Run.TakeDown();
    }
}
