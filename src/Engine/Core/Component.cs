using System.Diagnostics.CodeAnalysis;

namespace Orvanta.Engine;

/// <summary>
/// Behaviour attached to a node. Lifecycle: Awake once when first shown in a scene, OnEnable / OnDisable
/// whenever it becomes shown or hidden (also through an ancestor), Start before its first Update,
/// Update every frame while shown, OnDestroy once. Routines it starts stop when it is hidden or destroyed.
/// </summary>
// The copier walks a component's fields and the scene asks whether it overrides Update; this keeps both
// visible in a trimmed native build, for every component type.
[DynamicallyAccessedMembers(ComponentReflection.Members)]
public abstract class Component
{
    private bool _enabled = true;
    private bool _awoken;
    private bool _live; // OnEnable ran and OnDisable has not
    private Scene? _liveScene; // where it runs; the node may already have left it when it goes dormant
    internal bool Started;
    internal int RoutineCount;

    public Node Node { get; private set; } = null!;
    public Scene Scene => Node.Scene ?? throw new InvalidOperationException($"{GetType().Name} on \"{Node.Name}\" is not in a scene");
    public EngineServices Services => Scene.Services;
    public FrameTime Time => Scene.Services.Time;
    public bool IsDestroyed { get; private set; }

    /// <summary>True while the component runs: enabled, on a node that is shown in a scene.</summary>
    public bool IsActiveAndEnabled => _live;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Node == null) return;
            Node.TreeChanged();
            if (value && Node.ActiveInHierarchy) GoLive();
            else if (!value) GoDormant();
        }
    }

    internal void Attach(Node node) => Node = node;

    /// <summary>Tells the node that something it draws changed, so the renderer draws it afresh.</summary>
    protected internal void DrawChanged()
    {
        if (Node != null) Node.DrawChanged();
    }

    /// <summary>Sets a drawn setting; a value it already holds changes nothing, so nothing is drawn afresh.</summary>
    protected void SetDrawn<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        DrawChanged();
    }

    /// <summary>Whatever the renderer keeps for this component between frames (laid-out text, say).</summary>
    public object? RenderCache { get; set; }

    /// <summary>A fresh copy for a copied node: same settings, lifecycle not yet run.</summary>
    internal Component CloneUnattached()
    {
        var c = (Component)MemberwiseClone();
        c.Node = null!;
        c._awoken = false;
        c._live = false;
        c._liveScene = null;
        c.Started = false;
        c.RoutineCount = 0;
        c.IsDestroyed = false;
        c.RenderCache = null;
        c.UpdateSlot = -1;
        c.OnCloned();
        return c;
    }

    /// <summary>
    /// Resets per-instance state that must not be shared with the original after a copy. A field given a new
    /// value here is left as it is by the copier (which otherwise copies lists and remaps node references).
    /// </summary>
    protected virtual void OnCloned() { }

    internal void HandleHierarchyActivated()
    {
        if (IsDestroyed) return;
        if (!_awoken) { _awoken = true; Awake(); }
        if (_enabled && !IsDestroyed && Node.ActiveInHierarchy) GoLive();
    }

    internal void HandleHierarchyDeactivated() => GoDormant();

    private void GoLive()
    {
        if (_live || IsDestroyed) return;
        if (!_awoken) { _awoken = true; Awake(); }
        _live = true;
        _liveScene = Node.Scene;
        _liveScene?.RegisterLive(this);
        OnEnable();
    }

    private void GoDormant()
    {
        if (!_live) return;
        _live = false;
        var scene = _liveScene;
        _liveScene = null;
        if (RoutineCount > 0) scene?.Routines.StopAll(this);
        scene?.UnregisterLive(this);
        OnDisable();
    }

    internal void HandleDestroyed()
    {
        if (IsDestroyed) return;
        GoDormant();
        IsDestroyed = true;
        if (_awoken) OnDestroy();
    }

    /// <summary>Removes just this component at once.</summary>
    public void DestroyComponent()
    {
        HandleDestroyed();
        Node.RemoveComponent(this);
    }

    internal void RunStart() { Started = true; Start(); }
    internal void RunUpdate() => Update();

    protected virtual void Awake() { }
    protected virtual void Start() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Update() { }
    protected virtual void OnDestroy() { }

    /// <summary>Whether this type overrides Update; the scene skips those that do not.</summary>
    internal bool WantsUpdate => UpdateOverrides.For(GetType());
    internal int UpdateSlot = -1;

    // ---- routines ----

    /// <summary>Starts a timed routine owned by this component. Its first step runs at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => StartRoutine(routine, reuse: null);

    /// <summary>
    /// Starts a routine on <paramref name="reuse"/> when that handle is this component's and its run has ended
    /// (on a new handle otherwise): a routine started over and over then allocates nothing. Whoever still
    /// holds the old handle now holds the new run.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine, RoutineHandle? reuse)
    {
        if (!_live) throw new InvalidOperationException($"Cannot start a routine on hidden {GetType().Name} \"{Node?.Name}\"");
        return Scene.Routines.Start(this, routine, reuse);
    }

    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle != null) Node.Scene?.Routines.Stop(handle);
    }

    public void StopAllRoutines() => Node.Scene?.Routines.StopAll(this);
}
