using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Host;
using Orvanta.Engine.Json;
using Orvanta.Game.Tests.Cards;
using Orvanta.Game.Tests.State;

namespace Orvanta.Game.Tests.Chests;

/// <summary>
/// A headless main scene for the reward popups: the bridge on a scripted host, the sound and panel managers
/// over a popup layer, the game's templates, a fresh profile and bus. Host messages arrive between frames.
/// </summary>
public sealed class RewardStage : IDisposable
{
    public RewardStage(int seed = 1, bool prizeStandIns = false, Orvanta.Engine.Save.ISaveStore? save = null)
    {
        Run = new HeadlessRunner(seed, save: save);
        Run.Services.Host = Host;
        Run.Services.Audio = Audio;
        EventManager.Clear();
        Data = GlobalData.Bind(Run.Services);
        GameTemplates.RegisterAll(Run.Scene.Resources);
        if (prizeStandIns)
            foreach (var path in PrizeStandIn.Paths) Run.Scene.Resources.Templates.Register(path, PrizeStandIn.Build);

        Run.Root.AddChild(SDKManager.DefaultObjectName).AddComponent<SDKManagerNode>();
        Run.Root.AddChild("sound").AddComponent<SoundMgr>();
        Layer = Run.Root.AddChild("popups", Scene.CanvasWidth, Scene.CanvasHeight);
        Manager = Run.Root.AddChild("PrefabsManager").AddComponent<PrefabsManager>();
        Manager.prefabsParent = Layer;
        Posts = EventRecorder.Watch(EventKey.Addkey, EventKey.AddGold, EventKey.OpenView, EventKey.CloseView, EventKey.SendMessage);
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

    /// <summary>The host reports a message; it is delivered with the next frame.</summary>
    public void Send(string method, string argument = "")
    {
        Run.Services.HostMessages.Post(new HostMessage(SDKManager.DefaultObjectName, method, argument));
        Run.Step();
    }

    public void FinishVideo() => Send("onCloseRewardAd", "1.0");

    /// <summary>Closes the interstitial if one was asked for since <paramref name="callsBefore"/>.</summary>
    public void FinishInterstitialIfShown(int callsBefore)
    {
        if (Host.Calls.Skip(callsBefore).Contains("static showInterstitialAd")) Send("onCloseInterstitial");
    }

    public int Count(string hostCall) => Host.Calls.Count(c => c == hostCall);

    public bool Logged(string s1, string s3) => Host.Calls.Contains($"static BILog({s1}, elementdetail, {s3})");

    public List<string> Sounds => Audio.Effects.Select(path => path["Sounds/".Length..]).ToList();

    public void Tap(Node node) => Assert.True(Run.Tap(node), $"the tap reached {node.PathFromRoot}");

    public List<T> Popups<T>() where T : class => Layer.GetComponentsInChildren<T>();

    public void Dispose()
    {
        Run.TakeDown();
    }
}

/// <summary>
/// Stands in for the cash, gift-card and gift popups a chest opens: remembers what it was opened with and
/// neither credits anything nor covers the chests.
/// </summary>
public sealed class PrizeStandIn : Component, IRewardMoneyPanel, IRewardAwsPanel, IGetNodePanel
{
    public static readonly string[] Paths = [PrefabsManager.RewardMoneyPath, PrefabsManager.RewardAwsPath, PrefabsManager.GetNodePath];

    public string Kind { get; private set; } = "";
    public float Amount { get; private set; }
    public int Entry { get; private set; } = -1;
    public bool HadCallback { get; private set; }

    public void OpenMondeNode(float n, Action? fun) => Opened("money", n, fun);
    public void OpenAwsNode(float n, Action? fun) => Opened("aws", n, fun);
    public void OpenGetNode(JsonValue data, Action? fun)
    {
        Opened("gift", 0, fun);
        Entry = data["index"].ToInt();
    }

    private void Opened(string kind, float n, Action? fun)
    {
        Kind = kind;
        Amount = n;
        HadCallback = fun is not null;
    }

    public static Node Build(ResourceStore res)
    {
        var root = new Node("PrizeStandIn");
        root.AddComponent<PrizeStandIn>();
        return root;
    }
}
