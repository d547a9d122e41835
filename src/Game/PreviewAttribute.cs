using System.Reflection;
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

public static class Previews
{
    public static IReadOnlyDictionary<string, Action<Scene>> All { get; } = Discover();

    private static Dictionary<string, Action<Scene>> Discover()
    {
        var map = new Dictionary<string, Action<Scene>>(StringComparer.OrdinalIgnoreCase);
        foreach (var type in typeof(Previews).Assembly.GetTypes())
        foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var attr = m.GetCustomAttribute<PreviewAttribute>();
            if (attr == null) continue;
            map.Add(attr.Name, m.CreateDelegate<Action<Scene>>());
        }
        return map;
    }
}
