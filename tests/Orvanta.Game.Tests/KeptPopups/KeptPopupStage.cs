using Orvanta.Engine;
using Orvanta.Game.Tests.Multiplier;

namespace Orvanta.Game.Tests.KeptPopups;

/// <summary>
/// The reward stage with the panel manager keeping its popups (spares built first, as the main scene does) or
/// building each from its template, and each kept popup's way to open and to be played to its close.
/// </summary>
public sealed class KeptPopupStage : IDisposable
{
    public KeptPopupStage(bool keep, bool withHost = false, int seed = 5)
    {
        Stage = new RewardStage(withHost, seed);
        Panels.keepPopups = keep;
        if (keep) foreach (var _ in Panels.BuildSpares(Stage.Run.Scene.Resources)) { }
    }

    public RewardStage Stage { get; }
    public PrefabsManager Panels => Stage.Panels;
    public Engine.Headless.HeadlessRunner Run => Stage.Run;

    /// <summary>The popup on top, null when none is open.</summary>
    public Node? Top => Panels.Node.ChildCount == 0 ? null : Panels.Node.GetChild(Panels.Node.ChildCount - 1);

    public static readonly string[] Kinds = ["gold", "ball", "money", "aws", "gift", "key", "chests", "guide"];

    public static string PathOf(string kind) => kind switch
    {
        "gold" => PrefabsManager.RewardGoldPath,
        "ball" => PrefabsManager.RewardBallPath,
        "money" => PrefabsManager.RewardMoneyPath,
        "aws" => PrefabsManager.RewardAwsPath,
        "gift" => PrefabsManager.GetNodePath,
        "key" => PrefabsManager.GetKeyPath,
        "chests" => PrefabsManager.KeyRewardPath,
        _ => PrefabsManager.GuidePath,
    };

    public Node Open(string kind)
    {
        var cb = Stage.Callback;
        switch (kind)
        {
            case "gold": Panels.OpenGoldNode(250, cb); break;
            case "ball": Panels.OpenBallNode(8, cb); break;
            case "money": Panels.OpenMoneyNode(7.5f, cb); break;
            case "aws": Panels.OpenAwsNode(6.2f, cb); break;
            case "gift": Panels.OpenGetNode(GlobalData.LoadGiveawayCatalogue(Run.Scene.Resources)[3], cb); break;
            case "key": Panels.OpenGetKeyNode(true, cb); break;
            case "chests": Panels.OpenKeyRewardNode(cb); break;
            default: Panels.OpenGuideNode(3, cb); break;
        }
        return Top ?? throw new InvalidOperationException("nothing opened for " + kind);
    }

    /// <summary>Plays the popup the way a player would (a video where it has one) until it and all above it closed.</summary>
    public void Play(string kind, Node popup)
    {
        switch (kind)
        {
            case "gold": popup.Require<RewardGold>().DrawFun(); break;
            case "ball": popup.Require<RewardBall>().DrawFun(); break;
            case "money" or "aws":
                Run.StepSeconds(1.1);
                Assert.True(Run.Tap(popup.Get(CashRewardPanel.HalfButtonPath)), "claim took the tap");
                break;
            case "gift": popup.Require<GetNode>().onClaim(); break;
            case "key": popup.Require<GetKeys>().OnGet(); break;
            case "chests": PlayChests(popup); break;
            default: Assert.True(Run.Tap(popup.FindDeep("ok")!), "the guide's button took the tap"); break;
        }
        Assert.True(Run.StepUntil(() => Panels.GetChildNum() == 0, 10), kind + " closed");
    }

    // No key at first: the first box asks for a video (three keys), two chests open, each prize is taken.
    private void PlayChests(Node popup)
    {
        var room = popup.Require<KeyReward>();
        Run.StepSeconds(1.2);
        room.OnClickBox(4);
        room.OnClickBox(4);
        CloseAbove(popup);
        room.OnClickBox(0);
        CloseAbove(popup);
        Assert.True(Run.Tap(popup.Get("close")), "the room's close took the tap");
    }

    private void CloseAbove(Node room)
    {
        for (int guard = 0; guard < 10 && Top is { } top && top != room; guard++)
        {
            Run.StepSeconds(1.1);
            if (top.GetComponent<CashRewardPanel>() is { } cash) cash.OnClaim();
            else top.Require<GetNode>().CloseGetNode();
            Assert.True(Run.StepUntil(() => top.Scene is null, 10), "the chest's prize closed");
        }
    }

    /// <summary>What the game has been told and holds: every post, the callbacks, the balances, the open count.</summary>
    public List<string> Transcript()
    {
        var lines = Stage.Posts.Posts
            .Select(p => p.Key + " " + string.Join(",", p.Payload.OrderBy(kv => kv.Key).Select(kv => kv.Key + "=" + kv.Value)))
            .ToList();
        var data = Stage.Data;
        lines.Add($"callbacks={Stage.CallbackRuns} gold={data.GetUserGold()} money={data.GetUserMoney()} aws={data.GetUserAws()} " +
                  $"keys={data.GetUserKeys()} open={data.openViewNum}");
        return lines;
    }

    public void Dispose() => Stage.Dispose();
}
