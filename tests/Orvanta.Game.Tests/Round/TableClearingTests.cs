using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Round;

/// <summary>
/// A round left for the lobby, by its leave or the summary's home, has its table cleared in the frame after the
/// lobby shows; a round dealt before then, or the lobby hiding, clears it first, so no card of the last round is
/// ever dealt twice or left on the table.
/// </summary>
public sealed class TableClearingTests
{
    private static BingoCardsFactory Factory(RoundStage stage) => stage.GameViewNode.Get("cardsFactory").Require<BingoCardsFactory>();

    private static Text BallCount(RoundStage stage) => stage.GameViewNode.Get("tube/ball").Require<Text>();

    private static void Leave(RoundStage stage, string by)
    {
        if (by == "leave")
        {
            stage.View.LeaveRound();
            return;
        }
        stage.PlayToEnd();
        stage.Run.StepSeconds(0.3);
        var summary = stage.Controller.gameOverView.Require<GameOverView>();
        summary.OnHome();
    }

    [Theory]
    [InlineData("leave")]
    [InlineData("home")]
    public void The_table_is_cleared_in_the_frame_after_the_lobby_shows(string by)
    {
        using var stage = new RoundStage();
        stage.StartRound(4);
        stage.Run.StepSeconds(2.5);
        Assert.NotEqual("", BallCount(stage).Value);

        Leave(stage, by);

        Assert.True(stage.MainView.ActiveInHierarchy && !stage.GameViewNode.ActiveInHierarchy, "the lobby shows over the hidden round");
        Assert.Equal(4, stage.Cards.Count);
        Assert.Equal(0, Factory(stage).SpareCount);
        stage.Run.Step();
        Assert.Empty(stage.Cards);
        Assert.Equal(4, Factory(stage).SpareCount);
        Assert.Equal("", BallCount(stage).Value);
        Assert.False(stage.MainView.Require<TableClearing>().Pending);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_round_dealt_before_that_frame_clears_the_last_table_first(bool lobbyHidesFirst, int cards)
    {
        using var stage = new RoundStage();
        stage.StartRound(4);
        stage.Run.StepSeconds(2.5);
        var first = stage.Cards.Select(c => c.Node).ToHashSet();

        stage.View.LeaveRound();
        if (lobbyHidesFirst)
        {
            stage.MainView.SetActive(false);
            Assert.Equal(4, Factory(stage).SpareCount);
        }
        // The lobby's play in the same frame: the deal's own path must clear first.
        stage.Data.selectCard = cards;
        var args = new EventMessageArgs();
        args.AddOrReplace("select", cards - 1);
        EventManager.Post(EventKey.SelectCard, args);

        Assert.Equal(cards, stage.Cards.Count);
        Assert.Subset(first, stage.Cards.Select(c => c.Node).ToHashSet());
        Assert.Equal(4 - cards, Factory(stage).SpareCount);
        stage.Run.StepSeconds(1);
        Assert.Equal(cards, stage.Cards.Count);
        Assert.Equal(4 - cards, Factory(stage).SpareCount);
    }
}
