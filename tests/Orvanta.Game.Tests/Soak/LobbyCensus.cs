using Orvanta.Engine;

namespace Orvanta.Game.Tests.Soak;

/// <summary>
/// What the game holds each time the lobby shows: bus handlers, scene nodes, and the routines and tweens still
/// running. Between two showings a finished round must have given back everything it took.
/// </summary>
public sealed record LobbyCensus(int Round, int Handlers, int Nodes, OwnerCensus Tweens, OwnerCensus Routines)
{
    public static LobbyCensus Take(Scene scene, int round) =>
        new(round, EventManager.TotalHandlerCount, scene.NodeCount, scene.Tweens.Census(), scene.Routines.Census());

    /// <summary>Handlers per bus key, for telling which key gained.</summary>
    public static Dictionary<EventKey, int> HandlersByKey()
    {
        var byKey = new Dictionary<EventKey, int>();
        foreach (var key in Enum.GetValues<EventKey>())
            if (EventManager.HandlerCount(key) is > 0 and var n) byKey[key] = n;
        return byKey;
    }

    /// <summary>Node names under the root with their counts, for telling which nodes piled up.</summary>
    public static Dictionary<string, int> NodesByPath(Scene scene)
    {
        var byPath = new Dictionary<string, int>(StringComparer.Ordinal);
        Walk(scene.Root, "", byPath);
        return byPath;

        static void Walk(Node n, string parentPath, Dictionary<string, int> into)
        {
            string path = parentPath.Length == 0 ? n.Name : parentPath + "/" + n.Name;
            into[path] = into.GetValueOrDefault(path) + 1;
            for (int i = 0; i < n.ChildCount; i++) Walk(n.GetChild(i), path, into);
        }
    }

    /// <summary>Who owns the routines and tweens still running, for telling what was left behind.</summary>
    public static List<string> Owners(Scene scene)
    {
        var routineOwners = new List<Component>();
        scene.Routines.CollectOwners(routineOwners);
        var tweenOwners = new List<Node?>();
        scene.Tweens.CollectOwners(tweenOwners);
        var names = routineOwners.Select(c => $"routine of {c.GetType().Name} on {Describe(c.Node)}")
            .Concat(tweenOwners.Select(n => "tween on " + Describe(n)))
            .ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    private static string Describe(Node? n)
    {
        if (n is null) return "no node";
        string state = n.IsDestroyed ? " (destroyed)" : n.Scene is null ? " (out of the scene)" : "";
        return n.PathFromRoot + state;
    }

    /// <summary>The entries of two tallies that differ, as "name: before → after".</summary>
    public static string Difference<TKey>(Dictionary<TKey, int> before, Dictionary<TKey, int> after) where TKey : notnull
    {
        var lines = before.Keys.Union(after.Keys)
            .Where(k => before.GetValueOrDefault(k) != after.GetValueOrDefault(k))
            .Select(k => $"{k}: {before.GetValueOrDefault(k)} → {after.GetValueOrDefault(k)}")
            .Take(30);
        return string.Join("; ", lines);
    }

    /// <summary>The names in one list and not the other, counting repeats.</summary>
    public static string Difference(List<string> before, List<string> after)
    {
        var gained = after.ToList();
        foreach (var b in before) gained.Remove(b);
        var lost = before.ToList();
        foreach (var a in after) lost.Remove(a);
        return "gained [" + string.Join(", ", gained.Take(20)) + "] lost [" + string.Join(", ", lost.Take(20)) + "]";
    }
}
