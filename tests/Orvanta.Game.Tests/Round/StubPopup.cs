using Orvanta.Engine;
using Orvanta.Engine.Json;

namespace Orvanta.Game.Tests.Round;

/// <summary>
/// Stands in for every popup a round can open: it records how it was opened, counts itself open, and a
/// frame later closes as a player would, running its callback.
/// </summary>
public sealed class StubPopup : PopupPanel, IRewardGoldPanel, IRewardMoneyPanel, IRewardAwsPanel, IRewardBallPanel,
    IGetKeysPanel, IKeyRewardPanel, IOnLeavePanel, IGuideNodePanel, IGetNodePanel, ICashOutPanel, ICashReminderPanel,
    ICashAwsPanel, IGiveawayPanel
{
    public static List<string> Opened { get; } = new();

    private Action? _cb;
    private bool _begun;
    private string? _entry;

    /// <summary>
    /// Assigning the callback is itself the opening here, so the setter must go through Begin as
    /// the methods below do.
    /// </summary>
    public Action? cb
    {
        get => _cb;
        set { _cb = value; Begin("OpenKeyRewardNode", value); }
    }

    public void OpenGoldNode(int n, Action? fun) => Begin("OpenGoldNode", fun);
    public void OpenMondeNode(float n, Action? fun) => Begin("OpenMoneyNode", fun);
    public void OpenAwsNode(float n, Action? fun) => Begin("OpenAwsNode", fun);
    /// <summary>
    /// Passes count: false, so unlike the other entries this one asks BeginPopup not to count it as
    /// open.
    /// </summary>
    public void OpenNode(int n, Action? fun1) => Begin("OpenBallNode", fun1, count: false);
    public void OpenNode(bool isVideo, Action? fun) => Begin(isVideo ? "OpenGetKeyNode(video)" : "OpenGetKeyNode", fun);
    public void OpenNode(Action? fun) => Begin("OpenNode", fun);
    /// <summary>
    /// Implemented explicitly because the ball panel's OpenNode above has the same parameters; the
    /// interface the caller holds decides which name is logged.
    /// </summary>
    void IGuideNodePanel.OpenNode(int index, Action? fun) => Begin("OpenGuideNode(" + index + ")", fun);
    void IOnLeavePanel.OpenNode(Action? fun) => Begin("OpenLeaveNode", fun);
    public void OpenGetNode(JsonValue data, Action? fun) => Begin("OpenGetNode", fun);
    public void Init(int type, Action? fun) => Begin("OpenCashOut(" + type + ")", fun);
    public void Init(Action? fun) => Begin("OpenCashReminder", fun);
    void IGiveawayPanel.OpenNode(bool isGet) => Begin("OpenGiveawayNode", null);

    private void Begin(string entry, Action? fun, bool count = true)
    {
        // The first entry wins: a second call adds no name and leaves the first callback in place.
        if (_begun) return;
        _begun = true;
        _entry = entry;
        Opened.Add(entry);
        BeginPopup(fun, count);
    }

    protected override void Update()
    {
        // A popup that was built but not yet opened has nothing to close.
        if (!_begun) return;
        // The chest room spends a key on every chest the player opens.
        if (_entry == "OpenKeyRewardNode") GlobalData.Instance.AddUserKeys(-GlobalData.Instance.GetUserKeys());
        ClosePopup();
    }

    public static Node Build(ResourceStore res)
    {
        var root = new Node("StubPopup", 10, 10);
        root.AddComponent<StubPopup>();
        return root;
    }

    /// <summary>Puts the stand-in under every popup path the round uses.</summary>
    public static void RegisterEverywhere(ResourceStore res)
    {
        foreach (var path in new[]
        {
            PrefabsManager.RewardGoldPath, PrefabsManager.RewardMoneyPath, PrefabsManager.RewardAwsPath,
            PrefabsManager.RewardBallPath, PrefabsManager.GetKeyPath, PrefabsManager.KeyRewardPath,
            PrefabsManager.OnLeavePath, PrefabsManager.GuidePath, PrefabsManager.GetNodePath,
            PrefabsManager.CashOutPath, PrefabsManager.CashReminderPath, PrefabsManager.CashAwsPath,
            PrefabsManager.GiveawayPath, PrefabsManager.OnHelpPath,
        })
            res.Templates.Register(path, Build);
    }
}
