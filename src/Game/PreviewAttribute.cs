using Orvanta.Engine;

namespace Orvanta.Game;

/// <summary>
/// Marks a static method <c>void Build(Scene)</c> as a named preview: a scene that shows one part of the game
/// on its own, for looking at it in the window (<c>--scene NAME</c>) while the full game is being put together.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PreviewAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

public static partial class Previews
{
    public static IReadOnlyDictionary<string, Action<Scene>> All { get; } = ByName();

    // Listed at compile time from the [Preview] methods.
    private static partial (string Key, Action<Scene> Run)[] Declared();

    private static Dictionary<string, Action<Scene>> ByName()
    {
        var map = new Dictionary<string, Action<Scene>>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, build) in Declared()) map.Add(name, build);
        return map;
    }
}
