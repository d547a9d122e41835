/// <summary>
/// The player's record over a stretch of the round history: counts, rates, the calls to a first bingo, the longest
/// run of rounds with a bingo, what the rounds paid by currency and the time played. Figures an entry cannot give
/// (an older entry has no calls to its first bingo or time) leave that entry out of them, never count it as 0.
/// </summary>
public sealed class StatsFigures
{
    public const long WeekMs = 7L * 24 * 60 * 60 * 1000;

    public int Rounds { get; private init; }
    public int LeftEarly { get; private init; }
    public int PlayedOut => Rounds - LeftEarly;
    public int OneCard { get; private init; }
    public int TwoCards { get; private init; }
    public int FourCards { get; private init; }
    public int Bingos { get; private init; }
    public int CardsWon { get; private init; }
    /// <summary>Bingos per round played out (a round left early was cut short); null when none was.</summary>
    public double? BingosPerRound { get; private init; }
    /// <summary>Over the rounds with a bingo whose calls to it are known; null when there is none.</summary>
    public double? AverageFirstBingo { get; private init; }
    public int? BestFirstBingo { get; private init; }
    /// <summary>The rounds the two figures above are taken over.</summary>
    public int FirstBingoRounds { get; private init; }
    /// <summary>Rounds in a row, oldest to newest, each with a bingo; a round left early without one neither extends nor breaks it.</summary>
    public int LongestBingoRun { get; private init; }
    /// <summary>Paid in all, by currency in the order of <see cref="PaidChip.Names"/>.</summary>
    public IReadOnlyList<float> Earned { get; private init; } = new float[5];
    /// <summary>The time of the rounds that record it; null when none does.</summary>
    public long? PlayedMs { get; private init; }
    public int TimedRounds { get; private init; }

    /// <summary>The rounds of a card count (1, 2 or 4).</summary>
    public int RoundsWith(int cards) => cards switch { 1 => OneCard, 2 => TwoCards, 4 => FourCards, _ => 0 };

    /// <summary>The figures of every entry (newest first, as the history gives them).</summary>
    public static StatsFigures AllTime(IReadOnlyList<RoundHistoryEntry> history) => Of(history, since: null);

    /// <summary>The figures of the rounds that ended in the seven days up to <paramref name="nowMs"/> (a round exactly seven days old included).</summary>
    public static StatsFigures LastWeek(IReadOnlyList<RoundHistoryEntry> history, long nowMs) => Of(history, nowMs - WeekMs);

    private static StatsFigures Of(IReadOnlyList<RoundHistoryEntry> history, long? since)
    {
        ArgumentNullException.ThrowIfNull(history);
        var entries = history.Where(e => since is not { } from || e.EndedMs >= from).OrderBy(e => e.Number).ToList();
        int firstSum = 0, firstCount = 0, run = 0, longest = 0, timed = 0, bingosPlayedOut = 0;
        int? best = null;
        long played = 0;
        var earned = new float[PaidChip.Names.Length];
        foreach (var e in entries)
        {
            if (e.CallsToFirstBingo is > 0 and var first)
            {
                firstSum += first;
                firstCount++;
                best = best is { } b ? Math.Min(b, first) : first;
            }
            if (e.Bingos > 0) longest = Math.Max(longest, ++run);
            else if (!e.LeftEarly) run = 0;
            if (!e.LeftEarly) bingosPlayedOut += e.Bingos;
            if (e.PlayedMs is { } ms)
            {
                played += ms;
                timed++;
            }
            foreach (var (type, amount) in e.Paid)
                if (amount > 0) earned[PaidChip.IndexOf(type)] = GlobalData.AddMoney(earned[PaidChip.IndexOf(type)], amount);
        }
        int leftEarly = entries.Count(e => e.LeftEarly);
        int playedOut = entries.Count - leftEarly;
        return new StatsFigures
        {
            Rounds = entries.Count,
            LeftEarly = leftEarly,
            OneCard = entries.Count(e => e.Cards == 1),
            TwoCards = entries.Count(e => e.Cards == 2),
            FourCards = entries.Count(e => e.Cards == 4),
            Bingos = entries.Sum(e => e.Bingos),
            CardsWon = entries.Sum(e => e.CardsWon),
            BingosPerRound = playedOut > 0 ? (double)bingosPlayedOut / playedOut : null,
            AverageFirstBingo = firstCount > 0 ? (double)firstSum / firstCount : null,
            BestFirstBingo = best,
            FirstBingoRounds = firstCount,
            LongestBingoRun = longest,
            Earned = earned,
            PlayedMs = timed > 0 ? played : null,
            TimedRounds = timed,
        };
    }

    /// <summary>
    /// The player's rounds of a card count for the chart: how many played-out rounds had their first bingo at
    /// each call up to <paramref name="balls"/> (index 0 unused), and how many had none within them. A round whose
    /// calls to its first bingo are unknown is left out; one whose first bingo needed extra balls counts as none.
    /// </summary>
    public static (int[] FirstAt, int None) FirstBingoCounts(IEnumerable<RoundHistoryEntry> history, int cards, int balls)
    {
        ArgumentNullException.ThrowIfNull(history);
        var firstAt = new int[balls + 1];
        int none = 0;
        foreach (var e in history)
        {
            if (e.Cards != cards || e.LeftEarly || e.CallsToFirstBingo is not { } first) continue;
            if (first >= 1 && first <= balls) firstAt[first]++;
            else none++;
        }
        return (firstAt, none);
    }
}
