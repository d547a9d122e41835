using Orvanta.Engine.Headless;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.GameOver;

/// <summary>The round's tally, which the summary shows, holds what the round paid and nothing from the lobby.</summary>
public sealed class LobbyGainsTallyTests
{
    [Fact]
    public void Gains_in_the_lobby_between_rounds_are_not_counted_in_the_next_round()
    {
        using var p = new Player(new HeadlessRunner(81), _ => null);
        p.WaitForLobby();
        // Lobby income (a daily task's prize, the giveaway): it is the profile's, but no round paid it.
        p.Data.AddUserGold(1234);
        p.Data.AddUserMoney(3);
        Assert.NotEmpty(p.Data.prizeData);

        p.Tap("play", p.Controller.mainView);
        p.StepUntil(() => p.InRound, 5, "the round began");
        Assert.Empty(p.Data.prizeData);

        float goldBefore = p.Data.GetUserGold();
        p.PlayRound();
        float tallied = p.Data.prizeData.TryGetValue(1, out var gold) ? gold : 0;
        Assert.True(tallied <= p.Data.GetUserGold() - goldBefore + 0.01f, "the tally holds no more gold than the round paid");
    }
}
