namespace Orvanta.Engine;

/// <summary>
/// An animation of one value over time. Its value is computed from absolute start and end times on the
/// frame clock, so a jump of the clock lands exactly. Standalone tweens pause while their target is hidden
/// and die with it.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onStart;
    private Action? _onUpdate;

    internal TweenRunner? Runner;
    internal Sequence? Parent;
    internal double StartTime;
    internal bool Begun;
    internal bool PausedByTarget;
    internal double PausedAt;
    internal bool FinishedInParent;
    internal bool Listed; // held in the runner's list of standalone tweens

    /// <summary>
    /// How close to a moment counts as reaching it. Durations are floats (0.8f is 0.800000012 s), so a tighter
    /// tolerance would land many tweens a frame late; 10 µs is far below any frame.
    /// </summary>
    internal const double TimeEpsilon = 1e-5;

    protected Tween(Node? target, float duration) { Target = target; Duration = Math.Max(0f, duration); }

    public Node? Target { get; private set; }
    /// <summary>Another node whose life this tween follows (set with SetLink).</summary>
    public Node? Link { get; private set; }
    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    /// <summary>Number of plays; -1 repeats without end.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool Unscaled { get; private set; }
    public bool IsAlive { get; internal set; } = true;
    public bool IsComplete { get; private set; }

    /// <summary>What this tween animates, so a new tween of the same kind on the same node replaces it.</summary>
    internal virtual TweenChannel Channel => TweenChannel.None;

    /// <summary>Length of one play including its delay; endless tweens report one play.</summary>
    internal double Span => Delay + Duration * (Loops < 0 ? 1 : Loops);

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopType = type; return this; }
    public Tween SetDelay(float seconds)
    {
        var old = Delay;
        Delay = Math.Max(0f, seconds);
        if (Parent == null && !Begun) StartTime += Delay - old;
        return this;
    }
    /// <summary>Runs on unscaled time, unaffected by the game's time scale.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (unscaled != Unscaled && Runner != null && Parent == null && !Begun)
            StartTime = Runner.Now(unscaled) + Delay;
        Unscaled = unscaled;
        return this;
    }
    public Tween SetLink(Node node) { Link = node; return this; }

    /// <summary>Whether this tween goes back to its runner for reuse once it ends (see <see cref="SetRecycle"/>).</summary>
    public bool Recycles { get; private set; }

    /// <summary>
    /// Hands this standalone tween back to its runner once it ends, completed or killed, with every tween
    /// placed in it; later tweens are made from them. The rule that comes with it: whoever made it drops every
    /// reference to it and to the tweens in it by the end of the frame it ends in (no Kill, IsAlive, Restart
    /// after that; hold a <see cref="TweenHandle"/> instead, which goes dead with the play). A tween placed in
    /// a sequence follows its sequence: it is handed back with it, never on its own.
    /// </summary>
    public Tween SetRecycle(bool recycle = true) { Recycles = recycle; return this; }

    /// <summary>How many plays this object has been made for: a handle stays valid only for its own.</summary>
    internal int Use { get; private set; }
    internal bool Pooled;

    /// <summary>Back to the state of a newly made tween, holding nothing (the runner's pool keeps it).</summary>
    internal virtual void Clear()
    {
        _onComplete = _onStart = _onUpdate = null;
        Runner = null;
        Parent = null;
        StartTime = 0;
        Begun = false;
        PausedByTarget = false;
        PausedAt = 0;
        FinishedInParent = false;
        Listed = false;
        Target = null;
        Link = null;
        Duration = 0;
        Delay = 0;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = false;
        IsAlive = false; // a stale hold on it reads an ended tween while it waits
        IsComplete = false;
        Recycles = false;
        Use++;
    }

    /// <summary>A cleared tween taken from the pool for a new play, as its constructor would set it.</summary>
    private protected void Reuse(Node? target, float duration)
    {
        Pooled = false;
        IsAlive = true;
        IsComplete = false;
        Target = target;
        Duration = Math.Max(0f, duration);
    }
    public Tween OnComplete(Action action) { _onComplete += action; return this; }
    public Tween OnStart(Action action) { _onStart += action; return this; }
    public Tween OnUpdate(Action action) { _onUpdate += action; return this; }

    /// <summary>Stops the tween; with complete it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsAlive) return;
        if (complete)
        {
            if (!Begun) { Begun = true; Begin(); }
            CompleteNow();
            if (!IsAlive) return;
        }
        IsAlive = false;
        OnKilled();
    }

    internal virtual void OnKilled() { }

    /// <summary>
    /// Plays a standalone tween again from now as if it had just been made: a running play is killed, and the
    /// starting value is read afresh. An animation that repeats can keep its tween instead of making new ones.
    /// </summary>
    public Tween Restart()
    {
        if (Parent != null) throw new InvalidOperationException("A tween inside a sequence plays with its sequence");
        var runner = Runner ?? throw new InvalidOperationException("Only a tween that was started can be restarted");
        Kill();
        ResetForRestart();
        runner.Add(this);
        return this;
    }

    internal virtual void ResetForRestart()
    {
        IsAlive = true;
        IsComplete = false;
        Begun = false;
        PausedByTarget = false;
        FinishedInParent = false;
    }

    /// <summary>Reads the starting value the first time the tween plays.</summary>
    internal abstract void Begin();

    /// <summary>Sets the animated value for an eased progress in 0..1 (may overshoot for back easing).</summary>
    internal abstract void Apply(float eased);

    internal virtual void CompleteNow()
    {
        ApplyFinal();
        Complete();
    }

    internal void ApplyFinal()
    {
        bool back = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        ApplyRaw(back ? 0f : 1f);
    }

    internal virtual void ApplyRaw(float t) => Apply(Easing.Evaluate(Ease, t));

    /// <summary>Applies the value at <paramref name="elapsed"/> seconds after the delay; true when finished.</summary>
    internal virtual bool ApplyAt(double elapsed)
    {
        if (Duration <= 0f)
        {
            ApplyRaw(1f);
            return Loops >= 0;
        }
        double iteration = Math.Floor((elapsed + TimeEpsilon) / Duration);
        if (Loops > 0 && iteration >= Loops)
        {
            ApplyFinal();
            return true;
        }
        double local = elapsed - iteration * Duration;
        float t = (float)Math.Clamp(local / Duration, 0, 1);
        if (LoopType == LoopType.Yoyo && ((long)iteration & 1) == 1) t = 1f - t;
        ApplyRaw(t);
        return false;
    }

    internal void FireStart() => _onStart?.Invoke();
    internal void FireUpdate() => _onUpdate?.Invoke();

    internal void Complete()
    {
        if (IsComplete) return;
        IsComplete = true;
        IsAlive = Parent != null && IsAlive; // nested tweens live as long as their sequence
        _onComplete?.Invoke();
    }

    internal virtual void ResetForReplay()
    {
        IsComplete = false;
        FinishedInParent = false;
    }

    /// <summary>The target (or link) is gone: the tween must not touch it.</summary>
    internal bool TargetDead => (Target != null && Target.IsDestroyed) || (Link != null && Link.IsDestroyed);

    internal Node? Owner => Link ?? Target;
}

/// <summary>
/// The property a tween drives; two standalone tweens on one node and channel do not fight. World and local
/// moves drive the same position; a move of one axis shares only that axis with a full move.
/// </summary>
public enum TweenChannel { None, Position, PositionX, PositionY, Scale, Rotation, Alpha, Fill, Color, Size }

internal static class TweenChannels
{
    public static bool Overlap(TweenChannel a, TweenChannel b) =>
        a == b
        || (a == TweenChannel.Position && b is TweenChannel.PositionX or TweenChannel.PositionY)
        || (b == TweenChannel.Position && a is TweenChannel.PositionX or TweenChannel.PositionY);
}
