using Orvanta.Engine;
using Orvanta.Engine.Json;

/// <summary>The giveaway catalogue and the pieces collected of each of its entries.</summary>
public sealed partial class GlobalData
{
    public const string GiveawayDataPath = "data/giveawaydata";
    public const string GiveawaySpritePath = "texture/giveaway/";
    private const string GiveawayDataKey = "giveaway_data";

    /// <summary>The catalogue: 14 entries with "index", "isShowList", "name" and "need".</summary>
    public static JsonValue LoadGiveawayCatalogue(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return resources.LoadJson(GiveawayDataPath);
    }

    /// <summary>An entry's identity, read through its text form as the catalogue is written.</summary>
    public static int GiveawayIndex(JsonValue entry) => entry["index"].ToInt();

    /// <summary>The pieces that make an entry's whole gift.</summary>
    public static int GiveawayNeed(JsonValue entry) => entry["need"].ToInt();

    /// <summary>The picture of an entry (also of a prize type code).</summary>
    public static string GiveawaySprite(int index) => GiveawaySpritePath + index;

    /// <summary>Pieces collected of one entry; a counter read for the first time is created with 0 and saved.</summary>
    public int GetGiveawayData(int index)
    {
        var counters = LoadGiveawayCounters();
        if (counters.TryGetValue(index, out var pieces)) return pieces;
        counters[index] = 0;
        Store.SetTable(GiveawayDataKey, counters);
        return 0;
    }

    /// <summary>
    /// Adds pieces to an entry and to the round's prize tally. A counter that was never read starts at 0
    /// rather than failing: a piece the player has won is never lost.
    /// </summary>
    public void SetGiveawayData(int index, int n)
    {
        var counters = LoadGiveawayCounters();
        counters[index] = counters.GetValueOrDefault(index) + n;
        Store.SetTable(GiveawayDataKey, counters);
        AddPrize(index, n);
    }

    private Dictionary<int, int> LoadGiveawayCounters() =>
        Store.GetTable<Dictionary<int, int>>(GiveawayDataKey) ?? new Dictionary<int, int>();
}
