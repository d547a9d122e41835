using System.Diagnostics;
using Xunit.Abstractions;

namespace Orvanta.Game.Tests.Soak;

/// <summary>
/// Round after round in one process, from the lobby through calling, bingos, the end-of-round screen and its
/// popups back home: every time the lobby shows again the bus, the scene and the runners hold what they held
/// the time before, no routine or tween is left on a node that is gone, and managed memory stays put.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private const string LongFlag = "ORVANTA_LONG_TESTS";
    private const long LongMemoryGrowthLimit = 5L * 1024 * 1024;
    // Thirty rounds between two like lobbies grow by a few KB; a round that kept its cards would add hundreds.
    private const long ShortMemoryGrowthLimit = 256L * 1024;
    private const int RunnerBaselineRounds = 10;
    private const int ReportEvery = 500;
    // How a lobby visit goes on after the first round: mostly home from the summary, now and then
    // another round from the summary first, or leaving the round halfway.
    private const int WaysOut = 8, PlayAgain = 1, LeaveMidway = 2;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    // Twenty rounds of warm-up: between the tenth and the twentieth something is still made once for good
    // (about 290 KB in plain mode, not again in the next 150 rounds); after it, thirty rounds grow by 3 KB.
    public void Forty_rounds_give_back_everything_they_take(bool plainMode) =>
        Soak(rounds: 40, warmUp: 20, seed: 21, ShortMemoryGrowthLimit, plainMode);

    /// <summary>The long run, in full mode: about five minutes.</summary>
    [SkippableFact]
    public void Five_thousand_rounds_give_back_everything_they_take()
    {
        Skip.IfNot(Environment.GetEnvironmentVariable(LongFlag) == "1", $"long run; set {LongFlag}=1");
        Soak(rounds: 5000, warmUp: 200, seed: 22, LongMemoryGrowthLimit);
    }

    private void Soak(int rounds, int warmUp, int seed, long memoryGrowthLimit, bool plainMode = false)
    {
        var clock = Stopwatch.StartNew();
        using var player = new SoakPlayer(seed, plainMode);
        player.WaitForLobby();
        var choice = new Random(seed);
        int[] cardCounts = [1, 2, 4];

        LobbyCensus? first = null;
        Dictionary<EventKey, int>? firstHandlers = null;
        Dictionary<string, int>? firstNodes = null;
        List<string>? firstOwners = null;
        long warmMemory = 0;
        int warmRound = 0;
        int routineCeiling = 0, tweenCeiling = 0;

        // The summary is the other moment all is still: nothing may be left there on a node that is gone either.
        player.AtSummary = () => AssertNoStrays(player.Scene, $"at the summary of round {player.RoundsPlayed}");
        bool warm = false;
        for (int lobby = 1; player.RoundsPlayed < rounds; lobby++)
        {
            // Memory is compared between two lobbies after a single four-card round: the last round's cards are
            // still referenced until the next one starts, and four weigh more than one.
            bool measure = !warm && player.RoundsPlayed + 1 >= warmUp || player.RoundsPlayed + 1 >= rounds;
            // The first round has four cards too: the cards it leaves aside for later rounds are all the
            // scene will ever keep, so every later lobby holds as many nodes as the first.
            int cards = measure || lobby == 1 ? 4 : cardCounts[choice.Next(cardCounts.Length)];
            // A screen of the lobby on the way, in turn: what it opens must go with it.
            player.VisitLobbyScreen(lobby);
            // The first round goes all the way: the end screen makes its wheel once and keeps it. Two rounds from
            // the end the visits are single rounds, so the last one is the four-card round measured.
            bool plain = measure || lobby == 1 || player.RoundsPlayed + 2 >= rounds;
            int way = plain ? 0 : choice.Next(WaysOut);
            player.PlayRounds(cards, playAgain: way == PlayAgain, leave: way == LeaveMidway);
            int round = player.RoundsPlayed;

            var census = LobbyCensus.Take(player.Scene, round);
            AssertNoStrays(player.Scene, $"in the lobby after round {round}");
            if (first is null)
            {
                first = census;
                firstHandlers = LobbyCensus.HandlersByKey();
                firstNodes = LobbyCensus.NodesByPath(player.Scene);
                firstOwners = LobbyCensus.Owners(player.Scene);
                routineCeiling = census.Routines.Live;
                tweenCeiling = census.Tweens.Live;
                output.WriteLine($"first return to the lobby: {census}; running: {string.Join(", ", firstOwners)}");
            }
            else
            {
                Assert.True(census.Handlers == first.Handlers,
                    $"after round {round} the bus holds {census.Handlers} handlers, {first.Handlers} after round {first.Round}: "
                    + LobbyCensus.Difference(firstHandlers!, LobbyCensus.HandlersByKey()));
                Assert.True(census.Nodes == first.Nodes,
                    $"after round {round} the scene holds {census.Nodes} nodes, {first.Nodes} after round {first.Round}: "
                    + LobbyCensus.Difference(firstNodes!, LobbyCensus.NodesByPath(player.Scene)));
                // Timers come and go with the profile (a countdown ends when cash-out is ready), so the runners are
                // held to the most they held over the first rounds: a round must not leave one more behind.
                if (round <= RunnerBaselineRounds)
                {
                    routineCeiling = Math.Max(routineCeiling, census.Routines.Live);
                    tweenCeiling = Math.Max(tweenCeiling, census.Tweens.Live);
                }
                Assert.True(census.Routines.Live <= routineCeiling && census.Tweens.Live <= tweenCeiling && census.Tweens.Unowned == first.Tweens.Unowned,
                    $"after round {round} {census.Routines} routines and {census.Tweens} tweens run, at most {routineCeiling} and {tweenCeiling} before: "
                    + LobbyCensus.Difference(firstOwners!, LobbyCensus.Owners(player.Scene)));
            }

            if (lobby % ReportEvery == 0) output.WriteLine($"round {round} ({clock.Elapsed.TotalSeconds:F0} s): {SettledMemory() / 1024.0:F0} KB; {census}");
            if (measure && !warm)
            {
                warm = true;
                warmRound = round;
                warmMemory = SettledMemory();
                output.WriteLine($"after {round} rounds ({clock.Elapsed.TotalSeconds:F1} s): {warmMemory / 1024.0:F0} KB managed");
            }
        }

        long endMemory = SettledMemory();
        output.WriteLine($"after {player.RoundsPlayed} rounds ({clock.Elapsed.TotalSeconds:F1} s): {endMemory / 1024.0:F0} KB managed, "
            + $"growth {(endMemory - warmMemory) / 1024.0:F0} KB; {player.TicketVideos} ticket videos, {player.TicketWaits} waits for tickets; "
            + $"{player.RoundsAgain} played again from the summary, {player.RoundsLeft} left halfway; "
            + $"{player.CellsMarked} cells marked by taps; last census {LobbyCensus.Take(player.Scene, rounds)}");
        Assert.True(endMemory - warmMemory < memoryGrowthLimit,
            $"managed memory grew by {(endMemory - warmMemory) / 1024.0:F0} KB from round {warmRound} to round {player.RoundsPlayed}");
    }

    private static void AssertNoStrays(Orvanta.Engine.Scene scene, string when)
    {
        var tweens = scene.Tweens.Census();
        var routines = scene.Routines.Census();
        Assert.True(tweens.Stray == 0 && routines.Stray == 0,
            $"{when}: {tweens.Stray} tween(s) and {routines.Stray} routine(s) on nodes that are gone: "
            + string.Join(", ", LobbyCensus.Owners(scene).Where(o => o.Contains("(destroyed)") || o.Contains("(out of the scene)"))));
    }

    private static long SettledMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
