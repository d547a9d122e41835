using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Tests.Sound;

namespace Orvanta.Game.Tests.Lobby;

/// <summary>
/// The lobby template in a headless scene with the sound and panel managers, a bridge without a host in the
/// chosen mode, a profile holding the given tickets, and logs of round starts and toasts.
/// </summary>
public sealed class LobbyStage : IDisposable
{
    public LobbyStage(bool fullMode = true, int? tickets = null, ILobbyLedger? ledger = null, Action<GlobalData>? profile = null,
        bool flyPanel = false, Orvanta.Engine.Host.IHostActivity? host = null)
    {
        Run = new HeadlessRunner();
        Run.Services.Audio = Audio;
        EventManager.Clear();
        Data = GlobalData.Bind(Run.Services);
        if (tickets is { } count) SetTickets(count);
        profile?.Invoke(Data);
        Run.Services.Host = host;
        var sdk = new SDKManager(Run.Services);
        sdk.Start();
        sdk.isAppsFlyer = fullMode;
        GameTemplates.RegisterAll(Run.Scene.Resources);
        Run.Root.AddChild("sound").AddComponent<SoundMgr>();

        ViewNode = Run.Scene.Resources.Instantiate(MainViewTemplate.TemplatePath, Run.Root);
        View = ViewNode.Require<MainView>();
        // Unless a test says otherwise: a returning player whose first-prize step is done, cash-out a day away.
        View.ledger = ledger ?? new FixedLedger { CashOutTime = Data.GetTimeStamp() + 86400 };
        if (flyPanel) Run.Scene.Resources.Instantiate(FlyIconTemplate.TemplatePath, Run.Root);
        Panels = Run.Root.AddChild("panels", Scene.CanvasWidth, Scene.CanvasHeight).AddComponent<PrefabsManager>();

        EventManager.Register(EventKey.SelectCard, OnSelectCard);
        EventManager.Register(EventKey.SendMessage, OnMessage);
        Run.Step();
    }

    public HeadlessRunner Run { get; }
    public AudioLog Audio { get; } = new();
    public GlobalData Data { get; }
    public Node ViewNode { get; }
    public MainView View { get; }
    public PrefabsManager Panels { get; }
    public List<(int Select, double At)> RoundStarts { get; } = new();
    public List<string> Toasts { get; } = new();

    public double Now => Run.Services.Time.Time;
    public int Tickets => (int)Data.GetUserCard()["num"];
    public string TextAt(string path) => ViewNode.Get(path).Require<Text>().Value;
    public bool Shown(string path) => ViewNode.Get(path).ActiveInHierarchy;
    public int ButtonPresses => Audio.Effects.Count(e => e.EndsWith("/button", StringComparison.Ordinal));

    /// <summary>Taps a lobby node through the input routing, failing if its button did not take the tap.</summary>
    public void Tap(string path) => Assert.True(Run.Tap(ViewNode.Get(path)), $"\"{path}\" took the tap");

    public void SetTickets(int count)
    {
        var card = Data.GetUserCard();
        card["num"] = count;
        card["time"] = Data.GetTimeStamp();
        Run.Services.Save.SetTable("userCard", card);
    }

    public T? Popup<T>() where T : class => Panels.Node.GetComponentInChildren<T>(includeInactive: false);

    public void Dispose()
    {
        Run.TakeDown();
    }

    private void OnSelectCard(EventMessageArgs? args) => RoundStarts.Add((args!.GetInt("select"), Now));

    private void OnMessage(EventMessageArgs? args) => Toasts.Add((string)args!["mgs"]!);
}

/// <summary>A cash-out ledger the test sets by hand.</summary>
public sealed class FixedLedger : ILobbyLedger
{
    public bool FirstNodeOpened = true;
    public long CashOutTime;
    public bool TaskClaimable;

    public bool IsOpenFirstNode() => FirstNodeOpened;
    public long GetCashOutTime() => CashOutTime;
    public bool TaskIsCanGet() => TaskClaimable;
}
