/*
 * Drives rounds through a headless player and compares what they produced. Play starts a game,
 * asks for a round seed through nextRoundSeed, plays the round and returns its cards, calls, marks
 * and balances, which the theory compares between two runs. The other test asks for no seed and
 * checks that two rounds in one game get different ones. Both read RoundSeed while the round is
 * open, because it is 0 once the lobby is back.
 */
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.RoundCore;

/// <summary>
/// A round is decided by its own seed and the player's actions: the same seed played the same way gives the
/// same cards, calls, marks and prizes, whatever the game drew before the round began.
/// </summary>
public sealed class RoundSeedTests
{
    private sealed record Played(List<int> Cards, List<int> Calls, List<int> Marks, List<float> Balances, int Seed);

    private static Played Play(int runnerSeed, int lobbyDraws, int cards, int roundSeed)
    {
        using var p = new Player(new HeadlessRunner(runnerSeed), _ => null);
        p.WaitForLobby();
        // Whatever happened before: other draws of the game's own source.
        for (int i = 0; i < lobbyDraws; i++) p.Run.Services.Random.Range(0, 100);
        var calls = new List<int>();
        var marks = new List<int>();
        // Both handlers are registered before play is tapped, so the first ball called cannot be
        // missed; they fill the lists as the round runs.
        EventManager.Register(EventKey.UpdateBallNum, a => calls.Add(a!.GetInt("num")));
        EventManager.Register(EventKey.ClickCardNum, a => marks.Add(((Node)a!.Get("item")!).Require<CardNumberView>().Number));

        p.Data.nextRoundSeed = roundSeed;
        p.Tap("btnNode/btn" + cards);
        p.Tap("play", p.Controller.mainView);
        p.StepUntil(() => p.InRound && p.CardCells().Any(), 5, "the round opened with its cards");
        int seed = p.Data.RoundSeed;
        var dealt = p.CardCells().Select(c => c.Number).ToList();
        p.PlayRound();
        var balances = new List<float> { p.Data.GetUserGold(), p.Data.GetUserMoney(), p.Data.GetUserAws(), p.Data.GetUserKeys() };
        return new Played(dealt, calls, marks, balances, seed);
    }

    [Theory]
    [InlineData(1, 1001)]
    [InlineData(2, 424242)]
    [InlineData(4, 77)]
    public void The_same_seed_played_the_same_way_gives_the_same_round(int cards, int roundSeed)
    {
        // Runner seeds 91 and 92 and the 37 extra draws put the two games' own random sources in
        // different states, so what the rounds share has to come from roundSeed.
        var first = Play(runnerSeed: 91, lobbyDraws: 0, cards, roundSeed);
        var second = Play(runnerSeed: 92, lobbyDraws: 37, cards, roundSeed);

        Assert.Equal(roundSeed, first.Seed);
        Assert.Equal(first.Cards, second.Cards);
        Assert.Equal(first.Calls, second.Calls);
        Assert.Equal(first.Marks, second.Marks);
        Assert.Equal(first.Balances, second.Balances);
        // Two empty lists would also compare equal, so this makes sure that at least six calls and
        // six marks were recorded.
        Assert.True(first.Calls.Count > 5 && first.Marks.Count > 5, "a whole round was played");
    }

    [Fact]
    public void Rounds_without_a_seed_asked_for_draw_one_each_and_differ()
    {
        using var p = new Player(new HeadlessRunner(94), _ => null);
        p.WaitForLobby();
        var seeds = new List<int>();
        for (int round = 0; round < 2; round++)
        {
            p.Tap("play", p.Controller.mainView);
            p.StepUntil(() => p.InRound && p.CardCells().Any(), 5, "the round opened");
            seeds.Add(p.Data.RoundSeed);
            p.Tap("close", p.Controller.gameView.Node);
            p.Tap("leave", p.OpenPopup);
            p.StepUntil(() => p.InLobby, 5, "back in the lobby");
            Assert.Equal(0, p.Data.RoundSeed);
        }
        Assert.All(seeds, s => Assert.NotEqual(0, s));
        Assert.NotEqual(seeds[0], seeds[1]);
    }
}
