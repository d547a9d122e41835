using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Host;
using Orvanta.Game.Tests.Cards;
using Orvanta.Game.Tests.Sound;
using Orvanta.Game.Tests.State;

namespace Orvanta.Game.Tests.Multiplier;

/// <summary>
/// A headless main scene for the reward popups: the bridge (with a scripted host, or none, so videos and
/// interstitials close at once), the sound and panel managers, a fresh profile, and a log of every post and
/// every sound. Taken down on dispose so its managers do not outlive the test.
/// </summary>
public sealed class RewardStage : IDisposable
{
    public RewardStage(bool withHost, int seed = 1, Orvanta.Engine.Save.ISaveStore? save = null)
    {
        Run = new HeadlessRunner(seed, save: save);
        Run.Services.Audio = Audio;
        if (withHost) Run.Services.Host = Host;
        EventManager.Clear();
        Data = GlobalData.Bind(Run.Services);
        GameTemplates.RegisterAll(Run.Scene.Resources);
        var bridge = Run.Root.AddChild(SDKManager.DefaultObjectName).AddComponent<SDKManagerNode>();
        bridge.keepAcrossLoads = false;
        Run.Root.AddChild("sound").AddComponent<SoundMgr>();
        Panels = Run.Root.AddChild("panels", Scene.CanvasWidth, Scene.CanvasHeight).AddComponent<PrefabsManager>();
        Run.Step();
        Posts = new PostLog();
    }

    public HeadlessRunner Run { get; }
    public ScriptedHost Host { get; } = new();
    public AudioLog Audio { get; } = new();
    public GlobalData Data { get; }
    public PrefabsManager Panels { get; }
    public PostLog Posts { get; }
    public SDKManager Sdk => SDKManager.Instance;
    public int CallbackRuns { get; private set; }

    public Action Callback => () => CallbackRuns++;

    /// <summary>How many popups are alive under the panel manager.</summary>
    public int OpenPopups => Panels.GetChildNum();

    public T Popup<T>() where T : class => Panels.Node.GetComponentInChildren<T>()
        ?? throw new InvalidOperationException($"No {typeof(T).Name} is open");

    public bool Tap(Node popup, string path) => Run.Tap(popup.Get(path));

    /// <summary>The host reports the rewarded video closed; the message arrives with the next frame.</summary>
    public void VideoCloses()
    {
        Run.Services.HostMessages.Post(new HostMessage(SDKManager.DefaultObjectName, "onCloseRewardAd", "0.01"));
        Run.Step();
    }

    public void InterstitialCloses()
    {
        Run.Services.HostMessages.Post(new HostMessage(SDKManager.DefaultObjectName, "onCloseInterstitial", ""));
        Run.Step();
    }

    public IEnumerable<string> BILogs => Host.Calls.Where(c => c.StartsWith("static BILog(", StringComparison.Ordinal));

    public void Dispose()
    {
        Run.TakeDown();
    }
}
