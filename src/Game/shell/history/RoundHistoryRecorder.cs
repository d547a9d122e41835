using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

/// <summary>
/// Writes the ended round into the history from what the table shows: the cards and how many were won, the
/// tube's speed, the called-numbers board's count, and the profile's bingos, tally and seed, and the round's replay with
/// the calls to its first bingo and its time. Called at the two
/// ends of a round: its summary showing (the tally is final) and its leaving early.
/// </summary>
public static class RoundHistoryRecorder
{
    /// <summary>
    /// The entry of the round on the table now; null between rounds (no seed), when there is nothing to record.
    /// </summary>
    public static RoundHistoryEntry? Capture(GlobalData data, Node? cardsLayout, Node? tube, RoundEnd end)
    {
        if (data.RoundSeed == 0) return null;
        // The recorder sits on the round screen, beside the table.
        var recorder = cardsLayout?.Parent?.GetComponent<ReplayRecorder>();
        int bingos = Math.Max(0, data.bingoNum);
        return new RoundHistoryEntry
        {
            EndedMs = data.GetTimeStampMs(),
            // The table lays out one, two or four cards; the history reads nothing else back.
            Cards = data.selectCard is 1 or 2 ? data.selectCard : data.selectCard < 1 ? 1 : 4,
            Speed = Math.Clamp(tube?.GetComponentInChildren<BingoBallsTubeView>(true)?.speed ?? 1, 1, 3),
            BallsCalled = (CoreObjectsLocator.Default.GeneratedNumbersManager as GeneratedNumbersManager)?.CalledCount ?? 0,
            Bingos = bingos,
            CardsWon = CardsWon(cardsLayout),
            Paid = RoundHistoryEntry.PaidFrom(data.prizeData),
            Seed = data.RoundSeed,
            End = end,
            Log = recorder?.Encode(),
            FirstBingoCall = recorder is null ? null : ReplayLog.FirstBingoCall(recorder.Events, bingos),
            PlayedMs = recorder?.PlayedMs,
        };
    }

    /// <summary>Records the round (see <see cref="Capture"/>); returns the entry's number, 0 when none was written.</summary>
    public static int Record(GlobalData data, Node? cardsLayout, Node? tube, RoundEnd end) =>
        Capture(data, cardsLayout, tube, end) is { } entry ? data.AddRoundHistory(entry) : 0;

    /// <summary>
    /// The summary's round once more: its entry is written again when the tally grew after it showed; a round
    /// not yet recorded (<paramref name="number"/> 0) is added. Returns the entry's number.
    /// </summary>
    public static int Update(int number, GlobalData data, Node? cardsLayout, Node? tube)
    {
        if (Capture(data, cardsLayout, tube, RoundEnd.PlayedOut) is not { } entry) return number;
        if (number > 0 && data.ReplaceRoundHistory(number, entry)) return number;
        return data.AddRoundHistory(entry);
    }

    private static int CardsWon(Node? cardsLayout)
    {
        if (cardsLayout == null) return 0;
        int won = 0;
        foreach (var card in cardsLayout.GetComponentsInChildren<BingoCardView>())
            if (card.IsWinBingo || card.bingoNum >= BingoCardView.BingosToWin) won++;
        return won;
    }
}
