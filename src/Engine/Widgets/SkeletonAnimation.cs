namespace Orvanta.Engine;

/// <summary>How the stand-in for a skeletal animation shows that a clip is playing.</summary>
public enum AnimationLook { None, Pulse, Glow, LidOpen, Shake, Spin, Bounce, Burst, FadeIn }

/// <summary>One named animation: its length, how it looks, and the picture it shows.</summary>
public sealed record AnimationClip(string Name, float Duration, AnimationLook Look, Sprite? Sprite = null, Sprite? EndSprite = null);

/// <summary>The playing animation of a track.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(AnimationClip clip, bool loop, double startedAt) { Clip = clip; Loop = loop; StartedAt = startedAt; }

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    public bool Loop { get; }
    public double StartedAt { get; }
    public bool IsComplete { get; internal set; }
}

/// <summary>The tracks of a skeletal animation; only track 0 is used.</summary>
public sealed class AnimationState
{
    private readonly SkeletonAnimation _owner;
    internal TrackEntry? Current;

    internal AnimationState(SkeletonAnimation owner) { _owner = owner; }

    /// <summary>Plays a named animation now. An unknown name plays a neutral clip of that name, as an artist's missing clip would.</summary>
    public TrackEntry SetAnimation(int track, string name, bool loop)
    {
        if (track != 0) throw new ArgumentOutOfRangeException(nameof(track), "Only track 0 is used");
        var clip = _owner.FindClip(name) ?? new AnimationClip(name, 1f, AnimationLook.None);
        Current = new TrackEntry(clip, loop, _owner.Now);
        return Current;
    }

    public TrackEntry? GetCurrent(int track) => track == 0 ? Current : null;

    public void ClearTrack(int track) { if (track == 0) Current = null; }
}

/// <summary>
/// A stand-in for a skeletal-animation player: named clips, each drawn as a simple effect on a picture
/// (a pulse, a glow, a lid that opens). Reports completion of non-looping clips.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);

    public SkeletonAnimation() { State = new AnimationState(this); }

    public AnimationState State { get; private set; }
    /// <summary>The picture shown when no clip gives its own.</summary>
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Clip to start with when the node is first shown (looping).</summary>
    public string? StartingAnimation { get; set; }
    public bool StartingLoop { get; set; } = true;

    public event Action<TrackEntry>? Complete;

    public string? CurrentAnimationName => State.Current?.Name;

    internal double Now => Node?.Scene?.Services.Time.Time ?? 0;

    public SkeletonAnimation AddClip(AnimationClip clip) { _clips[clip.Name] = clip; return this; }
    public AnimationClip? FindClip(string name) => _clips.TryGetValue(name, out var c) ? c : null;
    public IEnumerable<AnimationClip> Clips => _clips.Values;

    /// <summary>Progress of the current clip in 0..1 (looping clips wrap).</summary>
    public float Progress
    {
        get
        {
            var cur = State.Current;
            if (cur == null) return 0;
            double d = Math.Max(cur.Clip.Duration, 1e-3);
            double e = Now - cur.StartedAt;
            if (cur.Loop) return (float)(e % d / d);
            return (float)Math.Clamp(e / d, 0, 1);
        }
    }

    protected override void OnCloned()
    {
        State = new AnimationState(this);
    }

    protected override void Awake()
    {
        if (StartingAnimation != null && State.Current == null) State.SetAnimation(0, StartingAnimation, StartingLoop);
    }

    protected override void Update()
    {
        var cur = State.Current;
        if (cur == null || cur.Loop || cur.IsComplete) return;
        if (Now - cur.StartedAt >= cur.Clip.Duration - 1e-6)
        {
            cur.IsComplete = true;
            Complete?.Invoke(cur);
        }
    }
}
