using System.Numerics;

namespace Orvanta.Engine;

/// <summary>
/// The running scene: a 1080×1920 root canvas and the frame loop. One frame, in this order:
/// host messages → scene loading → input → Start/Update of components → routines → tweens → layouts →
/// end-of-frame routines → deferred destruction. Drawing (in the window) follows.
/// </summary>
public sealed class Scene
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    private readonly List<Component?> _updaters = new();
    private readonly List<LayoutGroup> _layouts = new();
    private readonly List<Node> _destroyQueue = new();
    private readonly List<Node> _destroyBatch = new();
    private readonly List<(Node Node, Action<Node> Then)> _putAwayQueue = new();
    private readonly List<(Node Node, Action<Node> Then)> _putAwayBatch = new();
    private bool _updatersDirty;

    public Scene(EngineServices services, ResourceStore? resources = null)
    {
        Services = services;
        Resources = resources ?? new ResourceStore(services.ResourceRoot, services.Log);
        Routines = new RoutineRunner(services.Time, Fail);
        Tweens = new TweenRunner(services.Time, Fail);
        Input = new InputRouter(this);
        Scenes = new SceneManager(this);
        Root = new Node("Canvas", CanvasWidth, CanvasHeight);
        Root.SetSceneRoot(this);
    }

    public EngineServices Services { get; }
    public FrameTime Time => Services.Time;
    public Node Root { get; }
    public ResourceStore Resources { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public InputRouter Input { get; }
    public SceneManager Scenes { get; }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    public event Action<bool>? ApplicationPause;

    public bool IsPaused { get; private set; }

    /// <summary>The player asked to go back (Escape on the desktop): close the topmost popup, or offer to leave.</summary>
    public event Action? BackRequested;

    /// <summary>
    /// A key the router did not use: Space and P always (unless typed into a field), Enter when no button has
    /// the keyboard focus. The game binds its own shortcuts here.
    /// </summary>
    public event Action<EditKey>? KeyPressed;

    /// <summary>The platform reports the application going to the background or coming back.</summary>
    public void NotifyApplicationPause(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        try { ApplicationPause?.Invoke(paused); }
        catch (Exception e) { Fail("Pause handler failed", e); }
    }
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>When true (tests), an error in a handler, routine or tween is thrown; in play it is logged and the game goes on.</summary>
    public bool StrictErrors { get; set; } = true;
    public event Action<string, Exception>? Error;

    internal bool IsRoot(Node n) => n == Root;

    internal void RaiseBack()
    {
        try { BackRequested?.Invoke(); }
        catch (Exception e) { Fail("Back handler failed", e); }
    }

    internal void RaiseKey(EditKey key)
    {
        try { KeyPressed?.Invoke(key); }
        catch (Exception e) { Fail($"Key handler for {key} failed", e); }
    }

    /// <summary>Advances the frame clock and runs one frame.</summary>
    public void Frame(double deltaSeconds)
    {
        Time.Advance(deltaSeconds);
        RunFrame();
    }

    // Each phase is named to the probe when one is set; without it a null check is all it costs.
    private void RunFrame()
    {
        var p = _probe;
        p?.Enter("host messages"); DeliverHostMessages(); p?.Exit();
        p?.Enter("scene loading"); Scenes.Tick(); p?.Exit();
        p?.Enter("input"); Input.Process(); p?.Exit();
        p?.Enter("updates"); RunUpdates(); p?.Exit();
        p?.Enter("routines"); Routines.Tick(); p?.Exit();
        p?.Enter("tweens"); Tweens.Tick(); p?.Exit();
        p?.Enter("layouts"); RunLayouts(); p?.Exit();
        p?.Enter("end-of-frame routines"); Routines.TickEndOfFrame(); p?.Exit();
        p?.Enter("destroy"); FlushDestroyed(); p?.Exit();
        p?.Enter("audio"); Services.Audio.Update(); p?.Exit();
    }

    /// <summary>Times a frame's pieces while profiling; null (the usual) costs nothing.</summary>
    public FrameProbe? Probe
    {
        get => _probe;
        set { _probe = value; Routines.Probe = value; Tweens.Probe = value; Resources.Probe = value; }
    }

    private FrameProbe? _probe;

    private void DeliverHostMessages()
    {
        // A failing receiver loses its own message only; the rest stay queued for the next frame.
        try { Services.HostMessages.Deliver(); }
        catch (Exception e) { Fail("Host message failed", e); }
    }

    private void RunUpdates()
    {
        int count = _updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _updaters[i];
            if (c == null) continue;
            try
            {
                _probe?.Enter(c.GetType().Name);
                try
                {
                    if (!c.Started)
                    {
                        c.RunStart();
                        if (!c.IsActiveAndEnabled) continue;
                    }
                    if (c.WantsUpdate) c.RunUpdate();
                    else { _updaters[i] = null; c.UpdateSlot = -1; _updatersDirty = true; }
                }
                finally { _probe?.Exit(); }
            }
            catch (Exception e)
            {
                Fail($"{c.GetType().Name} on \"{c.Node?.Name}\" failed", e);
            }
        }
        if (_updatersDirty) CompactUpdaters();
    }

    private void RunLayouts()
    {
        for (int i = 0; i < _layouts.Count; i++) _layouts[i].Arrange();
    }

    internal void RegisterLive(Component c)
    {
        if (c is LayoutGroup lg) _layouts.Add(lg);
        if (c.Started && !c.WantsUpdate) return;
        if (c.UpdateSlot >= 0) return;
        c.UpdateSlot = _updaters.Count;
        _updaters.Add(c);
    }

    internal void UnregisterLive(Component c)
    {
        if (c is LayoutGroup lg) _layouts.Remove(lg);
        if (c.UpdateSlot < 0) return;
        if (c.UpdateSlot < _updaters.Count && _updaters[c.UpdateSlot] == c) _updaters[c.UpdateSlot] = null;
        c.UpdateSlot = -1;
        _updatersDirty = true;
    }

    private void CompactUpdaters()
    {
        int w = 0;
        for (int r = 0; r < _updaters.Count; r++)
        {
            var c = _updaters[r];
            if (c == null) continue;
            c.UpdateSlot = w;
            _updaters[w++] = c;
        }
        _updaters.RemoveRange(w, _updaters.Count - w);
        _updatersDirty = false;
    }

    internal void QueueDestroy(Node n) => _destroyQueue.Add(n);

    internal void QueuePutAway(Node n, Action<Node> then) => _putAwayQueue.Add((n, then));

    private void FlushDestroyed()
    {
        if (_putAwayQueue.Count > 0) FlushPutAway();
        if (_destroyQueue.Count == 0) return;
        _destroyBatch.AddRange(_destroyQueue);
        _destroyQueue.Clear();
        foreach (var n in _destroyBatch)
        {
            try { n.DestroyNow(); }
            catch (Exception e) { Fail($"Destroying \"{n.Name}\" failed", e); }
        }
        _destroyBatch.Clear();
    }

    // Where a destroy would end the node, it leaves the scene whole instead: its tweens stop, its components go
    // dormant (routines stopped), and its keeper gets it back. A node destroyed meanwhile stays destroyed.
    private void FlushPutAway()
    {
        _putAwayBatch.AddRange(_putAwayQueue);
        _putAwayQueue.Clear();
        foreach (var (n, then) in _putAwayBatch)
        {
            try
            {
                if (n.Scene != this || n.GoingOrGone()) continue;
                Tweens.KillTarget(n, includeChildren: true);
                n.SetParent(null);
                then(n);
            }
            catch (Exception e) { Fail($"Putting \"{n.Name}\" away failed", e); }
        }
        _putAwayBatch.Clear();
    }

    internal void Fail(string what, Exception e)
    {
        Services.Log.Write($"{what}: {e}");
        Error?.Invoke(what, e);
        if (StrictErrors) throw new GameLoopException(what, e);
    }

    // ---- queries ----

    /// <summary>Number of nodes under the root, the root included.</summary>
    public int NodeCount => Count(Root);

    private static int Count(Node n)
    {
        int c = 1;
        for (int i = 0; i < n.ChildCount; i++) c += Count(n.GetChild(i));
        return c;
    }

    /// <summary>The first component of a type in the scene, depth first (hidden ones only when asked).</summary>
    public T? Find<T>(bool includeInactive = false) where T : class => Root.GetComponentInChildren<T>(includeInactive);

    public List<T> FindAll<T>(bool includeInactive = false) where T : class => Root.GetComponentsInChildren<T>(includeInactive);

    /// <summary>All shown nodes with a tag.</summary>
    public List<Node> FindWithTag(string tag)
    {
        var list = new List<Node>();
        Collect(Root, tag, list);
        return list;

        static void Collect(Node n, string tag, List<Node> into)
        {
            if (!n.ActiveInHierarchy) return;
            if (n.Tag == tag) into.Add(n);
            for (int i = 0; i < n.ChildCount; i++) Collect(n.GetChild(i), tag, into);
        }
    }

    public Node? FindNodeWithTag(string tag)
    {
        var all = FindWithTag(tag);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Converts a window pixel to the canvas for a window of the given size (letterboxed).</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen, Vector2 windowSize) => Letterbox.ScreenToCanvas(screen, windowSize);
}

/// <summary>An error inside the frame loop, naming where it happened.</summary>
public sealed class GameLoopException(string where, Exception inner) : Exception($"{where}: {inner.Message}", inner);
