namespace Orvanta.Engine;

/// <summary>
/// A scene loading in the background: its content is built a step per frame under a hidden node.
/// Progress climbs to 0.9 while building; with activation held it stays there until allowed, then the
/// content replaces the current scene's and <see cref="IsDone"/> turns true.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(int index, Node holder, IEnumerator<float> steps)
    {
        BuildIndex = index;
        Holder = holder;
        Steps = steps;
    }

    public int BuildIndex { get; }
    internal Node Holder { get; }
    internal IEnumerator<float> Steps { get; }
    internal bool Built { get; set; }

    /// <summary>0 to 0.9 while building; 0.9 while waiting for activation; 1 when done.</summary>
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    public event Action? Completed;
    internal void FireCompleted() => Completed?.Invoke();
}

/// <summary>
/// The game's scenes by build index. Each scene is a builder that makes its content and yields its
/// progress (0..1) between steps. Loading a scene destroys the previous scene's content, except nodes kept
/// across loads (the platform bridge, say).
/// </summary>
public sealed class SceneManager
{
    private readonly Scene _scene;
    private readonly Dictionary<int, (string Name, Func<Scene, Node, IEnumerable<float>> Build)> _builds = new();
    private readonly Node _persistent;
    private SceneLoad? _loading;

    internal SceneManager(Scene scene)
    {
        _scene = scene;
        _persistent = new Node("Persistent", Scene.CanvasWidth, Scene.CanvasHeight);
    }

    public int ActiveIndex { get; private set; } = -1;
    public string? ActiveName => _builds.TryGetValue(ActiveIndex, out var b) ? b.Name : null;
    /// <summary>The node holding the active scene's content.</summary>
    public Node? ActiveContent { get; private set; }

    /// <summary>
    /// Registers a scene: <paramref name="build"/> adds the content under the node it is given and yields
    /// progress values between steps (the node is hidden until the scene activates).
    /// </summary>
    public void Register(int buildIndex, string name, Func<Scene, Node, IEnumerable<float>> build) =>
        _builds[buildIndex] = (name, build);

    /// <summary>Moves a node out of the scene's content so it survives later loads; drawn above scene content.</summary>
    public void KeepAcrossLoads(Node node)
    {
        if (_persistent.Parent == null) _scene.Root.Add(_persistent);
        node.SetParent(_persistent, keepWorldPosition: true);
    }

    /// <summary>Builds and activates a scene at once.</summary>
    public void Load(int buildIndex)
    {
        var load = LoadAsync(buildIndex);
        while (!load.Built) StepBuild(load);
        Activate(load);
    }

    public SceneLoad LoadAsync(int buildIndex)
    {
        if (!_builds.TryGetValue(buildIndex, out var b))
            throw new InvalidOperationException($"No scene with build index {buildIndex}");
        if (_loading != null) throw new InvalidOperationException("A scene is already loading");
        var holder = new Node(b.Name, Scene.CanvasWidth, Scene.CanvasHeight);
        holder.SetActive(false);
        _scene.Root.Add(holder);
        if (_persistent.Parent != null) _persistent.SetAsLastSibling();
        var load = new SceneLoad(buildIndex, holder, b.Build(_scene, holder).GetEnumerator());
        _loading = load;
        return load;
    }

    /// <summary>One step of the loading scene per frame; activation when built and allowed.</summary>
    internal void Tick()
    {
        var load = _loading;
        if (load == null) return;
        if (!load.Built) StepBuild(load);
        else if (load.AllowSceneActivation) Activate(load);
    }

    private static void StepBuild(SceneLoad load)
    {
        if (load.Steps.MoveNext()) load.Progress = Math.Clamp(load.Steps.Current, 0f, 1f) * 0.9f;
        else { load.Built = true; load.Progress = 0.9f; load.Steps.Dispose(); }
    }

    private void Activate(SceneLoad load)
    {
        _loading = null;
        ActiveContent?.Destroy();
        ActiveContent = load.Holder;
        ActiveIndex = load.BuildIndex;
        load.Holder.SetActive(true);
        load.Progress = 1f;
        load.IsDone = true;
        load.FireCompleted();
    }
}
