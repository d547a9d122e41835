using System.Globalization;
using System.Text;

namespace Orvanta.Code.Infrastructure.Odds;

/// <summary>
/// The odds of one card count, as counted over the simulated rounds: how many had a bingo, how many bingos in
/// all, and at which call each round's first bingo came.
/// </summary>
public sealed class CardOdds
{
    public CardOdds(int cards, int balls, int rounds, int withBingo, long bingos, IReadOnlyList<int> firstAt)
    {
        ArgumentNullException.ThrowIfNull(firstAt);
        if (firstAt.Count != balls + 1) throw new ArgumentException("one count per call, and index 0 unused", nameof(firstAt));
        Cards = cards;
        Balls = balls;
        Rounds = rounds;
        WithBingo = withBingo;
        Bingos = bingos;
        FirstAt = firstAt;
    }

    public int Cards { get; }
    /// <summary>The balls a round calls (no extra balls).</summary>
    public int Balls { get; }
    public int Rounds { get; }
    /// <summary>Rounds with at least one bingo.</summary>
    public int WithBingo { get; }
    public long Bingos { get; }
    /// <summary>Rounds whose first bingo came at call c, for c = 1..<see cref="Balls"/>; index 0 is unused.</summary>
    public IReadOnlyList<int> FirstAt { get; }

    /// <summary>The chance of at least one bingo in a round.</summary>
    public double ChanceOfBingo => Rounds == 0 ? 0 : (double)WithBingo / Rounds;
    public double ExpectedBingos => Rounds == 0 ? 0 : (double)Bingos / Rounds;
    /// <summary>The share of rounds whose first bingo came at call <paramref name="call"/>.</summary>
    public double ShareFirstAt(int call) => Rounds == 0 || call < 1 || call > Balls ? 0 : (double)FirstAt[call] / Rounds;
    public double ShareWithoutBingo => Rounds == 0 ? 0 : (double)(Rounds - WithBingo) / Rounds;

    /// <summary>"rounds;balls;withBingo;bingos;c1,c2,...", as the save keeps it.</summary>
    public string Encode()
    {
        var text = new StringBuilder();
        text.Append(Int(Rounds)).Append(';').Append(Int(Balls)).Append(';').Append(Int(WithBingo)).Append(';')
            .Append(Bingos.ToString(CultureInfo.InvariantCulture)).Append(';');
        for (int c = 1; c <= Balls; c++)
        {
            if (c > 1) text.Append(',');
            text.Append(Int(FirstAt[c]));
        }
        return text.ToString();
    }

    /// <summary>The odds of a kept text, or false for one that is damaged or does not add up.</summary>
    public static bool TryDecode(int cards, string? text, out CardOdds odds)
    {
        odds = null!;
        if (string.IsNullOrEmpty(text)) return false;
        var parts = text.Split(';');
        if (parts.Length != 5 || !TryInt(parts[0], out int rounds) || !TryInt(parts[1], out int balls)
            || !TryInt(parts[2], out int withBingo)
            || !long.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out long bingos))
            return false;
        if (rounds <= 0 || balls is < 1 or > 75 || withBingo > rounds) return false;
        var counts = parts[4].Split(',');
        if (counts.Length != balls) return false;
        var firstAt = new int[balls + 1];
        long sum = 0;
        for (int c = 1; c <= balls; c++)
        {
            if (!TryInt(counts[c - 1], out firstAt[c])) return false;
            sum += firstAt[c];
        }
        if (sum != withBingo || bingos < withBingo) return false;
        odds = new CardOdds(cards, balls, rounds, withBingo, bingos, firstAt);
        return true;
    }

    private static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static bool TryInt(string s, out int n) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n);
}
