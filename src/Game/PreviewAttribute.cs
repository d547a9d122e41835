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

    /// <summary>A few words on what the scene shows, for the list <c>--scene</c> gives when the name is wrong.</summary>
    public string Description { get; init; } = "";
}

public static partial class Previews
{
    private static readonly (Dictionary<string, Action<Scene>> Runs, Dictionary<string, string> Descriptions) Listed = ByName();

    public static IReadOnlyDictionary<string, Action<Scene>> All => Listed.Runs;

    /// <summary>Each preview's description, by name ("" where it has none).</summary>
    public static IReadOnlyDictionary<string, string> Descriptions => Listed.Descriptions;

    // Listed at compile time from the [Preview] methods.
    private static partial (string Key, Action<Scene> Run, string Description)[] Declared();

    private static (Dictionary<string, Action<Scene>>, Dictionary<string, string>) ByName()
    {
        var map = new Dictionary<string, Action<Scene>>(StringComparer.OrdinalIgnoreCase);
        var descriptions = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, build, description) in Declared())
        {
            map.Add(name, build);
            descriptions.Add(name, description);
        }
        return (map, descriptions);
    }
}
