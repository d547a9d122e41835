using System.Text.Json;

namespace Orvanta.Engine.Save;

/// <summary>The kind of a stored value; written with each row so a value is never read as another kind.</summary>
public enum SaveKind { Int = 1, Float = 2, String = 3, Table = 4 }

/// <summary>One stored value: a number for Int and Float, text for String and Table (JSON).</summary>
public readonly record struct SaveEntry(SaveKind Kind, double Number, string? Text)
{
    public static SaveEntry OfInt(int v) => new(SaveKind.Int, v, null);
    public static SaveEntry OfFloat(float v) => new(SaveKind.Float, v, null);
    public static SaveEntry OfString(string v) => new(SaveKind.String, 0, v ?? "");
    public static SaveEntry OfTable<T>(T table) => new(SaveKind.Table, 0, JsonSerializer.Serialize(table, SaveTableJson.For<T>()));
}
