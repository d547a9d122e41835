using System.Globalization;
using System.Text;

/// <summary>What happened in a round's time, for its replay.</summary>
public enum ReplayEventKind
{
    /// <summary>A ball was called: <see cref="ReplayEvent.A"/> its number.</summary>
    Call,
    /// <summary>A cell was marked by a tap: card A, cell B (row-major, 0 top-left).</summary>
    Mark,
    /// <summary>A cell was marked by a star: card A, cell B.</summary>
    Star,
    /// <summary>Card A made a bingo.</summary>
    Bingo,
    /// <summary>The tube's speed became A.</summary>
    Speed,
}

/// <param name="TimeMs">Milliseconds on the round's clock since its cards were dealt.</param>
public readonly record struct ReplayEvent(int TimeMs, ReplayEventKind Kind, int A, int B = 0);

/// <summary>One dealt card: 25 numbers row-major (the centre, free, is 0) and each cell's prize.</summary>
public sealed record ReplayCard(int[] Numbers, ReplayPrize[] Prizes);

public enum ReplayPrize { None, Gold, Cash, Key }

/// <summary>
/// A round as its replay needs it: the dealt cards and a timeline of calls, marks, bingos and speed changes.
/// Kept in a history entry as one compact text: "1|" cards "|" events, a card being its 25 numbers joined by ","
/// then ":" and 25 prize letters (. g c k), cards joined by "/"; an event is its time as the gap in ms since the
/// one before, a letter (c m s b v) and its numbers joined by ".", events joined by ";".
/// </summary>
public sealed class ReplayLog
{
    public const int Cells = 25;
    public const int Centre = 12;
    /// <summary>Far above a real round (75 calls, 96 marks, 48 bingos, a few speed taps); the rest is left out.</summary>
    public const int MostEvents = 600;
    private const string Version = "1";

    public IReadOnlyList<ReplayCard> Cards { get; }
    public IReadOnlyList<ReplayEvent> Events { get; }

    public ReplayLog(IReadOnlyList<ReplayCard> cards, IReadOnlyList<ReplayEvent> events)
    {
        Cards = cards;
        Events = events;
    }

    /// <summary>The time of the last event: the length of the replay's timeline.</summary>
    public int LastMs => Events.Count == 0 ? 0 : Events[^1].TimeMs;

    public string Encode()
    {
        var text = new StringBuilder(Version).Append('|');
        for (int c = 0; c < Cards.Count; c++)
        {
            if (c > 0) text.Append('/');
            var card = Cards[c];
            for (int i = 0; i < Cells; i++)
            {
                if (i > 0) text.Append(',');
                text.Append(Int(card.Numbers[i]));
            }
            text.Append(':');
            foreach (var prize in card.Prizes) text.Append(PrizeLetter(prize));
        }
        text.Append('|');
        int previous = 0;
        for (int e = 0; e < Events.Count; e++)
        {
            var ev = Events[e];
            if (e > 0) text.Append(';');
            text.Append(Int(ev.TimeMs - previous)).Append(KindLetter(ev.Kind)).Append(Int(ev.A));
            if (ev.Kind is ReplayEventKind.Mark or ReplayEventKind.Star) text.Append('.').Append(Int(ev.B));
            previous = ev.TimeMs;
        }
        return text.ToString();
    }

    /// <summary>The log of a text, or false for one that is damaged or of another version.</summary>
    public static bool TryParse(string? text, out ReplayLog log)
    {
        log = null!;
        if (string.IsNullOrEmpty(text)) return false;
        var sections = text.Split('|');
        if (sections.Length != 3 || sections[0] != Version || sections[1].Length == 0) return false;

        var cards = new List<ReplayCard>();
        foreach (var cardText in sections[1].Split('/'))
        {
            var halves = cardText.Split(':');
            if (halves.Length != 2 || halves[1].Length != Cells) return false;
            var numbers = halves[0].Split(',');
            if (numbers.Length != Cells) return false;
            var card = new ReplayCard(new int[Cells], new ReplayPrize[Cells]);
            for (int i = 0; i < Cells; i++)
            {
                if (!TryInt(numbers[i], out int n) || n is < 0 or > 75) return false;
                card.Numbers[i] = n;
                if (PrizeOf(halves[1][i]) is not { } prize) return false;
                card.Prizes[i] = prize;
            }
            cards.Add(card);
        }
        if (cards.Count is not (1 or 2 or 4)) return false;

        var events = new List<ReplayEvent>();
        long time = 0;
        if (sections[2].Length > 0)
            foreach (var evText in sections[2].Split(';'))
            {
                int letter = 0;
                while (letter < evText.Length && char.IsAsciiDigit(evText[letter])) letter++;
                if (letter == 0 || letter >= evText.Length || !TryInt(evText[..letter], out int gap)) return false;
                if (KindOf(evText[letter]) is not { } kind) return false;
                var args = evText[(letter + 1)..].Split('.');
                bool twoArgs = kind is ReplayEventKind.Mark or ReplayEventKind.Star;
                if (args.Length != (twoArgs ? 2 : 1) || !TryInt(args[0], out int a)) return false;
                int b = 0;
                if (twoArgs && !TryInt(args[1], out b)) return false;
                bool valid = kind switch
                {
                    ReplayEventKind.Call => a is >= 1 and <= 75,
                    ReplayEventKind.Mark or ReplayEventKind.Star => a < cards.Count && b < Cells,
                    ReplayEventKind.Bingo => a < cards.Count,
                    _ => a is >= 1 and <= 3,
                };
                if (!valid) return false;
                time += gap;
                if (time > int.MaxValue) return false;
                events.Add(new ReplayEvent((int)time, kind, a, b));
            }
        log = new ReplayLog(cards, events);
        return true;
    }

    /// <summary>
    /// The calls up to the first bingo of a timeline (0 for a round of no bingos); null when it cannot tell: a
    /// resumed round whose first bingo came before the stop (its bingos open the timeline at time 0), or a
    /// timeline cut short of its round's bingos.
    /// </summary>
    public static int? FirstBingoCall(IReadOnlyList<ReplayEvent> events, int bingos)
    {
        ArgumentNullException.ThrowIfNull(events);
        int calls = 0;
        foreach (var e in events)
        {
            if (e.Kind == ReplayEventKind.Call) calls++;
            else if (e.Kind == ReplayEventKind.Bingo) return e.TimeMs == 0 || calls == 0 ? null : calls;
        }
        return bingos == 0 ? 0 : null;
    }

    private static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static bool TryInt(string s, out int n) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n);

    private static char KindLetter(ReplayEventKind kind) => kind switch
    {
        ReplayEventKind.Call => 'c',
        ReplayEventKind.Mark => 'm',
        ReplayEventKind.Star => 's',
        ReplayEventKind.Bingo => 'b',
        _ => 'v',
    };

    private static ReplayEventKind? KindOf(char c) => c switch
    {
        'c' => ReplayEventKind.Call,
        'm' => ReplayEventKind.Mark,
        's' => ReplayEventKind.Star,
        'b' => ReplayEventKind.Bingo,
        'v' => ReplayEventKind.Speed,
        _ => null,
    };

    private static char PrizeLetter(ReplayPrize prize) => prize switch
    {
        ReplayPrize.Gold => 'g',
        ReplayPrize.Cash => 'c',
        ReplayPrize.Key => 'k',
        _ => '.',
    };

    private static ReplayPrize? PrizeOf(char c) => c switch
    {
        '.' => ReplayPrize.None,
        'g' => ReplayPrize.Gold,
        'c' => ReplayPrize.Cash,
        'k' => ReplayPrize.Key,
        _ => null,
    };
}
