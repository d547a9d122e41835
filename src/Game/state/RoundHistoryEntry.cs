using System.Globalization;
using System.Text;

/// <summary>How a round in the history ended.</summary>
public enum RoundEnd
{
    /// <summary>Played to its end: its cards won or its balls ran out, and its summary showed.</summary>
    PlayedOut,
    /// <summary>Left from the round (its close or the pause) before it was over.</summary>
    LeftEarly,
}

/// <summary>
/// One ended round as the history keeps it. In the save it is a table of texts (invariant culture), so one
/// damaged value costs that entry only:
/// "ended" Unix ms of the game's clock, "cards" 1/2/4, "speed" 1-3, "balls" called, "bingos", "won" cards with
/// three bingos, "paid" "type:amount" pairs joined by "," in the order first paid (types as in the round's tally:
/// 0 cash, 1 gold, 7 gift card, 100 keys, others gift pieces), "seed", "end" "out" or "left", and "log" the
/// round's replay (see <see cref="ReplayLog"/>), missing in entries from before replays. Entries from before the
/// statistics lack "first", the calls up to the round's first bingo (0: it had none), and "played", the
/// milliseconds its clock ran from the deal to its end; these, like the log, cost only themselves when damaged.
/// The history keeps the log as text under a key of its own beside the table (see <see cref="GlobalData.RoundHistoryLogKey"/>).
/// </summary>
public sealed class RoundHistoryEntry
{
    public const string EndedField = "ended";
    public const string CardsField = "cards";
    public const string SpeedField = "speed";
    public const string BallsField = "balls";
    public const string BingosField = "bingos";
    public const string WonField = "won";
    public const string PaidField = "paid";
    public const string SeedField = "seed";
    public const string EndField = "end";
    public const string LogField = "log";
    public const string FirstField = "first";
    public const string PlayedField = "played";

    private const string PlayedOutText = "out";
    private const string LeftEarlyText = "left";
    // Far above anything a round can reach (twelve lines a card, four cards); a bigger count is damage.
    private const int MostBingos = 1000;

    /// <summary>When the round ended: Unix milliseconds of the game's clock.</summary>
    public long EndedMs { get; init; }
    public int Cards { get; init; }
    /// <summary>The tube's speed when the round ended, 1 to 3.</summary>
    public int Speed { get; init; }
    public int BallsCalled { get; init; }
    public int Bingos { get; init; }
    public int CardsWon { get; init; }
    /// <summary>What the round paid, by prize type, in the order first paid.</summary>
    public IReadOnlyList<(int Type, float Amount)> Paid { get; init; } = [];
    public int Seed { get; init; }
    public RoundEnd End { get; init; }

    /// <summary>The entry's number in the history: counts up from 1 as rounds are added, never reused.</summary>
    public int Number { get; init; }

    public bool LeftEarly => End == RoundEnd.LeftEarly;

    /// <summary>The round's replay as kept; null for a round recorded before replays.</summary>
    public string? Log { get; init; }

    /// <summary>Calls up to the first bingo, 0 for a round without one; null when not recorded (an older entry).</summary>
    public int? FirstBingoCall { get; init; }

    /// <summary>How long the round's clock ran, deal to end (pauses not counted); null when not recorded.</summary>
    public long? PlayedMs { get; init; }

    /// <summary>
    /// Calls up to the first bingo (0: none), as recorded, else as the replay shows it; null when neither tells.
    /// </summary>
    public int? CallsToFirstBingo => FirstBingoCall ?? (Replay is { } log ? ReplayLog.FirstBingoCall(log.Events, Bingos) : null);

    /// <summary>The replay, or null when the entry has none or its log is damaged (the entry itself still reads).</summary>
    public ReplayLog? Replay
    {
        get
        {
            // Parsed once: the history page, the statistics and the replay each ask.
            if (!_replayRead) _replay = ReplayLog.TryParse(Log, out var log) ? log : null;
            _replayRead = true;
            return _replay;
        }
    }

    private ReplayLog? _replay;
    private bool _replayRead;

    /// <summary>The amount paid of a prize type; 0 when the round paid none of it.</summary>
    public float PaidOf(int type)
    {
        foreach (var (t, amount) in Paid)
            if (t == type) return amount;
        return 0;
    }

    /// <summary>The paid pairs from a round's tally, in its order.</summary>
    public static IReadOnlyList<(int Type, float Amount)> PaidFrom(IReadOnlyDictionary<int, float> tally)
    {
        var paid = new List<(int, float)>(tally.Count);
        foreach (var (type, amount) in tally) paid.Add((type, amount));
        return paid;
    }

    public Dictionary<string, string> ToTable()
    {
        var table = Fields();
        if (Log != null) table[LogField] = Log;
        if (FirstBingoCall is { } first) table[FirstField] = Text(first);
        if (PlayedMs is { } played) table[PlayedField] = played.ToString(CultureInfo.InvariantCulture);
        return table;
    }

    private Dictionary<string, string> Fields() => new(StringComparer.Ordinal)
    {
        [EndedField] = EndedMs.ToString(CultureInfo.InvariantCulture),
        [CardsField] = Text(Cards),
        [SpeedField] = Text(Speed),
        [BallsField] = Text(BallsCalled),
        [BingosField] = Text(Bingos),
        [WonField] = Text(CardsWon),
        [PaidField] = PaidText(Paid),
        [SeedField] = Text(Seed),
        [EndField] = End == RoundEnd.LeftEarly ? LeftEarlyText : PlayedOutText,
    };

    /// <summary>
    /// An entry read back from the save; false for one that is damaged (a value missing, unreadable or impossible).
    /// The replay is the table's own "log", else <paramref name="log"/> (kept beside the table).
    /// </summary>
    public static bool TryFromTable(int number, Dictionary<string, string>? table, out RoundHistoryEntry entry, string? log = null)
    {
        entry = null!;
        if (table is null) return false;
        if (!TryLong(table, EndedField, out long ended) || ended < 0) return false;
        if (!TryInt(table, CardsField, out int cards) || cards is not (1 or 2 or 4)) return false;
        if (!TryInt(table, SpeedField, out int speed) || speed is < 1 or > 3) return false;
        if (!TryInt(table, BallsField, out int balls) || balls is < 0 or > 75) return false;
        if (!TryInt(table, BingosField, out int bingos) || bingos is < 0 or > MostBingos) return false;
        if (!TryInt(table, WonField, out int won) || won < 0 || won > cards) return false;
        if (!TryInt(table, SeedField, out int seed)) return false;
        if (!TryPaid(table.GetValueOrDefault(PaidField), out var paid)) return false;
        RoundEnd end;
        switch (table.GetValueOrDefault(EndField))
        {
            case PlayedOutText: end = RoundEnd.PlayedOut; break;
            case LeftEarlyText: end = RoundEnd.LeftEarly; break;
            default: return false;
        }
        entry = new RoundHistoryEntry
        {
            Number = number, EndedMs = ended, Cards = cards, Speed = speed, BallsCalled = balls, Bingos = bingos,
            CardsWon = won, Paid = paid, Seed = seed, End = end, Log = table.GetValueOrDefault(LogField) ?? log,
            FirstBingoCall = TryInt(table, FirstField, out int first) && first is >= 0 and <= 75 && (first > 0) == (bingos > 0) ? first : null,
            PlayedMs = TryLong(table, PlayedField, out long played) && played >= 0 ? played : null,
        };
        return true;
    }

    private static string PaidText(IReadOnlyList<(int Type, float Amount)> paid)
    {
        var text = new StringBuilder();
        foreach (var (type, amount) in paid)
        {
            if (text.Length > 0) text.Append(',');
            text.Append(Text(type)).Append(':').Append(GlobalData.MoneyText(amount));
        }
        return text.ToString();
    }

    private static bool TryPaid(string? text, out IReadOnlyList<(int, float)> paid)
    {
        paid = [];
        if (text is null) return false;
        if (text.Length == 0) return true;
        var pairs = new List<(int, float)>();
        foreach (var pair in text.Split(','))
        {
            int colon = pair.IndexOf(':');
            if (colon <= 0
                || !int.TryParse(pair.AsSpan(0, colon), NumberStyles.Integer, CultureInfo.InvariantCulture, out int type) || type < 0
                || !float.TryParse(pair.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float amount)
                || !float.IsFinite(amount) || amount < 0)
                return false;
            pairs.Add((type, amount));
        }
        paid = pairs;
        return true;
    }

    private static bool TryInt(Dictionary<string, string> table, string field, out int value) =>
        int.TryParse(table.GetValueOrDefault(field), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static bool TryLong(Dictionary<string, string> table, string field, out long value) =>
        long.TryParse(table.GetValueOrDefault(field), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
