namespace Orvanta.Engine;

/// <summary>
/// Templates by resource path ("Prefabs/Reward/RewardGold"): each is a factory that builds a fresh node tree.
/// The game registers them at start-up, beside the components they carry.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<ResourceStore, Node>> _factories = new(StringComparer.Ordinal);

    public void Register(string path, Func<ResourceStore, Node> factory) => _factories[path] = factory;

    public bool Has(string path) => _factories.ContainsKey(path);

    /// <summary>The factory registered now under the path (null when none): whoever keeps a tree built from it can tell whether it still is.</summary>
    public Func<ResourceStore, Node>? FactoryOf(string path) => _factories.GetValueOrDefault(path);

    public IEnumerable<string> Paths => _factories.Keys;

    public Node Build(string path, ResourceStore resources)
    {
        if (!_factories.TryGetValue(path, out var f))
            throw new ResourceException($"Missing template \"{path}\"");
        return f(resources);
    }
}
