using System.Reflection;
using Orvanta.Engine;

namespace Orvanta.Game;

/// <summary>
/// Marks a static method <c>Node Build(ResourceStore)</c> as the template registered under a resource path
/// ("Prefabs/Reward/RewardGold"). Templates live beside their components; this finds them all.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class TemplateAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}

public static class GameTemplates
{
    private static readonly Lazy<(string Path, Func<ResourceStore, Node> Build)[]> All = new(Discover);

    /// <summary>Registers every template of the game with a resource store.</summary>
    public static void RegisterAll(ResourceStore resources)
    {
        foreach (var (path, build) in All.Value) resources.Templates.Register(path, build);
    }

    public static IEnumerable<string> Paths => All.Value.Select(t => t.Path);

    private static (string, Func<ResourceStore, Node>)[] Discover()
    {
        var list = new List<(string, Func<ResourceStore, Node>)>();
        foreach (var type in typeof(GameTemplates).Assembly.GetTypes())
        foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        foreach (var attr in m.GetCustomAttributes<TemplateAttribute>())
        {
            var ps = m.GetParameters();
            if (m.ReturnType != typeof(Node) || ps.Length != 1 || ps[0].ParameterType != typeof(ResourceStore))
                throw new InvalidOperationException($"Template \"{attr.Path}\" on {type.Name}.{m.Name} must be static Node {m.Name}(ResourceStore)");
            list.Add((attr.Path, m.CreateDelegate<Func<ResourceStore, Node>>()));
        }
        var dup = list.GroupBy(t => t.Item1).FirstOrDefault(g => g.Count() > 1);
        if (dup != null) throw new InvalidOperationException($"Two templates are registered as \"{dup.Key}\"");
        return list.ToArray();
    }
}
