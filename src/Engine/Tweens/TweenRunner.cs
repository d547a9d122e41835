namespace Orvanta.Engine;

/// <summary>Plays the scene's standalone tweens and sequences each frame.</summary>
public sealed class TweenRunner
{
    private readonly FrameTime _time;
    private readonly Action<string, Exception> _fail;
    private readonly List<Tween> _active = new();

    internal TweenRunner(FrameTime time, Action<string, Exception> fail) { _time = time; _fail = fail; }

    /// <summary>Standalone tweens and sequences still playing.</summary>
    public int Count { get { int n = 0; foreach (var t in _active) if (t.IsAlive && t.Parent == null) n++; return n; } }

    /// <summary>Entries held, finished ones not yet dropped included.</summary>
    public int Held => _active.Count;

    /// <summary>Standalone tweens still playing, by whether their node (link, else target) is alive and in a scene.</summary>
    public OwnerCensus Census()
    {
        int live = 0, unowned = 0, stray = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.IsAlive || t.Parent != null) continue;
            live++;
            var owner = t.Owner;
            if (owner == null) unowned++;
            else if (owner.IsDestroyed || owner.Scene == null) stray++;
        }
        return new OwnerCensus(live, unowned, stray);
    }

    /// <summary>Adds the node of each standalone tween still playing (null for one that follows none).</summary>
    public void CollectOwners(List<Node?> into)
    {
        for (int i = 0; i < _active.Count; i++)
            if (_active[i] is { IsAlive: true, Parent: null } t) into.Add(t.Owner);
    }

    internal double Now(bool unscaled) => _time.Now(unscaled);

    public Sequence Sequence(Node? link = null)
    {
        var s = Spare<Sequence>()?.Set(link) ?? new Sequence(link);
        Add(s);
        return s;
    }

    // Tweens handed back by their makers (SetRecycle), by kind, ready to be made again.
    private readonly Dictionary<Type, Stack<Tween>> _spares = new();
    private readonly List<Tween> _ended = new();
    private readonly List<Tween> _handBack = new();

    /// <summary>Tweens waiting in the pool for reuse.</summary>
    public int Spares { get { int n = 0; foreach (var s in _spares.Values) n += s.Count; return n; } }

    /// <summary>A cleared tween of this kind from the pool, to be set up as new; none when the pool has none.</summary>
    internal T? Spare<T>() where T : Tween =>
        _spares.TryGetValue(typeof(T), out var stack) && stack.Count > 0 ? (T)stack.Pop() : null;

    private void HandBack(Tween t)
    {
        if (t.Pooled) return;
        t.Clear();
        t.Pooled = true;
        var type = t.GetType();
        if (!_spares.TryGetValue(type, out var stack)) _spares[type] = stack = new Stack<Tween>();
        stack.Push(t);
    }

    /// <summary>Starts a standalone tween now (after its delay); replaces those on the same node that drive the same property.</summary>
    internal T Add<T>(T tween) where T : Tween
    {
        tween.Runner = this;
        tween.StartTime = _time.Now(tween.Unscaled) + tween.Delay;
        var channel = tween.Channel;
        if (channel != TweenChannel.None && tween.Target != null)
        {
            foreach (var other in _active)
                if (other != tween && other.IsAlive && other.Parent == null && other.Target == tween.Target && TweenChannels.Overlap(other.Channel, channel))
                    other.Kill();
        }
        // A restarted tween may still be held from its last play (dropped at the end of the frame's pass).
        if (!tween.Listed)
        {
            tween.Listed = true;
            _active.Add(tween);
        }
        return tween;
    }

    /// <summary>A sequence takes the tween over; it no longer plays on its own.</summary>
    internal void Adopt(Tween tween) => tween.Runner = this;

    /// <summary>Kills every tween on a node or linked to it (and, with children, on its descendants).</summary>
    public int KillTarget(Node node, bool includeChildren = false, bool complete = false)
    {
        int killed = 0;
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (!t.IsAlive || t.Parent != null) continue;
            var owner = t.Owner;
            if (owner == null) continue;
            if (owner == node || (includeChildren && owner.IsDescendantOf(node)))
            {
                t.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    internal FrameProbe? Probe { get; set; }

    internal void Tick()
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (!t.IsAlive || t.Parent != null) continue;
            Probe?.Enter(t.Owner?.Name ?? "tween");
            try { Step(t); }
            catch (Exception e)
            {
                t.IsAlive = false;
                _fail($"Tween on \"{t.Owner?.Name}\" failed", e);
            }
            finally { Probe?.Exit(); }
        }
        Compact();
    }

    private void Step(Tween t)
    {
        var owner = t.Owner;
        if (t.TargetDead) { t.Kill(); return; }
        double now = _time.Now(t.Unscaled);
        if (owner != null && !owner.ActiveInHierarchy)
        {
            if (!t.PausedByTarget) { t.PausedByTarget = true; t.PausedAt = now; }
            return;
        }
        if (t.PausedByTarget)
        {
            t.PausedByTarget = false;
            t.StartTime += now - t.PausedAt;
        }
        if (now + Tween.TimeEpsilon < t.StartTime) return;
        if (!t.Begun) { t.Begun = true; t.Begin(); t.FireStart(); }
        bool done = t.ApplyAt(now - t.StartTime);
        if (!t.IsAlive) return;
        t.FireUpdate();
        if (done) t.Complete();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (t.IsAlive && t.Parent == null) _active[w++] = t;
            else
            {
                t.Listed = false;
                if (t.Recycles && t.Parent == null) _ended.Add(t);
            }
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
        // Only once the pass is over: the tweens inside an ended sequence may still sit further down the list.
        if (_ended.Count == 0) return;
        for (int i = 0; i < _ended.Count; i++)
        {
            var t = _ended[i];
            if (t.IsAlive || t.Listed || t.Parent != null) continue; // made to play again meanwhile
            if (t is Sequence seq) seq.CollectEntries(_handBack);
            _handBack.Add(t);
        }
        _ended.Clear();
        for (int i = 0; i < _handBack.Count; i++) HandBack(_handBack[i]);
        _handBack.Clear();
    }
}
