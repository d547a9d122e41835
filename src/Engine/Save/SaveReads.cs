using System.Text.Json;

namespace Orvanta.Engine.Save;

/// <summary>The typed reads both stores share: a value of another kind reads as the caller's default.</summary>
internal static class SaveReads
{
    public static int Int(IReadOnlyDictionary<string, SaveEntry> entries, string key, int fallback) =>
        entries.TryGetValue(key, out var e) && e.Kind == SaveKind.Int ? (int)e.Number : fallback;

    public static float Float(IReadOnlyDictionary<string, SaveEntry> entries, string key, float fallback) =>
        entries.TryGetValue(key, out var e) && e.Kind == SaveKind.Float ? (float)e.Number : fallback;

    public static string String(IReadOnlyDictionary<string, SaveEntry> entries, string key, string fallback) =>
        entries.TryGetValue(key, out var e) && e.Kind == SaveKind.String ? e.Text ?? "" : fallback;

    public static T? Table<T>(IReadOnlyDictionary<string, SaveEntry> entries, string key) where T : class
    {
        if (!entries.TryGetValue(key, out var e) || e.Kind != SaveKind.Table || e.Text is null) return null;
        try
        {
            return JsonSerializer.Deserialize(e.Text, SaveTableJson.For<T>());
        }
        catch (JsonException)
        {
            // A table that no longer fits the shape asked for reads as absent rather than stopping the game.
            return null;
        }
    }
}
