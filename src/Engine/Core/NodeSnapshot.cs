using System.Numerics;

namespace Orvanta.Engine;

/// <summary>
/// How a subtree looked when the snapshot was taken: which nodes were shown, where they sat, their size and
/// the colours of their graphics. Restoring it (and stopping the subtree's tweens) makes a node tree that has
/// been played with look as it did, so it can be used again instead of copied anew. What components keep in
/// their own fields is theirs to reset.
/// </summary>
public sealed class NodeSnapshot
{
    private readonly record struct NodeState(Node Node, bool Active, Vector3 Position, Vector3 Scale, Vector3 Euler, Vector2 Size);
    private readonly record struct GraphicState(Graphic Graphic, Color Color, Color Tint);

    private readonly Node _root;
    private readonly NodeState[] _nodes;
    private readonly GraphicState[] _graphics;

    private NodeSnapshot(Node root, NodeState[] nodes, GraphicState[] graphics)
    {
        _root = root;
        _nodes = nodes;
        _graphics = graphics;
    }

    public static NodeSnapshot Take(Node root)
    {
        var nodes = new List<NodeState>();
        var graphics = new List<GraphicState>();
        Walk(root, nodes, graphics);
        return new NodeSnapshot(root, nodes.ToArray(), graphics.ToArray());
    }

    private static void Walk(Node n, List<NodeState> nodes, List<GraphicState> graphics)
    {
        nodes.Add(new NodeState(n, n.ActiveSelf, n.LocalPosition, n.LocalScale, n.LocalEuler, n.Size));
        foreach (var c in n.Components)
            if (c is Graphic g) graphics.Add(new GraphicState(g, g.Color, g.Tint));
        for (int i = 0; i < n.ChildCount; i++) Walk(n.GetChild(i), nodes, graphics);
    }

    /// <summary>Stops every tween in the subtree and puts back what the snapshot holds. The root's own
    /// place and whether it is shown are left to the caller, who is about to move it anyway. Best done while
    /// the root is hidden, so no component below wakes or sleeps on the way.</summary>
    public void Restore()
    {
        _root.Scene?.Tweens.KillTarget(_root, includeChildren: true);
        for (int i = 1; i < _nodes.Length; i++)
        {
            var s = _nodes[i];
            if (s.Node.IsDestroyed) continue;
            s.Node.SetActive(s.Active);
            s.Node.LocalPosition = s.Position;
            s.Node.LocalScale = s.Scale;
            s.Node.LocalEuler = s.Euler;
            s.Node.Size = s.Size;
        }
        _root.LocalScale = _nodes[0].Scale;
        _root.Size = _nodes[0].Size;
        foreach (var g in _graphics)
        {
            g.Graphic.Color = g.Color;
            g.Graphic.Tint = g.Tint;
        }
    }
}
