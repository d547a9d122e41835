using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Tests.Sound;
using Orvanta.Game.Tests.State;

namespace Orvanta.Game.Tests.CashOut;

/// <summary>
/// The main scene's popup layer, headless, on a fake clock in a zone at +09:00: the bridge with a scripted host
/// that records analytics, the sound and panel managers, the shipped tiers, toasts collected from the bus.
/// The task panel slot holds a recording stand-in, so a tap's request is seen exactly as the manager got it.
/// </summary>
public sealed class CashScreenStage : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 5, 4, 22, 30, 0, TimeSpan.Zero);
    public static readonly TimeZoneInfo Tokyo = TimeZoneInfo.CreateCustomTimeZone("Cash+09", TimeSpan.FromHours(9), "Cash+09", "Cash+09");

    public CashScreenStage(bool recordTaskPanel = true)
    {
        Run = new HeadlessRunner(start: Start, zone: Tokyo);
        Run.Services.Audio = Audio;
        Host.Answers["isInterstitialReady"] = false;
        Run.Services.Host = Host;
        EventManager.Clear();
        Data = GlobalData.Bind(Run.Services);
        GameTemplates.RegisterAll(Run.Scene.Resources);
        var bridge = Run.Root.AddChild(SDKManager.DefaultObjectName).AddComponent<SDKManagerNode>();
        bridge.keepAcrossLoads = false;
        Run.Root.AddChild("sound").AddComponent<SoundMgr>();
        Panels = Run.Root.AddChild("panels", Scene.CanvasWidth, Scene.CanvasHeight).AddComponent<PrefabsManager>();
        if (recordTaskPanel)
        {
            var slot = new Node("RecordingTask", Scene.CanvasWidth, Scene.CanvasHeight);
            slot.AddComponent(new RecordingTaskPanel { recorder = TaskRequests });
            Panels.cashTaskNode = slot;
        }
        EventManager.Register(EventKey.SendMessage, args => Toasts.Add(args?["mgs"] as string ?? ""));
        Run.Step();
    }

    public HeadlessRunner Run { get; }
    public ScriptedHost Host { get; } = new();
    public AudioLog Audio { get; } = new();
    public GlobalData Data { get; }
    public PrefabsManager Panels { get; }
    public TaskRequestLog TaskRequests { get; } = new();
    public List<string> Toasts { get; } = new();

    public long Now => Data.GetTimeStamp();

    public global::CashOut OpenCashOut(int type)
    {
        Panels.OpenCashOut(type, null);
        Run.Step();
        return Popup<global::CashOut>() ?? throw new InvalidOperationException("The cash-out screen did not open");
    }

    public T? Popup<T>() where T : class => Panels.Node.GetComponentsInChildren<T>(includeInactive: false)
        .FirstOrDefault(p => p is not PopupPanel { IsClosed: true });

    /// <summary>Puts an order into the save as if earlier play had left it there.</summary>
    public void Plant(int type, int n, int index, CashOutState state, int video, long end)
    {
        var store = Run.Services.Save;
        var orders = store.GetTable<Dictionary<int, Dictionary<int, Dictionary<string, long>>>>("cash_task") ?? new();
        if (!orders.TryGetValue(type, out var tiers)) orders[type] = tiers = new();
        tiers[n] = new Dictionary<string, long> { ["index"] = index, ["state"] = (int)state, ["video"] = video, ["end"] = end };
        store.SetTable("cash_task", orders);
    }

    public static string Text(Node from, string path) => from.Get(path).Require<Text>().Value;

    public int ButtonSounds => Audio.Effects.Count(e => e.EndsWith("/button", StringComparison.Ordinal));

    public IEnumerable<string> Analytics => Host.Analytics;

    public void Dispose()
    {
        Run.TakeDown();
    }
}

/// <summary>One request for the task panel: which view, and what the screen handed over.</summary>
public sealed record TaskRequest(string View, Node Cash, int Type, Dictionary<string, long> Data, int Index, int Select, Action? Closed);

public sealed class TaskRequestLog
{
    public List<TaskRequest> Requests { get; } = new();
}

/// <summary>Stands in for the task panel: writes down how it was opened and stays open until told to close.</summary>
public sealed class RecordingTaskPanel : Component, ICashTaskPanel
{
    public TaskRequestLog? recorder;

    public void Init(Node cash, int type, Dictionary<string, long> data, int index, int select, Action? fun) =>
        recorder!.Requests.Add(new TaskRequest("task", cash, type, data, index, select, fun));

    public void OpenAccount(Node cash, int type, Dictionary<string, long> data, int index, int select, Action? fun) =>
        recorder!.Requests.Add(new TaskRequest("account", cash, type, data, index, select, fun));
}
