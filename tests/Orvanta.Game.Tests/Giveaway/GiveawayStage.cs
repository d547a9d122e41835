using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Host;
using Orvanta.Engine.Json;
using Orvanta.Game.Tests.Cards;
using Orvanta.Game.Tests.Chests;
using Orvanta.Game.Tests.State;

namespace Orvanta.Game.Tests.Giveaway;

/// <summary>
/// A headless main scene for the giveaway: the bridge on a scripted host, sound and panel managers over a
/// popup layer, the game's templates, in a local time zone 5:30 ahead of UTC. With stand-ins, the prize
/// popups only remember what they were opened with.
/// </summary>
public sealed class GiveawayStage : IDisposable
{
    public static readonly TimeZoneInfo Zone =
        TimeZoneInfo.CreateCustomTimeZone("Test+05:30", TimeSpan.FromHours(5.5), "Test+05:30", "Test+05:30");

    /// <summary>A local wall time in <see cref="Zone"/> as a moment.</summary>
    public static DateTimeOffset Local(int year, int month, int day, int hour, int minute, int second = 0) =>
        new(year, month, day, hour, minute, second, TimeSpan.FromHours(5.5));

    public GiveawayStage(int seed = 1, DateTimeOffset? start = null, bool prizeStandIns = false, Action<GiveawayStage>? beforeFirstFrame = null,
        Orvanta.Engine.Save.ISaveStore? save = null)
    {
        Run = new HeadlessRunner(seed, start ?? Local(2026, 6, 1, 12, 0), Zone, save);
        Run.Services.Host = Host;
        Run.Services.Audio = Audio;
        EventManager.Clear();
        Data = GlobalData.Bind(Run.Services);
        GameTemplates.RegisterAll(Run.Scene.Resources);
        if (prizeStandIns)
            foreach (var path in PrizeStandIn.Paths) Run.Scene.Resources.Templates.Register(path, PrizeStandIn.Build);

        Run.Root.AddChild(SDKManager.DefaultObjectName).AddComponent<SDKManagerNode>();
        Run.Root.AddChild("sound").AddComponent<SoundMgr>();
        beforeFirstFrame?.Invoke(this);
        Layer = Run.Root.AddChild("popups", Scene.CanvasWidth, Scene.CanvasHeight);
        Manager = Run.Root.AddChild("PrefabsManager").AddComponent<PrefabsManager>();
        Manager.prefabsParent = Layer;
        Posts = EventRecorder.Watch(EventKey.AddGold, EventKey.OpenView, EventKey.CloseView);
        Run.Step();
    }

    public HeadlessRunner Run { get; }
    public ScriptedHost Host { get; } = new();
    public RecordingAudio Audio { get; } = new();
    public GlobalData Data { get; }
    public Node Layer { get; }
    public PrefabsManager Manager { get; }
    public List<string> Posts { get; }

    public JsonValue Catalogue => GlobalData.LoadGiveawayCatalogue(Run.Scene.Resources);

    /// <summary>Opens the giveaway as the lobby's button does (or the balloon, with a gift).</summary>
    public global::Giveaway Open(bool isGet = false)
    {
        Manager.OpenGiveawayNode(isGet);
        var panel = Layer.GetComponentsInChildren<global::Giveaway>().Last();
        Run.Step();
        return panel;
    }

    /// <summary>
    /// Keeps the next wheel as given and lets only <paramref name="winners"/> (catalogue positions) be won:
    /// every other entry on it is filled to two short of its need.
    /// </summary>
    public void FixWheel(int[] wheel, params int[] winners)
    {
        Data.spinList = wheel.ToList();
        foreach (int entry in wheel)
        {
            if (winners.Contains(entry)) continue;
            int need = GlobalData.GiveawayNeed(Catalogue[entry]);
            Data.SetGiveawayData(entry, need - 2 - Data.GetGiveawayData(entry));
        }
        Data.prizeData.Clear();
    }

    public void FinishVideo()
    {
        Run.Services.HostMessages.Post(new HostMessage(SDKManager.DefaultObjectName, "onCloseRewardAd", "1.0"));
        Run.Step();
    }

    public int Count(string hostCall) => Host.Calls.Count(c => c == hostCall);

    public bool Logged(string s1, string s3) => Host.Calls.Contains($"static BILog({s1}, elementdetail, {s3})");

    public List<string> Sounds => Audio.Effects.Select(path => path["Sounds/".Length..]).ToList();

    public void Tap(Node node) => Assert.True(Run.Tap(node), $"the tap reached {node.PathFromRoot}");

    public List<T> Popups<T>() where T : class => Layer.GetComponentsInChildren<T>();

    /// <summary>Runs frames until the panel's roll has stopped and its prize has been handed over.</summary>
    public void FinishRoll(global::Giveaway panel)
    {
        Assert.True(Run.StepUntil(() => panel.isRoll, 10), "the roll stopped");
        Run.StepSeconds(0.6);
    }

    public void Dispose()
    {
        Run.TakeDown();
    }
}
