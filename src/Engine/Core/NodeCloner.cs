using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Orvanta.Engine;

public sealed partial class Node
{
    /// <summary>
    /// A deep copy of this node, its children and their components, detached (not in any scene).
    /// References between components and nodes inside the copied tree point at their copies; click handlers
    /// bound to copied components are re-bound to the copies.
    /// </summary>
    public Node Clone() => NodeCloner.Clone(this);

    /// <summary>Copies this node under a parent (keeping its local placement).</summary>
    public Node CloneInto(Node parent)
    {
        var copy = Clone();
        parent.Add(copy);
        return copy;
    }

    internal Node ShallowCopyForClone()
    {
        var n = new Node(Name)
        {
            Tag = Tag,
            LocalPosition = LocalPosition,
            LocalScale = LocalScale,
            LocalEuler = LocalEuler,
            Size = Size,
            BlocksInput = BlocksInput,
            DrawScale = DrawScale,
        };
        n._activeSelf = _activeSelf;
        // Sized once: a copied card has hundreds of nodes, and growing each list on the way is garbage.
        n._children.Capacity = _children.Count;
        n._components.Capacity = _components.Count;
        return n;
    }

    internal void AttachClonedComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
    }

    internal void AttachClonedChild(Node child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    /// <summary>A purely visual scale (a pressed button's squeeze) that does not touch <see cref="LocalScale"/>.</summary>
    public float DrawScale
    {
        get => _drawScale;
        set { if (_drawScale == value) return; _drawScale = value; DrawChanged(); }
    }
    private float _drawScale = 1f;
}

internal static class NodeCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    // The originals-to-copies map, kept between copies so that a round's cards don't each grow a new one.
    [ThreadStatic] private static Dictionary<object, object>? _spareMap;

    public static Node Clone(Node original)
    {
        var map = _spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        _spareMap = null;
        try
        {
            var copy = CopyTree(original, map);
            foreach (var (from, to) in map)
                if (from is Component o && to is Component c) Remap(o, c, map);
            return copy;
        }
        finally
        {
            map.Clear();
            _spareMap = map;
        }
    }

    private static Node CopyTree(Node n, Dictionary<object, object> map)
    {
        var copy = n.ShallowCopyForClone();
        map[n] = copy;
        foreach (var c in n.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = c.CloneUnattached();
            copy.AttachClonedComponent(cc);
            map[c] = cc;
        }
        foreach (var child in n.Children)
            if (!child.IsDestroyed && !child.DestroyQueued) copy.AttachClonedChild(CopyTree(child, map));
        return copy;
    }

    private static void Remap(Component original, Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            // Null, or already given its own value by the copy's OnCloned.
            if (v == null || !ReferenceEquals(v, f.GetValue(original))) continue;
            var mapped = MapValue(v, map);
            if (!ReferenceEquals(mapped, v)) f.SetValue(c, mapped);
        }
        if (c is Button b)
        {
            var list = b.Listeners;
            for (int i = 0; i < list.Count; i++) list[i] = (Action)MapDelegate(list[i], map);
        }
        if (c is Slider s)
        {
            foreach (var list in s.ListenerLists)
                for (int i = 0; i < list.Count; i++) list[i] = (Action<float>)MapDelegate(list[i], map);
        }
    }

    private static object MapValue(object v, Dictionary<object, object> map)
    {
        if (v is Node or Component) return map.TryGetValue(v, out var m) ? m : v;
        if (v is Delegate d) return MapDelegate(d, map);
        // Arrays and lists are copied, not shared, so a copy's numbers or marks are its own;
        // references into the copied tree inside them are remapped.
        if (v is Array arr)
        {
            if (arr.Rank > 1) return CopyMulti(arr, map); // a grid of cells
            var copy = (Array)arr.Clone();
            if (HoldsReferences(arr.GetType().GetElementType()))
                for (int i = 0; i < copy.Length; i++)
                {
                    var x = copy.GetValue(i);
                    if (x != null && map.TryGetValue(x, out var mx)) copy.SetValue(mx, i);
                }
            return copy;
        }
        if (v is IList list && ListCopy.Of(list) is { } fresh)
        {
            if (HoldsReferences(ListCopy.ElementOf(list.GetType())))
                for (int i = 0; i < fresh.Count; i++)
                {
                    var x = fresh[i];
                    if (x != null && map.TryGetValue(x, out var mx)) fresh[i] = mx;
                }
            return fresh;
        }
        return v;
    }

    private static Array CopyMulti(Array arr, Dictionary<object, object> map)
    {
        var copy = (Array)arr.Clone();
        if (!HoldsReferences(arr.GetType().GetElementType()) || arr.Length == 0) return copy;
        var idx = new int[arr.Rank];
        for (int d = 0; d < arr.Rank; d++) idx[d] = arr.GetLowerBound(d);
        foreach (var x in arr)
        {
            if (x != null && map.TryGetValue(x, out var mx)) copy.SetValue(mx, idx);
            for (int d = arr.Rank - 1; d >= 0; d--)
            {
                if (++idx[d] <= arr.GetUpperBound(d)) break;
                idx[d] = arr.GetLowerBound(d);
            }
        }
        return copy;
    }

    /// <summary>Elements that may be nodes or components (typed as such, as an interface, or as object).</summary>
    private static bool HoldsReferences(Type? element) =>
        element != null && !element.IsValueType && element != typeof(string);

    private static Delegate MapDelegate(Delegate d, Dictionary<object, object> map)
    {
        if (d.Target is Component target && map.TryGetValue(target, out var to) && d.GetInvocationList().Length == 1)
            return Delegate.CreateDelegate(d.GetType(), to, d.Method);
        return d;
    }

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(ComponentReflection.Members)] Type type)
    {
        if (FieldCache.TryGetValue(type, out var known)) return known;
        var list = new List<FieldInfo>();
        for (var x = type; x != null && x != typeof(Component); x = BaseComponent(x))
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string)) list.Add(f);
        return FieldCache[type] = list.ToArray();
    }

    [UnconditionalSuppressMessage("Trimming", "IL2073",
        Justification = "Every base of a component type up to Component is a component type, and Component's annotation keeps the same members on all of them.")]
    [return: DynamicallyAccessedMembers(ComponentReflection.Members)]
    private static Type? BaseComponent([DynamicallyAccessedMembers(ComponentReflection.Members)] Type type) => type.BaseType;
}
