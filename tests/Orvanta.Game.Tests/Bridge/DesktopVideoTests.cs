/*
 * Presses each rewarded-video button with no host present and checks that the reward arrives and
 * the video is counted once. The theory runs one path name at a time; Open turns the name into a
 * popup, its button and a predicate that tells whether the reward came. The predicate must be
 * false before the tap and become true after it, and only then are the total and the three
 * cash-out orders read. A new path needs both a name in Paths and a case in Open.
 */
using Orvanta.Engine;
using Orvanta.Game.Tests.Multiplier;

namespace Orvanta.Game.Tests.Bridge;

/// <summary>
/// Every button that plays a rewarded video, pressed without a host as on the desktop: the popup's reward
/// comes, and the video counts once, on the total and on the cash-out orders, by the time the reward is seen.
/// (The money task panel's button is pressed throughout the cash-out journey.)
/// </summary>
public sealed class DesktopVideoTests
{
    /// <summary>
    /// The name \"giveaway new wheel\" has no case of its own and is served by the default branch
    /// of Open, so a misspelt name would also land there and test the wheel instead.
    /// </summary>
    public static TheoryData<string> Paths => new()
    {
        "ticket popup", "gold reel", "ball reel", "cash prize", "gift-card prize", "video key", "chest room",
        "balloon gift", "giveaway spin", "giveaway new wheel", "gift-card panel",
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_video_pressed_for_without_a_host_rewards_and_counts_once(string path)
    {
        using var stage = new RewardStage(withHost: false);
        var data = stage.Data;
        // The three orders are fetched before the video plays, with the same type and index that
        // are read back at the end, so each is in place to be counted on.
        data.GetCashTaskInfo(CashOrder.MoneyType, 0);
        data.GetCashTaskInfo(CashOrder.GoldType, 3);
        data.GetCashTaskInfo(CashOrder.AwsType, 0);

        var (button, rewarded) = Open(stage, path);
        // Guards the predicate itself: one that was true from the start would make the wait below
        // pass without any reward.
        Assert.False(rewarded(), "no reward before the video");
        Assert.True(stage.Run.Tap(button), $"the {path}'s video button took the tap");
        Assert.True(stage.Run.StepUntil(rewarded, 15), $"the {path} rewarded the video");
        // Whatever the popup does next (a spin, a count, closing) must not count the video again.
        stage.Run.StepSeconds(3);

        Assert.Equal(1, data.GetTotalVideo());
        Assert.Equal(1, data.GetCashTaskInfo2(CashOrder.MoneyType, 0)![CashOrder.Video]);
        Assert.Equal(1, data.GetCashTaskInfo2(CashOrder.GoldType, 3)![CashOrder.Video]);
        Assert.Equal(1, data.GetCashTaskInfo2(CashOrder.AwsType, 0)![CashOrder.Video]);
    }

    /// <summary>Opens the popup of a path; gives its video button and the test that its reward came.</summary>
    private static (Node Button, Func<bool> Rewarded) Open(RewardStage stage, string path)
    {
        var data = stage.Data;
        var panels = stage.Panels;
        switch (path)
        {
            case "ticket popup":
            {
                // The count is taken before the popup opens, so the predicate measures the gain
                // and does not depend on what the profile starts with.
                long tickets = data.GetUserCard()["num"];
                panels.OpenGetCardNode(null);
                stage.Run.Step();
                return (stage.Popup<GetCard>().Node.Get("panel/get"), () => data.GetUserCard()["num"] == tickets + GetCard.TicketsPerVideo);
            }
            case "gold reel":
                panels.OpenGoldNode(100, null);
                stage.Run.Step();
                // Any gold at all passes, which works because the check before the tap has shown
                // the balance to be zero or less.
                return (stage.Popup<RewardGold>().Node.Get(MultiplierRewardPanel.DrawPath), () => data.GetUserGold() > 0);
            case "ball reel":
                panels.OpenBallNode(5, null);
                stage.Run.Step();
                // The reward is recognised by the AddBall event in the post log, not by a stored
                // balance.
                return (stage.Popup<RewardBall>().Node.Get(MultiplierRewardPanel.DrawPath), () => stage.Posts.Of(EventKey.AddBall).Any());
            case "cash prize":
            {
                float before = data.GetUserMoney();
                panels.OpenMoneyNode(8, null);
                stage.Run.Step();
                // The video pays five times the prize: 8 offered gives 40 more than the balance
                // held before the popup opened.
                return (stage.Popup<RewardMoney>().Node.Get("claimMore"), () => data.GetUserMoney() == before + 40);
            }
            case "gift-card prize":
                panels.OpenAwsNode(8, null);
                stage.Run.Step();
                // Again 8 becomes 40, here compared with the whole balance, so the profile has to
                // start with no gift-card value.
                return (stage.Popup<RewardAws>().Node.Get("claimMore"), () => data.GetUserAws() == 40);
            case "video key":
                panels.OpenGetKeyNode(true, null);
                stage.Run.Step();
                return (stage.Popup<GetKeys>().Node.Get("panel/node1/btn"), () => data.GetUserKeys() == 1);
            case "chest room":
            {
                panels.OpenKeyRewardNode(null);
                // The popup's node is kept before the two seconds run, and the button is looked up
                // on it only after them.
                var room = stage.Popup<KeyReward>().Node;
                stage.Run.StepSeconds(2);
                // One video in this room brings the keys to exactly three, whereas the video key
                // popup above gives one.
                return (room.Get("getKeyNode/btn"), () => data.GetUserKeys() == 3);
            }
            case "balloon gift":
                // Entry 12 of the catalogue is offered, and the same number is the id under which
                // the predicate reads the giveaway data.
                panels.OpenGetNode(GlobalData.LoadGiveawayCatalogue(stage.Run.Scene.Resources)[12], null);
                stage.Run.Step();
                return (stage.Popup<GetNode>().Node.Get("btn"), () => data.GetGiveawayData(12) >= 2);
            case "giveaway spin":
            {
                data.SetGiveawayCoupons(); // today's free spin is gone: the next one costs a video
                panels.OpenGiveawayNode(false);
                stage.Run.Step();
                var giveaway = stage.Popup<global::Giveaway>();
                // isRoll is true while the spin still waits for its video and false once it has
                // been paid for, so the predicate is its negation.
                return (giveaway.spinNode.Get("spin1"), () => !giveaway.isRoll);
            }
            case "gift-card panel":
            {
                panels.OpenCashAwsNode(null);
                stage.Run.Step();
                var requirements = stage.Popup<CashAws>().node1!;
                // Progress is read from the label on screen: one video watched out of twenty.
                return (requirements.Get(CashPanelPaths.Watch), () => requirements.Get(CashPanelPaths.Num1).Require<Text>().Value == "1/20");
            }
            default:
            {
                panels.OpenGiveawayNode(false);
                stage.Run.Step();
                var giveaway = stage.Popup<global::Giveaway>();
                // ToList takes a copy, so the comparison still sees the old wheel even if the list
                // is refilled in place.
                var wheel = data.spinList.ToList();
                return (giveaway.Node.Get("refresh"), () => !data.spinList.SequenceEqual(wheel));
            }
        }
    }
}
