using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Host;
using Orvanta.Game.Tests.Sound;
using Orvanta.Game.Tests.State;

namespace Orvanta.Game.Tests.GameOver;

/// <summary>
/// The end of a round, headless: the end-of-round screen from its template over a stand-in lobby and in-round
/// screen, the round's cards in their layout containers, the tube, the real lucky wheel, stand-in reward popups
/// under the panel manager, and a scripted host that records ads and analytics.
/// </summary>
public sealed class GameOverStage : IDisposable
{
    public const string BridgeName = "SDKManager";

    public GameOverStage(bool fullMode = true, int selectCard = 1, int bingoNum = 0, int seed = 1)
    {
        Run = new HeadlessRunner(seed);
        Run.Services.Audio = Audio;
        Run.Services.Host = Host;
        EventManager.Clear();
        Data = GlobalData.Bind(Run.Services);
        GameTemplates.RegisterAll(Run.Scene.Resources);
        foreach (var path in StubPopup.Paths) Run.Scene.Resources.Templates.Register(path, StubPopup.Build);

        var bridge = Run.Root.AddChild(BridgeName).AddComponent<SDKManagerNode>();
        bridge.keepAcrossLoads = false;
        Run.Root.AddChild("SoundMgr").AddComponent<SoundMgr>();

        MainView = Run.Root.AddChild("MainView", 1080, 1920);
        MainView.SetActive(false);
        GameView = Run.Root.AddChild("GameView", 1080, 1920);
        CardsLayout = GameView.AddChild("cardsLayout");
        for (int i = 0; i < 4; i++) CardsLayout.AddChild("layout" + i);
        var tubeNode = Run.Scene.Resources.Instantiate(BingoBallsTubeView.TemplatePath, GameView);
        Tube = tubeNode.Require<BingoBallsTubeView>();

        ScreenNode = Run.Scene.Resources.Instantiate(GameOverTemplate.TemplatePath, Run.Root);
        ScreenNode.SetActive(false);
        View = ScreenNode.Require<GameOverView>();
        View.Wire(CardsLayout, tubeNode, MainView, GameView);

        Popups = Run.Root.AddChild("popups", 1080, 1920);
        Run.Root.AddChild("PrefabsManager").AddComponent<PrefabsManager>().prefabsParent = Popups;
        Run.Step();

        Sdk = bridge.Manager!;
        Sdk.isAppsFlyer = fullMode;
        Data.selectCard = selectCard;
        Data.bingoNum = bingoNum;
        Posted = new List<(EventKey, EventMessageArgs)>();
        foreach (var key in new[] { EventKey.AddGold, EventKey.AddAws, EventKey.SelectCard })
            EventManager.Register(key, args => Posted.Add((key, Copy(args))));
    }

    public HeadlessRunner Run { get; }
    public ScriptedHost Host { get; } = new();
    public AudioLog Audio { get; } = new();
    public GlobalData Data { get; }
    public SDKManager Sdk { get; }
    public Node MainView { get; }
    public Node GameView { get; }
    public Node CardsLayout { get; }
    public BingoBallsTubeView Tube { get; }
    public Node ScreenNode { get; }
    public GameOverView View { get; }
    public Node Popups { get; }
    public List<(EventKey Key, EventMessageArgs Args)> Posted { get; }

    public IReadOnlyList<StubPopup> OpenPopups => Popups.GetComponentsInChildren<StubPopup>().Where(p => !p.IsClosed).ToList();

    public IEnumerable<string> HostCalls(string method) => Host.Calls.Where(c => c.Contains(" " + method, StringComparison.Ordinal));

    /// <summary>The analytics triples sent, as "s1 s2 s3".</summary>
    public IEnumerable<string> Analytics => Host.Analytics;

    public int Interstitials => HostCalls("showInterstitialAd").Count();

    public bool Showing(Node n) => n.ActiveInHierarchy;

    public void Show() => View.Show(null);

    public void Send(string method, string argument = "")
    {
        Run.Services.HostMessages.Post(new HostMessage(BridgeName, method, argument));
        Run.Step();
    }

    public void CloseInterstitial() => Send("onCloseInterstitial");

    /// <summary>Gives the round a card in each layout container, as the factory would have.</summary>
    public void AddCards(int count)
    {
        for (int i = 0; i < count; i++) CardsLayout.GetChild(i % 4).AddChild("BingoCard" + i);
    }

    /// <summary>Waits for the next stand-in popup to open and returns it.</summary>
    public StubPopup NextPopup(double maxSeconds = 10)
    {
        Assert.True(Run.StepUntil(() => OpenPopups.Count > 0, maxSeconds), "a popup opened");
        return OpenPopups[0];
    }

    /// <summary>Taps a box's chest through the input routing; true when the tap reached its button.</summary>
    public bool TapBox(int number) => Run.Tap(View.Box(number).Get("click"));

    public bool TapBigPrize(int number) => Run.Tap(View.Box(number).Get("btn"));

    /// <summary>Opens a box and waits until its opening has finished.</summary>
    public void OpenBox(int number)
    {
        Assert.True(TapBox(number), $"box {number} took the tap");
        Run.StepSeconds(GameOverView.OpeningSeconds);
    }

    /// <summary>Closes each wheel reward popup as it opens until the prize summary shows.</summary>
    public int FinishWheel()
    {
        int spins = 0;
        while (!Showing(View.prize))
        {
            Assert.True(spins < 3, "the wheel ended within two spins");
            NextPopup().Close();
            spins++;
            Run.Step();
        }
        return spins;
    }

    public string ChestClip(int number) => View.Box(number).Get("mask").Require<SkeletonAnimation>().CurrentAnimationName ?? "";

    public float RowX(int row) => View.Row(row).LocalPosition.X;

    public List<string> SummaryRows() => View.prizeContent.Children
        .Select(row => row.Get("num").Require<Text>().Value).ToList();

    public void Dispose()
    {
        Run.TakeDown();
    }

    private static EventMessageArgs Copy(EventMessageArgs? args)
    {
        var copy = new EventMessageArgs();
        if (args == null) return copy;
        foreach (var key in new[] { "num", "item", "select" })
            if (args.Contains(key)) copy[key] = args[key];
        return copy;
    }
}
