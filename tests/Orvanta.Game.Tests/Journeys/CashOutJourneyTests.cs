using Orvanta.Engine;
using Orvanta.Engine.Headless;

namespace Orvanta.Game.Tests.Journeys;

/// <summary>
/// The desktop as it ships (no host): a new player requests the money page's first tier and walks its order up
/// the ladder, every video watched with a panel's "Watch a video" button, every step a tap on what shows.
/// </summary>
public sealed class CashOutJourneyTests
{
    private const int Tier = 0;

    [Fact]
    public void Without_a_host_watched_videos_carry_the_first_tier_through_its_request_a_video_stage_and_a_wait()
    {
        using var p = new Player(new HeadlessRunner(15), _ => null);
        p.WaitForLobby();
        var data = p.Data;
        Assert.True(SDKManager.Instance.isAppsFlyer, "full mode without a host");
        Assert.Equal(0, data.GetTotalVideo());
        var tier = data.GetCashCfg(0, CashOrder.MoneyType, Tier);

        // A fresh profile holds $500 of the tier's $1,000; the rounds that earn the rest are other journeys'.
        data.AddUserMoney(tier[CashOrder.Coin] - data.GetUserMoney());

        p.Tap("top/money", p.Controller.mainView);
        p.StepUntil(() => p.OpenPopup?.GetComponent<global::CashOut>() != null, 3, "the money button opened the cash-out");
        var screen = p.OpenPopup!.Require<global::CashOut>();
        Assert.False(screen.items[Tier].Get(global::CashOut.ReadyMarkPath).ActiveSelf, "no videos yet: the tier is not ready");

        // Stage 0: the request's videos, watched from the task panel's requirements view.
        var panel = OpenTier(p, screen);
        Assert.Equal("node1", ShownView(panel));
        Watch(p, panel.node1!, tier[CashOrder.Video], need: tier[CashOrder.Video], progressPath: "num2");
        p.Tap("close", panel.Node);
        p.StepUntil(() => p.OpenPopup == screen.Node, 3, "the task panel closed");
        Assert.True(screen.items[Tier].Get(global::CashOut.ReadyMarkPath).ActiveSelf, "the list shows the request met once the panel closes");

        // The request: the ready tier opens the account step; an account is bound, and the order enters stage 1.
        panel = OpenTier(p, screen);
        Assert.Equal("bindNode", ShownView(panel));
        p.TypeInto("input1", "player@example.com", panel.bindNode);
        p.TypeInto("input2", "player@example.com", panel.bindNode);
        p.Tap("btn", panel.bindNode);
        Assert.True(data.IsBindAccount());
        Assert.Equal("accountNode", ShownView(panel));
        p.Tap("btn", panel.accountNode);
        p.StepUntil(() => p.OpenPopup == screen.Node, 3, "the request closed the task panel");
        AssertOrder(p, stage: 1, CashOutState.jinxingzhong, videos: 0, hoursLeft: 18);
        Assert.Equal("0/30", CashScreenText(screen, global::CashOut.TaskRatePath));

        // Stage 1: thirty videos within eighteen hours, then the button that moves the order on.
        panel = OpenTier(p, screen);
        Assert.Equal("node2", ShownView(panel));
        Watch(p, panel.node2!, 30, need: 30, progressPath: "num");
        Assert.Equal(CashPanelText.TaskCompleted, panel.node2!.Get("time").Require<Text>().Value);
        AssertOrder(p, stage: 1, CashOutState.wancheng, videos: 30);
        p.Tap("btn", panel.node2);
        p.StepUntil(() => p.OpenPopup == screen.Node, 3, "moving on closed the task panel");
        AssertOrder(p, stage: 2, CashOutState.heshi, videos: 0, hoursLeft: 24);

        // Stage 2 is a wait that 24 videos would cut short; a few are watched, then the wait runs out.
        panel = OpenTier(p, screen);
        Assert.Equal("node3", ShownView(panel));
        Watch(p, panel.node3!, 5, need: 24, progressPath: "num");
        p.Tap("close", panel.Node);
        p.StepUntil(() => p.OpenPopup == screen.Node, 3, "the task panel closed");
        Assert.Equal("5/24", CashScreenText(screen, global::CashOut.TaskRatePath));
        p.Run.Clock.Advance(TimeSpan.FromHours(24));
        p.StepUntil(() => data.GetCashTaskInfo2(CashOrder.MoneyType, Tier)![CashOrder.Index] == 3, 3,
            "the screen's timer saw the wait end and moved the order on");
        AssertOrder(p, stage: 3, CashOutState.shuhui, videos: 0, hoursLeft: 48);
        Assert.Equal("0/50", CashScreenText(screen, global::CashOut.TaskRatePath));

        // Stage 3 counts from zero.
        panel = OpenTier(p, screen);
        Assert.Equal("node4", ShownView(panel));
        Watch(p, panel.node4!, 1, need: 50, progressPath: "num");

        Assert.Equal(tier[CashOrder.Video] + 30 + 5 + 1, data.GetTotalVideo());
        p.DismissAllPopups();
        p.StepUntil(() => p.InLobby, 5, "back in the lobby");
        Assert.Equal(0, data.openViewNum);
    }

    /// <summary>Taps the tier on the screen's list and returns the task panel it opened.</summary>
    private static global::CashTask OpenTier(Player p, global::CashOut screen)
    {
        p.Tap(screen.items[Tier], "tier " + Tier);
        p.StepUntil(() => p.OpenPopup?.GetComponent<global::CashTask>() != null, 3, "the tier opened its task panel");
        return p.OpenPopup!.Require<global::CashTask>();
    }

    /// <summary>
    /// Taps the view's "Watch a video" <paramref name="times"/> times; each tap counts exactly one video, on the
    /// total and on the order, and the view's progress shows it at once.
    /// </summary>
    private static void Watch(Player p, Node view, int times, int need, string progressPath)
    {
        var data = p.Data;
        for (int i = 0; i < times; i++)
        {
            int total = data.GetTotalVideo();
            long counted = data.GetCashTaskInfo2(CashOrder.MoneyType, Tier)![CashOrder.Video];
            p.Tap(view.Get(CashPanelPaths.Watch), "watch");
            Assert.Equal(total + 1, data.GetTotalVideo());
            Assert.Equal(counted + 1, data.GetCashTaskInfo2(CashOrder.MoneyType, Tier)![CashOrder.Video]);
            Assert.Equal($"{counted + 1}/{need}", view.Get(progressPath).Require<Text>().Value);
        }
    }

    private static void AssertOrder(Player p, int stage, CashOutState state, int videos, int? hoursLeft = null)
    {
        var order = p.Data.GetCashTaskInfo2(CashOrder.MoneyType, Tier)!;
        Assert.Equal(stage, order[CashOrder.Index]);
        Assert.Equal(state, (CashOutState)order[CashOrder.State]);
        Assert.Equal(videos, order[CashOrder.Video]);
        if (hoursLeft is { } hours)
        {
            long left = order[CashOrder.End] - p.Data.GetTimeStamp();
            Assert.InRange(left, hours * 3600 - 5, hours * 3600);
        }
    }

    private static string ShownView(CashPanelBase panel) => string.Join(" ",
        new[] { panel.node1, panel.node2, panel.node3, panel.node4, panel.failNode, panel.bindNode, panel.accountNode }
            .Where(v => v!.ActiveSelf).Select(v => v!.Name));

    private static string CashScreenText(global::CashOut screen, string path) => screen.items[Tier].Get(path).Require<Text>().Value;
}
