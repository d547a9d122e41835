using Orvanta.Engine;
using Orvanta.Game.Tests.Round;

namespace Orvanta.Game.Tests.Soak;

/// <summary>
/// The extra-reward icons fly from the bar to cells for 0.8 s. When the round screen is hidden while they fly
/// (home from the summary, or leaving the round), they go with it instead of waiting, paused, for the next round.
/// </summary>
public sealed class ExtraFlightLeftoverTests
{
    [Theory]
    [InlineData(GameView.StarExtra)]
    [InlineData(GameView.GoldExtra)]
    [InlineData(GameView.RewardExtraType)]
    public void Icons_in_flight_go_with_the_hidden_round_screen(int type)
    {
        using var stage = new RoundStage();
        stage.StartRound(1);
        stage.Run.Step();
        stage.View.extraType = type;
        int before = stage.Run.Scene.NodeCount;

        stage.View.FlyRewardExtra();
        stage.Run.StepSeconds(0.3);
        Assert.True(stage.Run.Scene.NodeCount > before, "icons are on their way");

        stage.GameViewNode.SetActive(false);
        stage.Run.Step();

        Assert.Equal(before, stage.Run.Scene.NodeCount);
        var owners = new List<Node?>();
        stage.Run.Scene.Tweens.CollectOwners(owners);
        Assert.DoesNotContain(owners, o => o != null && (o.IsDestroyed || o.Scene == null));

        // Shown again for the next round, nothing lands on the cards.
        var marked = stage.Cards.SelectMany(c => c.CardNumberViewsMap.Cast<Orvanta.Code.Infrastructure.Views.CardNumberView>()).Count(c => c.isOk);
        stage.GameViewNode.SetActive(true);
        stage.Run.StepSeconds(1.5);
        Assert.Equal(marked, stage.Cards.SelectMany(c => c.CardNumberViewsMap.Cast<Orvanta.Code.Infrastructure.Views.CardNumberView>()).Count(c => c.isOk));
        Assert.Equal(before, stage.Run.Scene.NodeCount);
    }
}
