using Orvanta.Engine;

/// <summary>
/// Copies of templates kept off the scene for the next flight. A copy taken out looks as a new clone of its
/// template would at that moment; a copy put back stops its tweens and leaves the scene (not destroyed).
/// </summary>
public sealed class CopyPool
{
    private readonly List<(Node Template, Stack<Node> Spare)> _byTemplate = new();

    /// <summary>Copies waiting, over all templates.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var (_, spare) in _byTemplate) n += spare.Count;
            return n;
        }
    }

    public Node Take(Node template)
    {
        var spare = SpareOf(template);
        while (spare.TryPop(out var copy))
        {
            // One its screen took down with it, or one whose template has changed shape since, is let go.
            if (copy.IsDestroyed || !IconLook.SameShape(template, copy)) continue;
            IconLook.CopyFrom(template, copy);
            return copy;
        }
        return template.Clone();
    }

    public void Put(Node template, Node copy)
    {
        if (copy.IsDestroyed) return;
        copy.Scene?.Tweens.KillTarget(copy, includeChildren: true);
        copy.SetParent(null);
        SpareOf(template).Push(copy);
    }

    private Stack<Node> SpareOf(Node template)
    {
        foreach (var (t, spare) in _byTemplate)
            if (t == template) return spare;
        var fresh = new Stack<Node>();
        _byTemplate.Add((template, fresh));
        return fresh;
    }
}
