/*
 * Drives the lobby's play handler directly, then steps the game until the in-round screen is
 * active and a first calling has begun, allowing up to three seconds for each wait.
 */
using Orvanta.Game.Tests.Round;

namespace Orvanta.Game.Tests.Boot;

/// <summary>The lobby's play button reaches the round controller through the composed scene.</summary>
public sealed class LobbyToRoundTests
{
    [Fact]
    public void Play_in_the_lobby_starts_a_round_on_the_in_round_screen()
    {
        using var stage = new RoundStage();
        var lobby = stage.MainView.Require<MainView>();
        lobby.OnPlay();
        Assert.True(stage.Run.StepUntil(() => stage.View.Node.ActiveSelf, 3), "the in-round screen opened");
        Assert.False(stage.MainView.ActiveSelf);
        Assert.Equal(stage.Data.selectCard, stage.Cards.Count);
        Assert.True(stage.Run.StepUntil(() => stage.BallBegins == 1, 3), "the calling began");
    }
}
