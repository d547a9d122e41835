using System.Globalization;
using System.Text.Json;

namespace Orvanta.Engine.Save;

/// <summary>
/// The typed reads both stores share. A value of another kind is converted when nothing is lost that matters
/// (a whole number and a float, numeric text and a number); otherwise the read fails and the store keeps the
/// value aside rather than let the game's default be written over it.
/// </summary>
internal static class SaveReads
{
    public static bool TryInt(SaveEntry e, out int value)
    {
        bool whole = TryWhole(e, int.MinValue, int.MaxValue + 1.0, out double number);
        value = whole ? (int)number : 0;
        return whole;
    }

    // 2^63 itself is one past long's range; every whole double below it converts exactly.
    private const double TwoTo63 = 9223372036854775808.0;

    public static bool TryLong(SaveEntry e, out long value)
    {
        bool whole = TryWhole(e, -TwoTo63, TwoTo63, out double number);
        value = whole ? (long)number : 0;
        return whole;
    }

    // Only a whole number in range: a fraction or an overflow would change what the player had.
    private static bool TryWhole(SaveEntry e, double min, double maxExclusive, out double number)
    {
        switch (e.Kind)
        {
            case SaveKind.Int or SaveKind.Float: number = e.Number; break;
            case SaveKind.String when TryNumber(e.Text, out number): break;
            default: number = 0; return false;
        }
        return double.IsFinite(number) && number == Math.Floor(number) && number >= min && number < maxExclusive;
    }

    public static bool TryFloat(SaveEntry e, out float value)
    {
        value = 0f;
        switch (e.Kind)
        {
            case SaveKind.Float: value = (float)e.Number; return true; // NaN and infinities are the caller's to judge
            case SaveKind.Int when double.IsFinite(e.Number): value = (float)e.Number; return true; // to float precision, as a float balance is kept
            case SaveKind.String when TryNumber(e.Text, out double number) && Math.Abs(number) <= float.MaxValue:
                value = (float)number;
                return true;
            default: return false;
        }
    }

    public static bool TryString(SaveEntry e, out string value)
    {
        value = e.Kind == SaveKind.String ? e.Text ?? "" : "";
        return e.Kind == SaveKind.String && e.Text is not null;
    }

    public static bool TryTable<T>(SaveEntry e, out T? value) where T : class
    {
        value = null;
        if (e.Kind != SaveKind.Table || e.Text is null) return false;
        try
        {
            value = JsonSerializer.Deserialize(e.Text, SaveTableJson.For<T>());
        }
        catch (JsonException)
        {
            // A table that does not fit the shape asked for is not the table the game keeps under this key.
        }
        return value is not null;
    }

    /// <summary>Text that is a finite number as written by any program: "10588", "-2.5", "1e3".</summary>
    private static bool TryNumber(string? text, out double number) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && double.IsFinite(number);
}
