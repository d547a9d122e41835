using System.Globalization;
using System.Text.Json;
using Orvanta.Engine;
using Orvanta.Engine.Json;

namespace Orvanta.Game.Shell;

/// <summary>
/// Checks the game's four data files once, before anything loads: a file that is missing, is not JSON, or
/// lacks what the game reads from it would otherwise fail in the middle of a round. The answer is the first
/// problem found as one plain sentence naming the file, or null when all four are usable.
/// </summary>
public static class DataFiles
{
    public const string CashCoin = "data/cashcoin";
    public const string DayTask = "data/dayTask";
    public const string Giveaway = "data/giveawaydata";
    public const string Turntable = "data/turntable";

    public const int GiveawayEntries = 14;
    public const int TurntableSegments = 8;

    public static readonly IReadOnlyList<string> All = [CashCoin, DayTask, Giveaway, Turntable];

    private static readonly int[] TurntableTypes = [0, 1, 3, 4, 7];
    // Money, gold and gift-card prizes; every other catalogue entry is a gift.
    private static readonly int[] CurrencyEntries = [0, 1, 7];

    public static string? Check(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return Check(resources, CashCoin, CheckCashCoin)
            ?? Check(resources, DayTask, CheckDayTask)
            ?? Check(resources, Giveaway, CheckGiveaway)
            ?? Check(resources, Turntable, CheckTurntable);
    }

    private static string? Check(ResourceStore resources, string path, Func<JsonValue, string?> shape)
    {
        var file = resources.Resolve(path, [".json", ".txt", ""]);
        if (file == null) return $"The data file \"{path}\" is missing.";
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The data file \"{path}\" cannot be read ({e.Message}).";
        }

        JsonValue root;
        try { root = JsonValue.Parse(text); }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}" : "";
            return $"The data file \"{path}\" is not valid JSON{where}.";
        }

        var problem = shape(root);
        return problem == null ? null : $"The data file \"{path}\" {problem}.";
    }

    private static string? CheckCashCoin(JsonValue root)
    {
        if (!root.IsArray) return "should be a list of withdrawal tiers";
        if (root.Count == 0) return "has no withdrawal tiers";
        for (int k = 0; k < root.Count; k++)
        {
            var tier = root[k];
            if (!tier.IsObject) return $"has tier {k + 1} that is not an object";
            var problem = NeedInteger(tier, "type", "tier", k) ?? NeedInteger(tier, "dollar", "tier", k)
                ?? NeedInteger(tier, "coin", "tier", k) ?? NeedInteger(tier, "video", "tier", k);
            if (problem != null) return problem;
        }
        return null;
    }

    private static string? CheckDayTask(JsonValue root)
    {
        if (!root.IsArray) return "should be a list of tasks";
        for (int k = 0; k < root.Count; k++)
        {
            var task = root[k];
            if (!task.IsObject) return $"has task {k + 1} that is not an object";
            var problem = NeedInteger(task, "type", "task", k) ?? NeedInteger(task, "need", "task", k)
                ?? NeedString(task, "txt", "task", k)
                ?? NeedInteger(task, "prizeType", "task", k) ?? NeedInteger(task, "prize", "task", k);
            if (problem != null) return problem;
        }
        return null;
    }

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
            if (Integer(entry["index"]) != k) return $"has gift {k + 1} whose \"index\" is not {k}";
            if (!CurrencyEntries.Contains(k) && !entry["isShowList"].ToBool())
                return $"has gift {k + 1} that is not shown in the gift list (\"isShowList\" must be true)";
            if (k <= 1 && Integer(entry["need"]) < 3) return $"has gift {k + 1} whose \"need\" is below 3";
            if (Integer(entry["need"]) < 1) return $"has gift {k + 1} whose \"need\" is below 1";
        }
        return null;
    }

    private static string? CheckTurntable(JsonValue root)
    {
        if (!root.IsObject) return "should be an object with a \"table\" list";
        var table = root["table"];
        if (!table.IsArray) return "has no \"table\" list";
        if (table.Count != TurntableSegments) return $"should have {TurntableSegments} wheel segments but has {table.Count}";
        int totalWeight = 0;
        for (int k = 0; k < table.Count; k++)
        {
            var segment = table[k];
            if (!segment.IsObject) return $"has segment {k + 1} that is not an object";
            var problem = NeedInteger(segment, "id", "segment", k) ?? NeedInteger(segment, "type", "segment", k)
                ?? NeedInteger(segment, "min", "segment", k) ?? NeedInteger(segment, "max", "segment", k)
                ?? NeedInteger(segment, "weight", "segment", k);
            if (problem != null) return problem;
            if (Integer(segment["id"]) != k) return $"has segment {k + 1} whose \"id\" is not {k}";
            int type = Integer(segment["type"])!.Value;
            if (!TurntableTypes.Contains(type)) return $"has segment {k + 1} with an unknown prize \"type\" {type}";
            if (Integer(segment["min"]) > Integer(segment["max"])) return $"has segment {k + 1} whose \"min\" is above its \"max\"";
            int weight = Integer(segment["weight"])!.Value;
            if (weight < 0) return $"has segment {k + 1} with a negative \"weight\"";
            totalWeight += weight;
        }
        return totalWeight > 0 ? null : "has no segment with a \"weight\" above 0";
    }

    private static string? NeedInteger(JsonValue entry, string key, string what, int k) =>
        !entry.Has(key) ? $"has {what} {k + 1} without \"{key}\""
        : Integer(entry[key]) == null ? $"has {what} {k + 1} whose \"{key}\" is not a whole number"
        : null;

    private static string? NeedString(JsonValue entry, string key, string what, int k) =>
        !entry.Has(key) ? $"has {what} {k + 1} without \"{key}\""
        : entry[key].Kind != JsonValueKind.String ? $"has {what} {k + 1} whose \"{key}\" is not text"
        : null;

    private static string? NeedBool(JsonValue entry, string key, string what, int k) =>
        !entry.Has(key) ? $"has {what} {k + 1} without \"{key}\""
        : entry[key].Kind is not (JsonValueKind.True or JsonValueKind.False) ? $"has {what} {k + 1} whose \"{key}\" is not true or false"
        : null;

    // The game reads these numbers through their text, so a JSON integer and a string of digits both serve.
    private static int? Integer(JsonValue value) =>
        value.Kind is JsonValueKind.Number or JsonValueKind.String
        && int.TryParse(value.ToString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n : null;
}
