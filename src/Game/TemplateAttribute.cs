using Orvanta.Engine;

namespace Orvanta.Game;

/// <summary>
/// Marks a static method <c>Node Build(ResourceStore)</c> as the template registered under a resource path
/// ("Prefabs/Reward/RewardGold"). Templates live beside their components; the build lists them all.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class TemplateAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}

public static partial class GameTemplates
{
    private static readonly Lazy<(string Path, Func<ResourceStore, Node> Build)[]> All = new(Checked);

    /// <summary>Registers every template of the game with a resource store.</summary>
    public static void RegisterAll(ResourceStore resources)
    {
        foreach (var (path, build) in All.Value) resources.Templates.Register(path, build);
    }

    public static IEnumerable<string> Paths => All.Value.Select(t => t.Path);

    // Listed at compile time from the [Template] methods (the signatures are checked there too).
    private static partial (string Key, Func<ResourceStore, Node> Run)[] Declared();

    private static (string, Func<ResourceStore, Node>)[] Checked()
    {
        var list = Declared();
        var dup = list.GroupBy(t => t.Key).FirstOrDefault(g => g.Count() > 1);
        if (dup != null) throw new InvalidOperationException($"Two templates are registered as \"{dup.Key}\"");
        return list;
    }
}
