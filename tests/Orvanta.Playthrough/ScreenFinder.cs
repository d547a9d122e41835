using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

namespace Orvanta.Playthrough;

/// <summary>What a player looking at the screen finds: showing nodes and buttons that would take a tap.</summary>
public static class ScreenFinder
{
    /// <summary>A showing, interactable button of one of the names below a node, topmost first.</summary>
    public static Button? FirstButton(Node n, params string[] names)
    {
        if (!n.ActiveInHierarchy) return null;
        for (int i = n.ChildCount - 1; i >= 0; i--)
        {
            var child = n.GetChild(i);
            if (!child.ActiveInHierarchy || child.DestroyQueuedOrDestroyed()) continue;
            if (Array.IndexOf(names, child.Name) >= 0 && child.GetComponent<Button>() is { Interactable: true } b) return b;
            if (FirstButton(child, names) is { } deeper) return deeper;
        }
        return null;
    }

    /// <summary>The first showing node of a name below a node whose centre lies on the canvas.</summary>
    public static Node? FirstOnScreen(Node n, string name)
    {
        if (!n.ActiveInHierarchy || n.DestroyQueuedOrDestroyed()) return null;
        if (n.Name == name && Math.Abs(n.WorldPosition.X) < Scene.CanvasWidth / 2f && Math.Abs(n.WorldPosition.Y) < Scene.CanvasHeight / 2f) return n;
        for (int i = 0; i < n.ChildCount; i++)
            if (FirstOnScreen(n.GetChild(i), name) is { } hit) return hit;
        return null;
    }

    /// <summary>The topmost showing child of the popup layer, if any.</summary>
    public static Node? TopShowing(Node layer)
    {
        for (int i = layer.ChildCount - 1; i >= 0; i--)
            if (layer.GetChild(i) is { ActiveInHierarchy: true } child && !child.DestroyQueuedOrDestroyed()) return child;
        return null;
    }

    public static bool AnyShowing(Node parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).ActiveSelf) return true;
        return false;
    }

    /// <summary>The dealt cells showing below a screen, into <paramref name="into"/> (emptied first); their count.</summary>
    public static int CollectCells(Node screen, List<CardNumberView> into)
    {
        into.Clear();
        foreach (var cell in screen.GetComponentsInChildren<CardNumberView>(includeInactive: false))
            if (cell.Initialized && !cell.Node.DestroyQueuedOrDestroyed()) into.Add(cell);
        return into.Count;
    }
}
