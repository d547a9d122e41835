using Orvanta.Engine.Json;

namespace Orvanta.Game.Shell;

/// <summary>The withdrawal tiers: the money and gold pages list them, the task panel and the order ledger read them.</summary>
public static partial class DataFiles
{
    // The gift-card order's request is fixed in the game, so a gift-card tier is allowed but never read.
    private static readonly int[] CashTypes = [CashOrder.MoneyType, CashOrder.GoldType, CashOrder.AwsType];

    private static string? CheckCashCoin(JsonValue root)
    {
        if (!root.IsArray) return "should be a list of withdrawal tiers";
        if (root.Count == 0) return "has no withdrawal tiers";
        var tiers = new Dictionary<int, int>();
        for (int k = 0; k < root.Count; k++)
        {
            var tier = root[k];
            if (!tier.IsObject) return $"has tier {k + 1} that is not an object";
            var problem = NeedInteger(tier, "type", "tier", k) ?? NeedInteger(tier, "dollar", "tier", k)
                ?? NeedInteger(tier, "coin", "tier", k) ?? NeedInteger(tier, "video", "tier", k);
            if (problem != null) return problem;

            int type = Int(tier, "type");
            if (!CashTypes.Contains(type))
                return $"has tier {k + 1} with an unknown \"type\" {type} (0 money, 1 gold, 2 gift card)";
            if (type == CashOrder.AwsType) continue;
            problem = CheckTierValues(tier, k);
            if (problem != null) return problem;

            tiers[type] = tiers.GetValueOrDefault(type) + 1;
            if (tiers[type] > CashOrder.CountedTiers)
                return $"has tier {k + 1}, {PageName(type)} tier {tiers[type]}, but watched videos count for the first {CashOrder.CountedTiers} only";
        }
        foreach (int type in new[] { CashOrder.MoneyType, CashOrder.GoldType })
            if (!tiers.ContainsKey(type)) return $"has no {PageName(type)} tier (\"type\" {type}), so its cash-out page would be empty";
        return null;
    }

    private static string? CheckTierValues(JsonValue tier, int k)
    {
        int dollar = Int(tier, "dollar"), coin = Int(tier, "coin"), video = Int(tier, "video");
        // A tier of nothing would have the player work through every stage for $0.
        if (dollar < 1) return $"has tier {k + 1} whose \"dollar\" is below 1";
        if (coin < 0) return $"has tier {k + 1} whose \"coin\" is negative";
        if (video < 0) return $"has tier {k + 1} whose \"video\" is negative";
        // The cash-out list reads both as floats, the task panel as whole numbers: they must show the same.
        foreach (var (key, value) in new[] { ("dollar", dollar), ("coin", coin) })
            if (!FloatHolds(value))
                return $"has tier {k + 1} whose \"{key}\" {value} would show on the cash-out list as {Text((long)(float)value)}";
        return null;
    }

    private static string PageName(int type) => type == CashOrder.MoneyType ? "money" : "gold";
}
