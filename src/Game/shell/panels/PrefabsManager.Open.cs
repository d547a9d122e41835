/*
 * Gives each popup kind a template path and a method that opens it and hands over the caller's
 * arguments. The typed Open copies the scene's slot node if one is set, otherwise takes a kept
 * popup or builds one from the path, then puts it under the shared parent and finds the component
 * at its root. That component's opening method therefore runs only after the popup has been
 * parented. If the root lacks the component, the new popup is destroyed and an exception is
 * thrown, so the callback is never handed over. Popups that need no arguments use the untyped
 * Open, which makes no such check.
 */
using Orvanta.Engine;
using Orvanta.Engine.Json;

/// <summary>The opening operation of each popup kind, with its resource path.</summary>
public sealed partial class PrefabsManager
{
    /// <summary>
    /// The path is both the template's key and, for those listed in KeptPaths, the key under which
    /// closed popups wait. A changed path must match a registered template, or opening fails unless
    /// the scene fills the slot.
    /// </summary>
    public const string GetNodePath = "Prefabs/Reward/getNode";
    public const string RewardMoneyPath = "Prefabs/Reward/RewardMoney";
    public const string RewardAwsPath = "Prefabs/Reward/RewardAws";
    public const string RewardGoldPath = "Prefabs/Reward/RewardGold";
    public const string RewardBallPath = "Prefabs/Reward/RewardBall";
    public const string GetKeyPath = "Prefabs/Reward/GetKey";
    public const string GiveawayPath = "Prefabs/giveawayPanel";
    public const string KeyRewardPath = "Prefabs/Reward/KeyReward";
    public const string TurntablePath = "Prefabs/TurntablePanel";
    public const string CashAwsPath = "Prefabs/Cash/CashAws";
    public const string CashOutPath = "Prefabs/Cash/CashOut";
    public const string CashTaskPath = "Prefabs/Cash/CashTask";
    public const string CashReminderPath = "Prefabs/Cash/CashReminder";
    public const string SettingPath = SetUpTemplate.TemplatePath;
    public const string DayTaskPath = "Prefabs/DayTask";
    public const string GetCardPath = "Prefabs/TanChuang/GetCard";
    public const string OnLeavePath = "Prefabs/TanChuang/OnLeave";
    public const string OnHelpPath = "Prefabs/TanChuang/OnHelp";
    public const string PausePath = "Prefabs/Round/Pause";
    public const string ResumeRoundPath = "Prefabs/TanChuang/ResumeRound";
    public const string GuidePath = "Prefabs/TanChuang/Guide";

    public void OpenGetNode(JsonValue data, Action? fun) =>
        Open<IGetNodePanel>(ref getNode, GetNodePath).OpenGetNode(data, fun);

    public void OpenMoneyNode(float n, Action? fun) =>
        Open<IRewardMoneyPanel>(ref moneyNode, RewardMoneyPath).OpenMondeNode(n, fun);

    public void OpenAwsNode(float n, Action? fun) =>
        Open<IRewardAwsPanel>(ref awsNode, RewardAwsPath).OpenAwsNode(n, fun);

    /// <summary>Shows a prize that was bought and is already owed (see <see cref="GlobalData.OwePrize"/>).</summary>
    public void OpenOwedPrize(int owedId, int prizeType, float shown, JsonValue entry, Action? fun)
    {
        // Only one of shown and entry is used. With prizeType 7 and shown 5, the gift-card popup
        // gets 5 and owedId while entry is ignored; prizeType 3 falls to the default, which passes
        // entry and ignores shown.
        switch (prizeType)
        {
            // A panel without its own OpenOwedMoney gets the interface's default, which calls
            // OpenMondeNode and drops owedId; the other two cases fall back in the same way.
            case 0: Open<IRewardMoneyPanel>(ref moneyNode, RewardMoneyPath).OpenOwedMoney(shown, owedId, fun); break;
            case 7: Open<IRewardAwsPanel>(ref awsNode, RewardAwsPath).OpenOwedAws(shown, owedId, fun); break;
            default: Open<IGetNodePanel>(ref getNode, GetNodePath).OpenOwedGift(entry, owedId, fun); break;
        }
    }

    public void OpenGoldNode(int n, Action? fun) =>
        Open<IRewardGoldPanel>(ref goldNode, RewardGoldPath).OpenGoldNode(n, fun);

    public void OpenBallNode(int n, Action? fun1) =>
        Open<IRewardBallPanel>(ref ballNode, RewardBallPath).OpenNode(n, fun1);

    public void OpenGetKeyNode(bool isVideo, Action? fun) =>
        Open<IGetKeysPanel>(ref getKeyNode, GetKeyPath).OpenNode(isVideo, fun);

    public void OpenGiveawayNode(bool isGet) =>
        Open<IGiveawayPanel>(ref giveawayNode, GiveawayPath).OpenNode(isGet);

    /// <summary>The key-reward popup sets itself up; it only keeps the callback.</summary>
    public void OpenKeyRewardNode(Action? fun) =>
        Open<IKeyRewardPanel>(ref keyRewardNode, KeyRewardPath).cb = fun;

    /// <summary>The wheel sets itself up; the callback is not used.</summary>
    public void OpenTurntableNode(Action? fun) => Open(ref turntable, TurntablePath);

    public void OpenCashAwsNode(Action? fun) =>
        Open<ICashAwsPanel>(ref awsCash, CashAwsPath).OpenNode(fun);

    public void OpenCashOut(int type, Action? fun) =>
        Open<ICashOutPanel>(ref cashNode, CashOutPath).Init(type, fun);

    public void OpenCashTaskInit(Node cash, int type, Dictionary<string, long> data, int index, int select, Action? fun) =>
        Open<ICashTaskPanel>(ref cashTaskNode, CashTaskPath).Init(cash, type, data, index, select, fun);

    /// <summary>
    /// Shares its slot and template with OpenCashTaskInit; only the method called on the new popup
    /// differs, so a template change affects both.
    /// </summary>
    public void OpenCashTaskAccount(Node cash, int type, Dictionary<string, long> data, int index, int select, Action? fun) =>
        Open<ICashTaskPanel>(ref cashTaskNode, CashTaskPath).OpenAccount(cash, type, data, index, select, fun);

    public void OpenCashReminder(Action? fun) =>
        Open<ICashReminderPanel>(ref cashReminderNode, CashReminderPath).Init(fun);

    /// <summary>The settings panel sets itself up and, like every popup here, destroys itself on close; the callback is not used.</summary>
    public void OpenSetNode(Action? fun)
    {
        // The untyped Open is used here, so a settings template without SetUp at its root still
        // opens, and the null check below merely skips the flag.
        var panel = Open(ref setNode, SettingPath).GetComponent<SetUp>();
        // Set on each new instance, after it is parented, so neither a slot node nor the template
        // has to carry the flag.
        if (panel is not null) panel.destroyOnClose = true;
    }

    public void OpenDayTaskNode(Action? fun) =>
        Open<IDayTaskPanel>(ref dayTaskNode, DayTaskPath).Init(fun);

    public void OpenGetCardNode(Action? fun) =>
        Open<IGetCardPanel>(ref getCardNode, GetCardPath).OpenNode(fun);

    public void OpenLeaveNode(Action? fun) =>
        Open<IOnLeavePanel>(ref leaveNode, OnLeavePath).OpenNode(fun);

    /// <summary>The offer to pick up a round the game stopped in.</summary>
    public void OpenResumeRound(KeptRound kept) =>
        Open<ResumeRound>(ref resumeRoundNode, ResumeRoundPath).OpenNode(kept);

    /// <summary>The round's pause; <paramref name="status"/> says where the round stands, <paramref name="leave"/> ends it.</summary>
    public void OpenPauseNode(string status, Action? leave) =>
        Open<IPausePanel>(ref pauseNode, PausePath).OpenNode(status, leave);

    /// <summary>The help popup sets itself up; the callback is not used.</summary>
    public void OpenHeleNode(Action? fun) => Open(ref helpNode, OnHelpPath);

    /// <summary>
    /// The guide is in KeptPaths, so this may be an instance shown before; index and callback are
    /// passed anew at each opening.
    /// </summary>
    public void OpenGuideNode(int index, Action? fun) =>
        Open<IGuideNodePanel>(ref guideNode, GuidePath).OpenNode(index, fun);
}
