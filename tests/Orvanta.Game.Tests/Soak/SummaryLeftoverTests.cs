using Orvanta.Game.Tests.GameOver;

namespace Orvanta.Game.Tests.Soak;

/// <summary>
/// The prize summary's rows belong to the round: leaving the summary either way takes them down, so the hidden
/// end-of-round screen does not carry the last round's rows into the lobby.
/// </summary>
public sealed class SummaryLeftoverTests
{
    [Theory]
    [InlineData("home")]
    [InlineData("cardBtn")]
    public void Leaving_the_summary_takes_its_rows_down(string way)
    {
        using var stage = new GameOverStage(fullMode: false, selectCard: 1, bingoNum: 1);
        stage.AddCards(1);
        stage.Host.Answers["isInterstitialReady"] = false;
        stage.Show();
        stage.Data.AddUserGold(300);
        stage.Data.AddUserMoney(2);
        stage.NextPopup().Close();
        stage.Run.Step();
        Assert.Equal(2, stage.SummaryRows().Count);
        int withRows = stage.Run.Scene.NodeCount;

        Assert.True(stage.Run.Tap(stage.View.prize.Get(way)));
        stage.Run.Step();

        Assert.Empty(stage.SummaryRows());
        Assert.True(stage.Run.Scene.NodeCount < withRows, "the rows' nodes are gone from the scene");
    }
}
