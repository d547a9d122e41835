using System.Numerics;

namespace Orvanta.Engine;

/// <summary>
/// A node of the scene graph. Positions are in the 1080×1920 canvas's units, relative to the centre of the
/// parent, y upward, z-rotation counter-clockwise in degrees. Later children draw over earlier ones.
/// </summary>
public sealed partial class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private Vector3 _localScale = Vector3.One;

    public Node(string name = "Node") { Name = name; }

    public Node(string name, float width, float height) : this(name) { Size = new Vector2(width, height); }

    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public Node? Parent { get; private set; }
    public Scene? Scene { get; private set; }
    public bool IsDestroyed { get; private set; }
    internal bool DestroyQueued { get; set; }

    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector2 _size;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition == value) return; _localPosition = value; DrawVersion++; }
    }
    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (_localScale == value) return; _localScale = value; DrawVersion++; }
    }
    /// <summary>Euler angles in degrees. z turns the node in the canvas; x and y tilt it (drawn as a squash).</summary>
    public Vector3 LocalEuler
    {
        get => _localEuler;
        set { if (_localEuler == value) return; _localEuler = value; DrawVersion++; }
    }
    /// <summary>Width and height in canvas units; the node's rectangle is centred on its position.</summary>
    public Vector2 Size
    {
        get => _size;
        set { if (_size == value) return; _size = value; DrawVersion++; }
    }

    /// <summary>Covers what lies below it for pointer input, e.g. a popup's dimmed backdrop.</summary>
    public bool BlocksInput { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public ReadOnlyListView<Node> Children => new(_children);
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];
    public ReadOnlyListView<Component> Components => new(_components);

    /// <summary>Grows whenever a component is added or removed, so a renderer may keep what it looked up.</summary>
    public int ComponentsVersion { get; private set; }

    /// <summary>
    /// Grows whenever something about how this node itself is drawn changes: its placement, size, drawn scale,
    /// or a drawn setting of one of its components (colour, text, picture, opacity, press). A renderer keeps
    /// what it drew for the node while this and <see cref="TreeVersion"/> stay as they were.
    /// </summary>
    public int DrawVersion { get; private set; }

    /// <summary>
    /// Grows whenever the shape of what is drawn on and below this node changes: a child added, removed,
    /// moved in the order, shown or hidden; this node shown or hidden; a component added, removed, switched on or off.
    /// </summary>
    public int TreeVersion { get; private set; }

    internal void DrawChanged() => DrawVersion++;

    internal void TreeChanged() => TreeVersion++;

    /// <summary>Whatever the renderer keeps for this node between frames (its components by kind, say).</summary>
    public object? RenderCache { get; set; }

    public float LocalRotationZ
    {
        get => LocalEuler.Z;
        set => LocalEuler = LocalEuler with { Z = value };
    }

    // ---- hierarchy -------------------------------------------------------------------------

    /// <summary>Adds a child at the end (drawn on top). Keeps its local placement.</summary>
    public Node Add(Node child)
    {
        child.SetParent(this, keepWorldPosition: false);
        return child;
    }

    /// <summary>Creates an empty child.</summary>
    public Node AddChild(string name, float width = 0, float height = 0) => Add(new Node(name, width, height));

    public void SetParent(Node? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent) return;
        if (IsDestroyed) throw new InvalidOperationException($"Node \"{Name}\" is destroyed");
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent \"{Name}\" under its own descendant");

        Vector3 world = default;
        Vector3 worldScale = default;
        float worldTurn = 0;
        if (keepWorldPosition) { world = WorldPosition; worldScale = LossyScale; worldTurn = WorldRotationZ; }

        Parent?._children.Remove(this);
        Parent?.TreeChanged();
        Parent = parent;
        parent?._children.Add(this);
        parent?.TreeChanged();
        TreeChanged();

        if (keepWorldPosition)
        {
            WorldPosition = world;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            LocalRotationZ = worldTurn - (parent?.WorldRotationZ ?? 0);
        }

        var newScene = parent?.Scene;
        if (newScene != Scene) SetSceneRecursive(newScene);
        RefreshActivity();
    }

    private static float SafeDiv(float a, float b) => b == 0 ? a : a / b;

    /// <summary>The sum of the z-rotations up the hierarchy: how far the node is turned on the canvas.</summary>
    public float WorldRotationZ
    {
        get
        {
            float z = 0;
            for (var n = this; n != null; n = n.Parent) z += n.LocalEuler.Z;
            return z;
        }
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent.TreeChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a path of child names ("top/gold/Text"); inactive nodes are found too.</summary>
    public Node? Find(string path)
    {
        var node = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var segment = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (segment.Length == 0) continue;
            Node? next = null;
            foreach (var c in node._children)
                if (!c.IsDestroyed && segment.SequenceEqual(c.Name)) { next = c; break; }
            if (next == null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>As <see cref="Find"/>, but a missing path is a programming error that names the path.</summary>
    public Node Get(string path) =>
        Find(path) ?? throw new InvalidOperationException($"Node \"{PathFromRoot}\" has no child \"{path}\"");

    public string PathFromRoot => Parent == null ? Name : Parent.PathFromRoot + "/" + Name;

    /// <summary>First descendant (depth first, self included) whose name matches.</summary>
    public Node? FindDeep(string name)
    {
        if (Name == name) return this;
        foreach (var c in _children)
        {
            var hit = c.FindDeep(name);
            if (hit != null) return hit;
        }
        return null;
    }

    public bool IsDescendantOf(Node ancestor)
    {
        for (var p = Parent; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    internal void SetSceneRoot(Scene scene)
    {
        Scene = scene;
        RefreshActivity();
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    // ---- activity --------------------------------------------------------------------------

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        TreeChanged();
        Parent?.TreeChanged();
        RefreshActivity();
    }

    /// <summary>Recomputes activity for this subtree and fires Awake / OnEnable / OnDisable where it changed.</summary>
    private void RefreshActivity()
    {
        bool should = _activeSelf && !IsDestroyed && Scene != null && (Parent == null ? Scene.IsRoot(this) : Parent._activeInHierarchy);
        if (should == _activeInHierarchy) return;
        _activeInHierarchy = should;
        if (should)
        {
            for (int i = 0; i < _components.Count; i++) _components[i].HandleHierarchyActivated();
            for (int i = 0; i < _children.Count; i++) _children[i].RefreshActivity();
        }
        else
        {
            for (int i = 0; i < _components.Count; i++) _components[i].HandleHierarchyDeactivated();
            for (int i = 0; i < _children.Count; i++) _children[i].RefreshActivity();
        }
    }

    // ---- components ------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node != null) throw new InvalidOperationException("Component already belongs to a node");
        component.Attach(this);
        _components.Add(component);
        ComponentsVersion++;
        TreeChanged();
        if (_activeInHierarchy) component.HandleHierarchyActivated();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"Node \"{PathFromRoot}\" has no {typeof(T).Name}");

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Self first, then descendants depth first; inactive ones included when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in _children)
        {
            var hit = c.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var c in _children) c.GetComponentsInChildren(into, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    internal void RemoveComponent(Component c)
    {
        if (_components.Remove(c)) { ComponentsVersion++; TreeChanged(); }
    }

    // ---- destruction -----------------------------------------------------------------------

    /// <summary>Destroys the node at the end of the frame (at once when it is not in a scene).</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyQueued) return;
        if (Scene == null) { DestroyNow(); return; }
        DestroyQueued = true;
        Scene.QueueDestroy(this);
    }

    /// <summary>Destroys all children at the end of the frame.</summary>
    public void DestroyChildren()
    {
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].Destroy();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        var scene = Scene;
        // Hide first so OnDisable runs, as when an object is destroyed while shown.
        if (_activeInHierarchy)
        {
            _activeInHierarchy = false;
            foreach (var c in _components) c.HandleHierarchyDeactivated();
        }
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].DestroyNow();
        foreach (var c in _components) c.HandleDestroyed();
        scene?.Tweens.KillTarget(this);
        IsDestroyed = true;
        Parent?.TreeChanged();
        Parent?._children.Remove(this);
        Parent = null;
        Scene = null;
    }

    /// <summary>
    /// Takes the node out of the scene at the end of the frame, where <see cref="Destroy"/> would end it, and hands
    /// it to <paramref name="then"/> to be kept and shown again later: until then it goes on as a destroyed node
    /// would (shown, updated). Its tweens are stopped and its components go dormant, but none is destroyed.
    /// A destroy of it or an ancestor in the same frame wins. Out of a scene it happens at once.
    /// </summary>
    public void PutAway(Action<Node> then)
    {
        if (IsDestroyed || DestroyQueued) return;
        if (Scene == null) { then(this); return; }
        Scene.QueuePutAway(this, then);
    }

    /// <summary>
    /// Has every component of the subtree run its Start again before its next Update, as a fresh copy would
    /// (Awake stays once per component). Only for a subtree out of any scene, such as one put away.
    /// </summary>
    public void RearmStart()
    {
        if (Scene != null) throw new InvalidOperationException($"Node \"{Name}\" is still in a scene");
        foreach (var c in _components) c.Started = false;
        foreach (var child in _children) child.RearmStart();
    }

    // This node or an ancestor is destroyed or about to be.
    internal bool GoingOrGone()
    {
        for (var n = this; n != null; n = n.Parent)
            if (n.IsDestroyed || n.DestroyQueued) return true;
        return false;
    }

    /// <summary>Destroyed, or to be destroyed at the end of this frame.</summary>
    public bool DestroyQueuedOrDestroyed() => IsDestroyed || DestroyQueued;

    public override string ToString() => $"Node({PathFromRoot})";
}
