using Orvanta.Code.Infrastructure.Generators;
using Orvanta.Code.Infrastructure.Odds;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Stats;

/// <summary>
/// The odds' simulation against a case worked out exactly: one card paying for its four corners only. The chance
/// that the corners are all called within n calls follows from the pool (the card's 25 numbers, the free centre's
/// among them, and 2 numbers off the card) and the calling (a letter uniform among those with numbers left, then a
/// number of it), enumerated below without any of the game's code. Also: a check counts one bingo, and the
/// result does not depend on how the work was split over frames.
/// </summary>
public sealed class OddsSimulatorTests
{
    private static readonly int[] Corners = [CardPatterns.Masks[12]];

    [Fact]
    public void One_card_paying_for_its_corners_completes_them_as_often_as_the_exact_count_says()
    {
        const int rounds = 20_000;
        const int balls = 19;
        var random = new GameRandom(2026);
        var firstAt = new int[balls + 1];
        for (int r = 0; r < rounds; r++)
        {
            var played = OddsSimulator.PlayRound(random, cards: 1, balls, Corners);
            Assert.True(played.FirstBingoCall is 0 or >= 4, $"four corners need four calls: {played}");
            Assert.True(played.Bingos <= 1, "one pattern makes at most one bingo");
            if (played.FirstBingoCall > 0) firstAt[played.FirstBingoCall]++;
        }

        int byCall = 0;
        for (int call = 1; call <= balls; call++)
        {
            byCall += firstAt[call];
            double exact = ExactCornersWithin(call);
            double sigma = Math.Sqrt(Math.Max(exact * (1 - exact), 1e-6) / rounds);
            double seen = (double)byCall / rounds;
            Assert.True(Math.Abs(seen - exact) <= 4.5 * sigma + 1e-4,
                $"corners within {call} calls: simulated {seen:P3}, exact {exact:P3}");
        }
        // The case is worth checking: neither almost never nor almost always.
        Assert.InRange(ExactCornersWithin(balls), 0.2, 0.8);
    }

    [Fact]
    public void A_mark_that_completes_two_patterns_counts_one_and_the_next_check_counts_the_other()
    {
        var masks = CardPatterns.Masks;
        int row0 = masks[0], column0 = masks[5];
        int marked = row0 | column0 | 1 << BingoCardView.CentreIndex;
        int first = CardBingoRule.NextBingo(marked, 0, masks);
        Assert.Equal(0, first);
        int second = CardBingoRule.NextBingo(marked, masks[first], masks);
        Assert.Equal(5, second);
        // Every cell of the corners is in a counted line: marking them again counts nothing.
        int bottomRow = masks[4];
        int allLines = row0 | bottomRow | masks[12];
        Assert.Equal(-1, CardBingoRule.NextBingo(allLines, row0 | bottomRow, masks));
    }

    [Fact]
    public void The_odds_do_not_depend_on_how_the_work_is_split_over_frames()
    {
        var setup = new OddsSetup { Rounds = 120, Seed = 9 };
        var whole = OddsSimulator.Run(setup);
        var stepped = new OddsSimulator(setup);
        int steps = 0;
        while (!stepped.Step(7)) Assert.True(++steps < 1000 && stepped.Progress is >= 0 and < 1);
        Assert.Equal(1, stepped.Progress);
        Assert.Equal(whole.ToTable(), stepped.Result!.ToTable());
        foreach (int cards in OddsSetup.CardCounts)
        {
            var odds = whole.For(cards)!;
            Assert.Equal(RoundRules.BallsPerRound(cards), odds.Balls);
            Assert.Equal(odds.WithBingo, odds.FirstAt.Sum());
            Assert.True(odds.Bingos >= odds.WithBingo);
        }
    }

    // ---- the exact count ----------------------------------------------------------------------------

    /// <summary>The chance that all four corners are called within <paramref name="calls"/> calls of a one-card round.</summary>
    private static double ExactCornersWithin(int calls)
    {
        // Two extras drawn without repeats from the 50 numbers off the card, ten in each letter.
        double total = 0;
        for (int a = 0; a < 5; a++)
            for (int b = 0; b < 5; b++)
            {
                double p = 10.0 / 50 * ((a == b ? 9.0 : 10.0) / 49);
                var pool = new int[5];
                for (int l = 0; l < 5; l++) pool[l] = 5 + (l == a ? 1 : 0) + (l == b ? 1 : 0);
                total += p * Within(calls, pool, cornersB: 2, cornersO: 2, new Dictionary<string, double>());
            }
        return total;
    }

    private static double Within(int calls, int[] pool, int cornersB, int cornersO, Dictionary<string, double> memo)
    {
        if (cornersB == 0 && cornersO == 0) return 1;
        if (calls == 0) return 0;
        string key = string.Join(",", pool) + "|" + cornersB + "|" + cornersO + "|" + calls;
        if (memo.TryGetValue(key, out double known)) return known;
        int letters = pool.Count(n => n > 0);
        double p = 0;
        for (int l = 0; l < 5; l++)
        {
            if (pool[l] == 0) continue;
            int corners = l == 0 ? cornersB : l == 4 ? cornersO : 0;
            var next = (int[])pool.Clone();
            next[l]--;
            double letter = 1.0 / letters;
            if (corners > 0)
                p += letter * corners / pool[l] * Within(calls - 1, next, l == 0 ? cornersB - 1 : cornersB, l == 4 ? cornersO - 1 : cornersO, memo);
            if (pool[l] > corners)
                p += letter * (pool[l] - corners) / pool[l] * Within(calls - 1, next, cornersB, cornersO, memo);
        }
        memo[key] = p;
        return p;
    }
}
