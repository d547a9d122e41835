using System.Globalization;
using System.Text;
using Orvanta.Code.Infrastructure.Generators;
using Orvanta.Code.Infrastructure.Views;

namespace Orvanta.Code.Infrastructure.Odds;

/// <summary>
/// What the odds are worked out from: how many seeded rounds per card count, the seed, the patterns a card pays
/// for and the balls a round calls. <see cref="Version"/> fingerprints all of it together with the rules the
/// generators read (number ranges, extra numbers, the free centre, bingos to win a card), so a change to any of
/// them makes the kept odds stale. None of these rules lives in a data file, so the fingerprint is their version.
/// </summary>
public sealed class OddsSetup
{
    /// <summary>The card counts a round can be played with.</summary>
    public static readonly IReadOnlyList<int> CardCounts = [1, 2, 4];

    // Raised when the simulation itself changes what it counts.
    private const int Method = 1;

    /// <summary>The game's own odds.</summary>
    public static OddsSetup Game { get; } = new();

    public int Rounds { get; init; } = 10_000;
    public int Seed { get; init; } = 75_2026;
    public IReadOnlyList<int> Patterns { get; init; } = CardPatterns.Masks;
    public Func<int, int> BallsPerRound { get; init; } = RoundRules.BallsPerRound;

    private string? _version;

    /// <summary>A short fingerprint of everything the odds depend on, kept beside them in the save.</summary>
    public string Version => _version ??= Fingerprint(Describe());

    /// <summary>The rules and settings in words, the text the fingerprint is taken of.</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        text.Append("method ").Append(Method).Append("; rounds ").Append(Rounds).Append("; seed ").Append(Seed);
        foreach (int cards in CardCounts)
            text.Append("; ").Append(cards).Append(" cards: balls ").Append(BallsPerRound(cards))
                .Append(" extras ").Append(RoundRules.ExtraNumbersFor(cards));
        text.Append("; ranges ").Append(BingoNumbersRanges.FromB).Append('-').Append(BingoNumbersRanges.ToB)
            .Append(' ').Append(BingoNumbersRanges.FromI).Append('-').Append(BingoNumbersRanges.ToI)
            .Append(' ').Append(BingoNumbersRanges.FromN).Append('-').Append(BingoNumbersRanges.ToN)
            .Append(' ').Append(BingoNumbersRanges.FromG).Append('-').Append(BingoNumbersRanges.ToG)
            .Append(' ').Append(BingoNumbersRanges.FromO).Append('-').Append(BingoNumbersRanges.ToO);
        text.Append("; free ").Append(BingoCardView.CentreIndex).Append("; win ").Append(BingoCardView.BingosToWin);
        text.Append("; patterns");
        foreach (int mask in Patterns) text.Append(' ').Append(mask.ToString("x7", CultureInfo.InvariantCulture));
        return text.ToString();
    }

    // FNV-1a over the text: the same on every machine and run, unlike string.GetHashCode.
    private static string Fingerprint(string text)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in text)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }
}
