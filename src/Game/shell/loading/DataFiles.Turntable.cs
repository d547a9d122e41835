using Orvanta.Engine.Json;

namespace Orvanta.Game.Shell;

/// <summary>The lucky wheel: its segments' prizes are drawn when it opens, its weights pick the winner.</summary>
public static partial class DataFiles
{
    public const int TurntableSegments = 8;

    /// <summary>Money and gift-card segments are drawn in cents, as a whole number.</summary>
    public const int MaxCashSegment = int.MaxValue / 100;

    /// <summary>The pick draws from 1 to the total weight, both included, so one more must still be a whole number.</summary>
    public const int MaxTotalWeight = int.MaxValue - 1;

    private static readonly int[] TurntableTypes = [0, 1, 3, 4, 7];

    private static string? CheckTurntable(JsonValue root)
    {
        if (!root.IsObject) return "should be an object with a \"table\" list";
        var table = root["table"];
        if (!table.IsArray) return "has no \"table\" list";
        if (table.Count != TurntableSegments) return $"should have {TurntableSegments} wheel segments but has {table.Count}";
        long totalWeight = 0;
        for (int k = 0; k < table.Count; k++)
        {
            var segment = table[k];
            if (!segment.IsObject) return $"has segment {k + 1} that is not an object";
            var problem = NeedInteger(segment, "id", "segment", k) ?? NeedInteger(segment, "type", "segment", k)
                ?? NeedInteger(segment, "min", "segment", k) ?? NeedInteger(segment, "max", "segment", k)
                ?? NeedInteger(segment, "weight", "segment", k);
            if (problem != null) return problem;
            if (Int(segment, "id") != k) return $"has segment {k + 1} whose \"id\" is not {k}";
            int type = Int(segment, "type");
            if (!TurntableTypes.Contains(type)) return $"has segment {k + 1} with an unknown prize \"type\" {type}";
            if (Int(segment, "min") > Int(segment, "max")) return $"has segment {k + 1} whose \"min\" is above its \"max\"";
            problem = CheckSegmentPrize(segment, type, k);
            if (problem != null) return problem;
            int weight = Int(segment, "weight");
            if (weight < 0) return $"has segment {k + 1} with a negative \"weight\"";
            totalWeight += weight;
            if (totalWeight > MaxTotalWeight)
                return $"has segment {k + 1} whose \"weight\" brings the total above {Text(MaxTotalWeight)}";
        }
        return totalWeight > 0 ? null : "has no segment with a \"weight\" above 0";
    }

    // Gift segments (3, 4) hand over one piece and read no amount.
    private static string? CheckSegmentPrize(JsonValue segment, int type, int k)
    {
        if (type is 3 or 4) return null;
        // The popups take an amount of 0 as "draw your own", which the segment would not show.
        if (Int(segment, "min") < 1) return $"has segment {k + 1} whose \"min\" is below 1";
        int max = Int(segment, "max");
        if (type == 1)
            return max > MaxGoldPrize
                ? $"has segment {k + 1} whose gold \"max\" is above {Text(MaxGoldPrize)}, too much to multiply by {GoldMultiplier}"
                : null;
        return max > MaxCashSegment
            ? $"has segment {k + 1} whose \"max\" is above {Text(MaxCashSegment)}, too much to count in cents"
            : null;
    }
}
