using Orvanta.Game.Tests.State;

namespace Orvanta.Game.Tests.Multiplier;

/// <summary>The gold a video's reel draws is saved with the video's count, before the reel stops.</summary>
public sealed class ReelPrizeWithVideoTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stop_while_the_reel_spins_still_pays_the_drawn_gold_once(bool finishTheReel)
    {
        var store = new CommitLogStore();
        using var stage = new RewardStage(withHost: true, save: store);
        stage.Panels.OpenGoldNode(200, stage.Callback);
        var gold = stage.Popup<RewardGold>();
        stage.Tap(gold.Node, MultiplierRewardPanel.DrawPath);
        float before = stage.Data.GetUserGold();

        stage.VideoCloses();
        Assert.True(gold.IsSpinning);
        var commit = store.LastCommitOf("total_video");
        Assert.NotNull(commit);
        Assert.Contains("owed_prizes", commit);

        if (finishTheReel) Assert.True(stage.Run.StepUntil(() => gold.IsClosed, 10), "the reel stopped and paid");
        // A later launch pays what the reel had not handed over yet, and nothing twice.
        var left = stage.Data.PayAllOwedPrizes();
        Assert.Equal(finishTheReel ? 0 : 1, left.Count);
        stage.Run.StepSeconds(10);
        Assert.Equal(before + 200f * gold.rate, stage.Data.GetUserGold());
    }
}
