using System.Globalization;

namespace Orvanta.Game.Tests.Stats;

/// <summary>
/// The page's figures against small histories counted by hand. A history is written oldest first, one round a
/// word group: its age ("2h", "7d", "7d+1" a millisecond older), cards ("c2"), bingos ("b3"), and optionally
/// calls to its first bingo ("f12"), its time in seconds ("t60"), "left" when left early and paid gold ("g100").
/// </summary>
public sealed class StatsFiguresTests
{
    private const long Now = 1_800_000_000_000;

    public sealed record Expected(int Rounds, int LeftEarly, string PerRound, string AvgFirst, string Best, int Run, string Played);

    [Theory]
    // The seven days hold a round exactly seven days old, not one a millisecond older.
    [InlineData("7d+1 c1 b3 f10 t60; 7d c2 b1 f20 t30; 1h c4 b0 f0 t10", "week", 2, 0, "0.5", "20.0", "20", 1, "40000")]
    [InlineData("7d+1 c1 b3 f10 t60; 7d c2 b1 f20 t30; 1h c4 b0 f0 t10", "all", 3, 0, "1.3", "15.0", "10", 2, "100000")]
    // The run: a played-out round without a bingo breaks it; a round left early without one neither breaks nor extends it.
    [InlineData("9h c1 b1; 8h c1 b2; 7h c1 b0; 6h c1 b1; 5h c1 b0 left; 4h c1 b3; 3h c1 b1; 2h c1 b0", "all", 8, 1, "1.1", "-", "-", 3, "-")]
    // Left early: counted among the rounds, not in the rate of bingos a round; its bingo extends the run.
    [InlineData("3h c2 b4 f9; 2h c2 b1 f14 left; 1h c2 b2 f11", "all", 3, 1, "3.0", "11.3", "9", 3, "-")]
    // Older entries without calls or time are left out of those figures, not counted as 0.
    [InlineData("5d c1 b3; 4d c1 b2 f8 t90; 3d c1 b3; 2d c1 b0 f0 t45", "all", 4, 0, "2.0", "8.0", "8", 3, "135000")]
    // Nothing at all: no rate, no calls, no time.
    [InlineData("", "all", 0, 0, "-", "-", "-", 0, "-")]
    [InlineData("8d c1 b3 f5 t10", "week", 0, 0, "-", "-", "-", 0, "-")]
    public void Figures_match_a_hand_count(string history, string window, int rounds, int leftEarly, string perRound,
        string avgFirst, string best, int run, string played)
    {
        var entries = Parse(history);
        var f = window == "week" ? StatsFigures.LastWeek(entries, Now) : StatsFigures.AllTime(entries);
        var got = new Expected(f.Rounds, f.LeftEarly, Text(f.BingosPerRound), Text(f.AverageFirstBingo), f.BestFirstBingo?.ToString(CultureInfo.InvariantCulture) ?? "-",
            f.LongestBingoRun, f.PlayedMs?.ToString(CultureInfo.InvariantCulture) ?? "-");
        Assert.Equal(new Expected(rounds, leftEarly, perRound, avgFirst, best, run, played), got);
    }

    [Fact]
    public void Rounds_by_card_count_bingos_cards_won_and_what_was_paid_add_up_by_currency()
    {
        var entries = Parse("3h c1 b3 g100; 2h c4 b7 g250; 1h c4 b2 left");
        var paid = new List<RoundHistoryEntry>();
        foreach (var (e, i) in entries.Select((e, i) => (e, i)))
            paid.Add(Copy(e, won: e.Bingos / 3, paid: i switch
            {
                0 => [(1, 100), (0, 1.1f), (9, 1)],
                1 => [(1, 250), (0, 2.2f), (7, 0.5f), (GlobalData.KeysPrize, 2), (8, 2)],
                _ => [(0, 0.3f)],
            }));
        var f = StatsFigures.AllTime(paid);
        Assert.Equal((1, 0, 2), (f.RoundsWith(1), f.RoundsWith(2), f.RoundsWith(4)));
        Assert.Equal((12, 3), (f.Bingos, f.CardsWon));
        // Gold, cash (to the cent, not float dust), gift card, keys, every gift's pieces together.
        Assert.Equal(new[] { 350f, 3.6f, 0.5f, 2f, 3f }, f.Earned);
    }

    [Fact]
    public void The_chart_counts_played_out_rounds_of_its_card_count_by_first_bingo_with_extra_ball_bingos_as_none()
    {
        var entries = Parse("6h c1 b3 f12; 5h c1 b1 f12; 4h c1 b0 f0; 3h c1 b1 f22; 2h c1 b2 f7 left; 1h c2 b3 f9; 0h c1 b2");
        var (firstAt, none) = StatsFigures.FirstBingoCounts(entries, cards: 1, balls: 19);
        Assert.Equal(2, firstAt[12]);
        Assert.Equal(0, firstAt[7]); // left early
        Assert.Equal(0, firstAt[9]); // two cards
        // No bingo, and a first bingo at call 22 (extra balls): none within the round's 19.
        Assert.Equal(2, none);
        Assert.Equal(4, firstAt.Sum() + none);
    }

    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59_999, "59 s")]
    [InlineData(60_000, "1 min")]
    [InlineData(3_599_999, "59 min")]
    [InlineData(3_900_000, "1 h 05 min")]
    public void Time_played_reads_in_seconds_minutes_or_hours(long ms, string text) => Assert.Equal(text, StatsPage.DurationText(ms));

    private static string Text(double? value) => value?.ToString("0.0", CultureInfo.InvariantCulture) ?? "-";

    private static RoundHistoryEntry Copy(RoundHistoryEntry e, int won, IReadOnlyList<(int, float)> paid) => new()
    {
        Number = e.Number, EndedMs = e.EndedMs, Cards = e.Cards, Speed = 1, BallsCalled = e.BallsCalled, Bingos = e.Bingos,
        CardsWon = won, Paid = paid, Seed = 1, End = e.End, FirstBingoCall = e.FirstBingoCall, PlayedMs = e.PlayedMs,
    };

    /// <summary>The history of a description, newest first as the game gives it.</summary>
    internal static List<RoundHistoryEntry> Parse(string history)
    {
        var entries = new List<RoundHistoryEntry>();
        int number = 0;
        foreach (var round in history.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            long ended = Now;
            int cards = 1, bingos = 0;
            int? first = null;
            long? played = null;
            bool left = false;
            var paid = new List<(int, float)>();
            foreach (var word in round.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (word == "left") left = true;
                else if (word[0] == 'c') cards = Int(word[1..]);
                else if (word[0] == 'b') bingos = Int(word[1..]);
                else if (word[0] == 'f') first = Int(word[1..]);
                else if (word[0] == 't') played = Int(word[1..]) * 1000L;
                else if (word[0] == 'g') paid.Add((1, Int(word[1..])));
                else ended = Now - Age(word);
            }
            entries.Add(new RoundHistoryEntry
            {
                Number = ++number, EndedMs = ended, Cards = cards, Speed = 1, BallsCalled = 19, Bingos = bingos, Seed = number,
                End = left ? RoundEnd.LeftEarly : RoundEnd.PlayedOut, FirstBingoCall = first, PlayedMs = played, Paid = paid,
            });
        }
        entries.Reverse();
        return entries;
    }

    private static long Age(string word)
    {
        int plus = word.IndexOf('+');
        long extra = plus < 0 ? 0 : Int(word[(plus + 1)..]);
        var unit = word[..(plus < 0 ? word.Length : plus)];
        long n = Int(unit[..^1]);
        return (unit[^1] == 'd' ? n * 86_400_000L : n * 3_600_000L) + extra;
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}
