using System.Text.Json;
using Orvanta.Engine;
using Orvanta.Engine.Json;

namespace Orvanta.Game.Shell;

/// <summary>
/// Checks the game's four data files once, before anything loads: a file that is missing, is not JSON, lacks
/// what the game reads from it, or holds a value the game would overflow on, throw on, show as nonsense or pay
/// nothing for would otherwise fail in the middle of a round. The answer is the first problem found as one
/// plain sentence naming the file and the entry, or null when all four are usable.
/// </summary>
public static partial class DataFiles
{
    public const string CashCoin = "data/cashcoin";
    public const string DayTask = "data/dayTask";
    public const string Giveaway = "data/giveawaydata";
    public const string Turntable = "data/turntable";

    public static readonly IReadOnlyList<string> All = [CashCoin, DayTask, Giveaway, Turntable];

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
}
