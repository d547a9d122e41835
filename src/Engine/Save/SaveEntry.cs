using System.Text.Json;

namespace Orvanta.Engine.Save;

/// <summary>The kind of a stored value; written with each row so a value is never read as another kind by mistake.</summary>
public enum SaveKind { Int = 1, Float = 2, String = 3, Table = 4 }

/// <summary>
/// One stored value: a number for Int and Float, text for String and Table (JSON). A row this version cannot read
/// (a kind it does not know, a value missing from its row) is held with its kind and no value, so no read serves it.
/// </summary>
public readonly record struct SaveEntry(SaveKind Kind, double Number, string? Text)
{
    public static SaveEntry OfInt(int v) => new(SaveKind.Int, v, null);
    /// <summary>Exact up to 2^53, far beyond any Unix time the game keeps.</summary>
    public static SaveEntry OfLong(long v) => new(SaveKind.Int, v, null);
    public static SaveEntry OfFloat(float v) => new(SaveKind.Float, v, null);
    public static SaveEntry OfString(string v) => new(SaveKind.String, 0, v ?? "");
    public static SaveEntry OfTable<T>(T table) => new(SaveKind.Table, 0, JsonSerializer.Serialize(table, SaveTableJson.For<T>()));

    /// <summary>A row no typed read can serve, whatever kind is asked for.</summary>
    internal static SaveEntry Unreadable(long kind) => new((SaveKind)kind, double.NaN, null);

    /// <summary>False for a row no read can serve: written over, it would be lost, so it is kept aside first.</summary>
    internal bool IsReadable => Kind switch
    {
        SaveKind.Int => double.IsFinite(Number),
        SaveKind.Float => true,
        SaveKind.String or SaveKind.Table => Text is not null,
        _ => false,
    };
}
