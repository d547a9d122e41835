using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Orvanta.Engine;
using Orvanta.Engine.Json;

namespace Orvanta.Game.Tests.KeptPopups;

/// <summary>
/// Everything a popup shows and holds, as lines of text: every node (shown, placement, size, drawn scale),
/// every widget's public settings, and every field of the game's own components, references written as paths
/// inside the popup. Two popups that print the same look and behave the same from there.
/// </summary>
public static class PopupLook
{
    // Renderer caches and change counters: how often a label changed is no part of what it shows.
    private static readonly HashSet<string> Skipped = ["RenderCache", "Version", "Node", "Scene", "Services", "Time", "Runs", "PlainText"];

    // The keeping itself: who takes the popup back, and how often it opened before.
    private static readonly HashSet<string> Keeping = ["<Keeper>k__BackingField", "_opening"];

    public static List<string> Of(Node popup)
    {
        var lines = new List<string>();
        Walk(popup, popup, lines);
        return lines;
    }

    private static void Walk(Node root, Node n, List<string> lines)
    {
        string path = Path(root, n);
        lines.Add($"{path} shown={n.ActiveSelf} at={n.LocalPosition} scale={n.LocalScale} turn={n.LocalEuler} size={n.Size} draw={F(n.DrawScale)}");
        foreach (var c in n.Components)
        {
            var sb = new StringBuilder(path).Append(" :").Append(c.GetType().Name).Append(" on=").Append(c.Enabled);
            if (c.GetType().Assembly == typeof(Component).Assembly) Properties(root, c, sb);
            else Fields(root, c, sb);
            if (c is Button b) sb.Append(" handlers=").Append(b.ListenerCount);
            lines.Add(sb.ToString());
        }
        for (int i = 0; i < n.ChildCount; i++) Walk(root, n.GetChild(i), lines);
    }

    private static void Properties(Node root, Component c, StringBuilder sb)
    {
        foreach (var p in c.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (Skipped.Contains(p.Name) || p.GetIndexParameters().Length > 0) continue;
            sb.Append(' ').Append(p.Name).Append('=').Append(Value(root, p.GetValue(c)));
        }
    }

    private static void Fields(Node root, Component c, StringBuilder sb)
    {
        for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!Keeping.Contains(f.Name)) sb.Append(' ').Append(t.Name).Append('.').Append(f.Name).Append('=').Append(Value(root, f.GetValue(c)));
        if (c is PopupPanel panel) sb.Append(" open=").Append(panel.IsOpen).Append(" closed=").Append(panel.IsClosed);
    }

    private static string Value(Node root, object? v) => v switch
    {
        null => "null",
        Node n => "node:" + Path(root, n),
        Component c => "component:" + c.GetType().Name + "@" + Path(root, c.Node),
        // Where a handler leads (a method of a component of the popup) is what it does.
        Delegate d => "calls:" + d.Method.Name + (d.Target is Component t ? "@" + Path(root, t.Node) : ""),
        string s => "\"" + s + "\"",
        Sprite s => "sprite:" + s.Path,
        JsonValue j => j.Exists ? "json:" + j.ToString().Length : "json:none",
        RoutineHandle h => "routine:" + h.IsRunning,
        float f => F(f),
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        IEnumerable e => "[" + string.Join(",", e.Cast<object?>().Select(x => Value(root, x))) + "]",
        _ => v.GetType().Name,
    };

    private static string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    private static string Path(Node root, Node? n)
    {
        if (n == null) return "?";
        if (n == root) return ".";
        if (!n.IsDescendantOf(root)) return "outside:" + n.Name;
        var parts = new List<string>();
        for (var x = n; x != root; x = x.Parent!) parts.Add(x.Name + "#" + x.SiblingIndex);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
