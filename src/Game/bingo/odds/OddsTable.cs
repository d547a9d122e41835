using System.Globalization;

namespace Orvanta.Code.Infrastructure.Odds;

/// <summary>The odds of every card count, with the <see cref="OddsSetup.Version"/> they were worked out for.</summary>
public sealed class OddsTable
{
    public const string VersionField = "version";

    public OddsTable(string version, IReadOnlyList<CardOdds> cards)
    {
        ArgumentNullException.ThrowIfNull(version);
        ArgumentNullException.ThrowIfNull(cards);
        Version = version;
        Cards = cards;
    }

    public string Version { get; }
    public IReadOnlyList<CardOdds> Cards { get; }

    /// <summary>The odds with this many cards; null for a count the table does not hold.</summary>
    public CardOdds? For(int cards)
    {
        foreach (var odds in Cards)
            if (odds.Cards == cards) return odds;
        return null;
    }

    /// <summary>The save's table: the version, and each card count's odds under its count.</summary>
    public Dictionary<string, string> ToTable()
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal) { [VersionField] = Version };
        foreach (var odds in Cards) table[odds.Cards.ToString(CultureInfo.InvariantCulture)] = odds.Encode();
        return table;
    }

    /// <summary>The kept odds when they are whole and were worked out for <paramref name="version"/>; null otherwise.</summary>
    public static OddsTable? FromTable(Dictionary<string, string>? table, string version)
    {
        if (table is null || table.GetValueOrDefault(VersionField) != version) return null;
        var cards = new List<CardOdds>();
        foreach (int count in OddsSetup.CardCounts)
        {
            if (!CardOdds.TryDecode(count, table.GetValueOrDefault(count.ToString(CultureInfo.InvariantCulture)), out var odds)) return null;
            cards.Add(odds);
        }
        return new OddsTable(version, cards);
    }
}
