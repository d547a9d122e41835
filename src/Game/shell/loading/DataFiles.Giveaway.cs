using Orvanta.Engine.Json;

namespace Orvanta.Game.Shell;

/// <summary>The giveaway catalogue: the spin wheel, the gift list and the gift popup read it.</summary>
public static partial class DataFiles
{
    public const int GiveawayEntries = 14;

    // Money, gold and gift-card prizes; every other catalogue entry is a gift.
    private static readonly int[] CurrencyEntries = [0, 1, 7];

    private static string? CheckGiveaway(JsonValue root)
    {
        if (!root.IsArray) return "should be a list of gifts";
        if (root.Count != GiveawayEntries) return $"should list {GiveawayEntries} gifts but lists {root.Count}";
        for (int k = 0; k < root.Count; k++)
        {
            var entry = root[k];
            if (!entry.IsObject) return $"has gift {k + 1} that is not an object";
            var problem = NeedInteger(entry, "index", "gift", k) ?? NeedBool(entry, "isShowList", "gift", k)
                ?? NeedString(entry, "name", "gift", k) ?? NeedInteger(entry, "need", "gift", k);
            if (problem != null) return problem;
            // The spin wheel keys piece counters by position, everything else by "index".
            if (Int(entry, "index") != k) return $"has gift {k + 1} whose \"index\" is not {k}";
            if (!CurrencyEntries.Contains(k) && !entry["isShowList"].ToBool())
                return $"has gift {k + 1} that is not shown in the gift list (\"isShowList\" must be true)";
            if (k <= 1 && Int(entry, "need") < 3) return $"has gift {k + 1} whose \"need\" is below 3";
            if (Int(entry, "need") < 1) return $"has gift {k + 1} whose \"need\" is below 1";
        }
        return null;
    }
}
