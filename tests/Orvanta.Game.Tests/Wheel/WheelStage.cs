using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Json;
using Orvanta.Game.Tests.Sound;

namespace Orvanta.Game.Tests.Wheel;

/// <summary>
/// The lucky wheel in a headless main scene: sound and panel managers, stand-in reward popups at the paths the
/// wheel opens, and the wheel's own template. A custom "data/turntable" can be given; it is written into a
/// private resource folder beside a copy of the gift catalogue.
/// </summary>
public sealed class WheelStage : IDisposable
{
    private readonly string? _privateRoot;

    public WheelStage(int cards = 1, int seed = 1, string? table = null)
    {
        if (table != null) _privateRoot = PrivateResources(table);
        Run = new HeadlessRunner(seed, resourceRoot: _privateRoot);
        Run.Services.Audio = Audio;
        EventManager.Clear();
        Data = GlobalData.Bind(Run.Services);
        Data.selectCard = cards;
        GameTemplates.RegisterAll(Run.Scene.Resources);
        foreach (var path in RewardPaths) Run.Scene.Resources.Templates.Register(path, WheelRewardPopup.Build);

        Run.Root.AddChild("sound").AddComponent<SoundMgr>();
        Layer = Run.Root.AddChild("popups", 1080, 1920);
        Manager = Run.Root.AddChild("PrefabsManager").AddComponent<PrefabsManager>();
        Manager.prefabsParent = Layer;

        ScreenNode = Run.Root.AddChild("gameOver", 1080, 1920);
        WheelNode = Run.Scene.Resources.Instantiate(PrefabsManager.TurntablePath, ScreenNode);
        Wheel = WheelNode.Require<LuckyTurntable>();
        Giveaway = Run.Scene.Resources.LoadJson(LuckyTurntable.GiveawayPath);
    }

    public static readonly string[] RewardPaths =
    {
        PrefabsManager.RewardMoneyPath, PrefabsManager.RewardAwsPath, PrefabsManager.RewardGoldPath, PrefabsManager.GetNodePath,
    };

    public HeadlessRunner Run { get; }
    public AudioLog Audio { get; } = new();
    public GlobalData Data { get; }
    public Node Layer { get; }
    public PrefabsManager Manager { get; }
    public Node ScreenNode { get; }
    public Node WheelNode { get; }
    public LuckyTurntable Wheel { get; }
    public JsonValue Giveaway { get; }
    public int Callbacks { get; private set; }
    public double OpenedAt { get; private set; }

    public double Now => Run.Services.Time.Time;
    public string TimesText => WheelNode.Get("times").Require<Text>().Value;
    public string Label(int k) => Wheel.sp_turntable!.Get($"item{k}/num").Require<Text>().Value;
    public float WheelAngle => Wheel.node!.LocalRotationZ;
    public int Spins => Audio.Effects.Count(e => e.EndsWith("bingo_spin", StringComparison.Ordinal));
    public IReadOnlyList<WheelRewardPopup> Popups => Layer.GetComponentsInChildren<WheelRewardPopup>();
    /// <summary>Every popup the wheel opened, closed ones included, in opening order.</summary>
    public List<WheelRewardPopup> Opened { get; } = new();

    /// <summary>What the end-of-round screen does: opens the wheel with the gift list and a callback.</summary>
    public void Open()
    {
        OpenedAt = Now;
        Wheel.OpenNode(ScreenNode, Giveaway, () => Callbacks++);
    }

    public void StepUntilPopup(int count, double maxSeconds = 20)
    {
        Assert.True(Run.StepUntil(() => { Collect(); return Opened.Count >= count; }, maxSeconds), $"reward popup {count} opened");
    }

    public void StepUntilRest(double maxSeconds = 20) =>
        Assert.True(Run.StepUntil(() => Wheel.CurState == LuckyTurntable.State.None, maxSeconds), "the wheel came to rest");

    private void Collect()
    {
        foreach (var p in Popups)
            if (!Opened.Contains(p)) Opened.Add(p);
    }

    /// <summary>The segment the wheel stopped on, read from its angle: z = 45·k degrees (mod 360).</summary>
    public int SegmentUnderPointer()
    {
        float z = ((WheelAngle % 360f) + 360f) % 360f;
        return (int)MathF.Round(z / 45f) % 8;
    }

    public void Dispose()
    {
        Run.TakeDown();
        if (_privateRoot != null) Directory.Delete(_privateRoot, recursive: true);
    }

    private static string PrivateResources(string table)
    {
        var root = Path.Combine(Path.GetTempPath(), "orvanta-wheel-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "data"));
        File.WriteAllText(Path.Combine(root, "data", "turntable.json"), table);
        var shipped = Path.Combine(ResourceStore.FindDefaultRoot(), "data", "giveawaydata.json");
        File.Copy(shipped, Path.Combine(root, "data", "giveawaydata.json"));
        return root;
    }

    /// <summary>A "data/turntable" of eight segments: (type, min, max, weight) each, ids in order.</summary>
    public static string Table(params (int Type, int Min, int Max, int Weight)[] segments) =>
        "{ \"table\": [" + string.Join(", ", segments.Select((s, k) =>
            $"{{ \"id\": {k}, \"type\": {s.Type}, \"min\": {s.Min}, \"max\": {s.Max}, \"weight\": {s.Weight} }}")) + "] }";

    /// <summary>Eight gold segments, all of weight 0 but the one given.</summary>
    public static string OnlyWinner(int winner, (int Type, int Min, int Max)? prize = null)
    {
        var p = prize ?? (1, 100, 100);
        return Table(Enumerable.Range(0, 8)
            .Select(k => k == winner ? (p.Type, p.Min, p.Max, 5) : (1, 10, 20, 0)).ToArray());
    }
}
