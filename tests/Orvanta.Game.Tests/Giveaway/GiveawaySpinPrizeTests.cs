/*
 * Checks that a prize is neither lost when the run ends during a roll nor paid again after a
 * finished one. The CommitLogStore outlives the stage, so the first test can look at what was
 * saved together, end the run, start the game on the same store and compare balances. The second
 * test lets the roll pay normally and then asks PayAllOwedPrizes for anything left.
 */
using Orvanta.Engine.Headless;
using Orvanta.Game.Shell;
using Orvanta.Game.Tests.State;

namespace Orvanta.Game.Tests.Giveaway;

/// <summary>The free spin and the prize its roll stops on are saved together; a stop mid-roll still pays it.</summary>
public sealed class GiveawaySpinPrizeTests
{
    [Theory]
    [InlineData(1)] // gold
    [InlineData(0)] // cash: its claim share
    [InlineData(9)] // a gift: one piece
    public void A_stop_during_the_roll_keeps_the_spin_used_and_pays_its_prize_at_the_next_launch(int entry)
    {
        var store = new CommitLogStore();
        var stage = new GiveawayStage(save: store);
        int[] wheel = entry == 9 ? [2, 3, 9, 4, 0, 1, 6, 8] : [2, 3, 7, 4, 0, 1, 6, 8];
        stage.FixWheel(wheel, entry);
        var panel = stage.Open();
        // Balances are taken before the draw because the payout is judged as a difference; 500
        // stands in when no userMoney is saved yet.
        float gold = store.GetFloat("userGold"), money = store.GetFloat("userMoney", 500f);
        int pieces = stage.Data.GetGiveawayData(9);

        panel.OnDraw();
        stage.Run.StepSeconds(1); // mid-roll
        Assert.False(panel.isRoll);
        // The commit that used the coupon must also hold the owed prize. With two separate saves,
        // a stop between them could take the spin and lose the prize.
        var commit = store.LastCommitOf("giveaway_coupons");
        Assert.NotNull(commit);
        Assert.Contains("owed_prizes", commit);

        // The run stops; the next launch settles the roll.
        stage.Run.Root.DestroyChildren();
        GameSingletons.ReleaseAll();
        var run = new HeadlessRunner(3, GiveawayStage.Local(2026, 6, 1, 12, 5), GiveawayStage.Zone, store);
        try
        {
            Assert.Null(GameBoot.Start(run.Scene));
            Assert.True(run.StepUntil(() => run.Scene.Scenes.ActiveIndex == MainScene.BuildIndex, 30));
            Assert.Equal("0", GlobalData.Instance.GetGiveawayCoupons()["num"]);
            switch (entry)
            {
                case 1: Assert.InRange(store.GetFloat("userGold") - gold, 200, 300); break;
                // Cash is drawn between 5 and 10, and the claim share paid here is half of that.
                case 0: Assert.InRange(store.GetFloat("userMoney") - money, 2.5f, 5f); break;
                default: Assert.Equal(pieces + 1, GlobalData.Instance.GetGiveawayData(9)); break;
            }
        }
        finally { run.TakeDown(); }
    }

    [Fact]
    public void A_finished_roll_pays_once()
    {
        var store = new CommitLogStore();
        using var stage = new GiveawayStage(save: store);
        stage.FixWheel([2, 3, 4, 5, 6, 8, 1, 0], 1);
        var panel = stage.Open();
        float gold = stage.Data.GetUserGold();

        panel.OnDraw();
        stage.FinishRoll(panel);

        float paid = stage.Data.GetUserGold() - gold;
        Assert.InRange(paid, 200, 300);
        // An empty result shows that the normal payout also cleared the debt; an entry left behind
        // would be paid a second time here.
        Assert.Empty(stage.Data.PayAllOwedPrizes());
        Assert.Equal(gold + paid, stage.Data.GetUserGold());
    }
}
