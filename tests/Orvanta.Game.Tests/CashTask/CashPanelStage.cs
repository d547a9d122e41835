using System.Globalization;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Host;
using Orvanta.Game.Tests.Sound;
using Orvanta.Game.Tests.State;

namespace Orvanta.Game.Tests.CashTask;

/// <summary>
/// The popup layer of the main scene, headless, in a local zone an hour and a half east of UTC: the bridge with
/// a scripted host (videos ready), the sound and panel managers, the real cash-out screen and the two task
/// panels, a toast log, and a number format that groups digits with commas.
/// </summary>
public sealed class CashPanelStage : IDisposable
{
    public static readonly TimeZoneInfo Zone = TestLaunch.FixedZone(TimeSpan.FromMinutes(90));
    /// <summary>Half an hour before local midnight, so a day's wait crosses a local date change.</summary>
    public static readonly DateTimeOffset Start = new(2026, 3, 2, 22, 0, 0, TimeSpan.Zero);

    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public CashPanelStage()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Run = new HeadlessRunner(start: Start, zone: Zone);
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
        EventManager.Register(EventKey.SendMessage, args => Toasts.Add(args?.Get("mgs") as string ?? ""));
        Run.Step();
    }

    public HeadlessRunner Run { get; }
    public ScriptedHost Host { get; } = new();
    public AudioLog Audio { get; } = new();
    public GlobalData Data { get; }
    public PrefabsManager Panels { get; }
    public List<string> Toasts { get; } = new();
    public int Closes { get; private set; }
    public long Now => Data.GetTimeStamp();

    public global::CashOut OpenScreen(int type)
    {
        Panels.OpenCashOut(type, null);
        Run.Step();
        return Popup<global::CashOut>() ?? throw new InvalidOperationException("The cash-out screen did not open");
    }

    /// <summary>The task panel over a cash-out screen of the order's type, in its task or its account view.</summary>
    public global::CashTask OpenTask(int type, int index, int select = 0, bool account = false)
    {
        var screen = Popup<global::CashOut>() ?? OpenScreen(type);
        var order = Data.GetCashTaskInfo(type, index);
        if (account) Panels.OpenCashTaskAccount(screen.Node, type, order, index, select, () => Closes++);
        else Panels.OpenCashTaskInit(screen.Node, type, order, index, select, () => Closes++);
        Run.Step();
        return Popup<global::CashTask>() ?? throw new InvalidOperationException("The task panel did not open");
    }

    /// <summary>The cash reminder with its binding form open (cash-out not open yet).</summary>
    public global::CashReminder OpenReminderForm()
    {
        Run.Services.Save.SetLong("cash_out_time", Now + 5000);
        Panels.OpenCashReminder(null);
        Run.Step();
        var reminder = Panels.Node.GetComponentInChildren<global::CashReminder>()
            ?? throw new InvalidOperationException("The reminder did not open");
        reminder.OnBind();
        return reminder;
    }

    public CashAws OpenAws()
    {
        Panels.OpenCashAwsNode(null);
        Run.Step();
        return Popup<CashAws>() ?? throw new InvalidOperationException("The gift-card panel did not open");
    }

    public T? Popup<T>() where T : class => Panels.Node.GetComponentsInChildren<T>(includeInactive: false)
        .FirstOrDefault(p => p is not PopupPanel { IsClosed: true });

    /// <summary>The names of the panel's views now shown.</summary>
    public static string ShownViews(CashPanelBase panel) => string.Join(" ",
        new[] { panel.node1, panel.node2, panel.node3, panel.node4, panel.failNode, panel.bindNode, panel.accountNode }
            .Where(v => v!.ActiveSelf).Select(v => v!.Name));

    public static string Text(Node from, string path) => from.Get(path).Require<Text>().Value;

    public static float Fill(Node from, string path) => from.Get(path).Require<Image>().FillAmount;

    public bool Tap(Node view, string path) => Run.Tap(view.Get(path));

    /// <summary>Taps a field to focus it and types into it through the input routing.</summary>
    public void TypeInto(InputField field, string text)
    {
        Assert.True(Run.Tap(field.Node) || field.IsFocused, $"{field.Node.Name} took no tap");
        Assert.True(field.IsFocused, $"{field.Node.Name} is not focused");
        if (text.Length > 0) Run.Type(text);
    }

    /// <summary>The host reports that the rewarded video it was asked for has closed.</summary>
    public void HostClosesVideo()
    {
        Run.Services.HostMessages.Post(new HostMessage(SDKManager.DefaultObjectName, "onCloseRewardAd", "1.0"));
        Run.Step();
    }

    public int VideosAskedFor => Host.Calls.Count(c => c == "static showRewardedAd");

    public int ButtonSounds => Audio.Effects.Count(e => e.EndsWith("/button", StringComparison.Ordinal));

    public IEnumerable<string> Analytics => Host.Analytics;

    // ---- orders ---------------------------------------------------------------------------------

    /// <summary>Puts order (type, index) at the start of a stage from 1 up, in a state, with a count.</summary>
    public void OrderAt(int type, int index, int stage, CashOutState state, int videos = 0)
    {
        Data.GetCashTaskInfo(type, index);
        for (int s = 0; s < stage; s++) Data.NextCashTaskInfo(type, index, (int)state);
        if (videos > 0) CountVideos(type, index, videos);
    }

    /// <summary>An order whose stage (a video stage) failed with a short count.</summary>
    public void FailedOrder(int type, int index, int stage, int videos = 0)
    {
        OrderAt(type, index, stage, CashOutState.jinxingzhong, videos);
        Run.Clock.Advance(TimeSpan.FromHours(Data.GetCashCfg(stage, type, index)["time"]));
        Assert.Equal((int)CashOutState.shibai, Data.GetCashTaskInfo(type, index)["state"]);
    }

    /// <summary>Counts videos on one order only, as if it alone had been watching.</summary>
    public void CountVideos(int type, int index, int n)
    {
        var table = Run.Services.Save.GetTable<Dictionary<int, Dictionary<int, Dictionary<string, long>>>>("cash_task")!;
        table[type][index]["video"] += n;
        Run.Services.Save.SetTable("cash_task", table);
    }

    /// <summary>Meets the gift-card request: its 20 videos, and a launch on each of 8 local days.</summary>
    public void MeetAwsRequest()
    {
        Data.GetCashTaskInfo(2, 0);
        CountVideos(2, 0, 20);
        PlayDays(8);
    }

    /// <summary>Reads the login days on this and the following local days until <paramref name="days"/> are counted.</summary>
    public void PlayDays(int days)
    {
        while (Data.GetLoginDay() < days) Run.Clock.Advance(TimeSpan.FromDays(1));
    }

    public Dictionary<string, long> Stored(int type, int index) => Data.GetCashTaskInfo2(type, index)!;

    public void Dispose()
    {
        Run.TakeDown();
        CultureInfo.CurrentCulture = _culture;
    }
}
