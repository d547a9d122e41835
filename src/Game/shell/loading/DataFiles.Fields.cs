using System.Globalization;
using System.Text.Json;
using Orvanta.Engine.Json;

namespace Orvanta.Game.Shell;

/// <summary>Reading one field of a data-file entry the way the game reads it, and the amount limits the game's popups set.</summary>
public static partial class DataFiles
{
    /// <summary>The gold popup multiplies a prize by up to 6 after a video, in whole numbers.</summary>
    public const int GoldMultiplier = 6;

    /// <summary>The largest gold prize whose multiplied grant still fits the popup's whole number.</summary>
    public const int MaxGoldPrize = int.MaxValue / GoldMultiplier;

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

    /// <summary>A field <see cref="NeedInteger"/> has already found to be a whole number.</summary>
    private static int Int(JsonValue entry, string key) => Integer(entry[key])!.Value;

    private static string Text(long n) => n.ToString(CultureInfo.InvariantCulture);

    // Cash amounts travel as floats, which hold whole numbers exactly only up to 2^24 and a few beyond.
    private static bool FloatHolds(int n)
    {
        float f = n;
        return (double)f == n;
    }
}
