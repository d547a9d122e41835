/*
 * Supplies the concrete tweens that move, scale, rotate, resize, fade, fill or recolour a target,
 * plus the float, pause and callback steps used to build timelines. The property tweens share one
 * cycle: Begin captures the current value, then Apply writes a blend between that value and the
 * stored goal for an eased progress. Begin therefore has to run before Apply, or the blend starts
 * from a zeroed value. Constructors make fresh instances, while Set refills one that Clear has
 * emptied, and both leave the same state behind. Classes that hold a widget or delegate extend
 * Clear to let go of it.
 */
using System.Numerics;

namespace Orvanta.Engine;

internal sealed class MoveTween : Tween
{
    private Vector3 _to;
    private bool _local;
    private Vector3 _from;

    public MoveTween(Node target, Vector3 to, float duration, bool local) : base(target, duration) { _to = to; _local = local; }

    /// <summary>
    /// Reuse restores only the liveness flags, target and duration. Ease, loops, delay and
    /// callbacks keep the defaults that Clear gave them, so the instance must have been cleared
    /// first.
    /// </summary>
    internal MoveTween Set(Node target, Vector3 to, float duration, bool local)
    {
        Reuse(target, duration);
        _to = to; _local = local; _from = default;
        return this;
    }

    internal override TweenChannel Channel => TweenChannel.Position;
    /// <summary>
    /// Reading here and not in the constructor lets a delayed move, or a later step of a sequence,
    /// start from wherever the node is when its turn comes. Loops keep this value; Restart clears
    /// Begun, so it is read again.
    /// </summary>
    internal override void Begin() => _from = _local ? Target!.LocalPosition : Target!.WorldPosition;

    internal override void Apply(float e)
    {
        // Not clamped, so an overshooting ease passes the goal and comes back: from 0 to 10, an e
        // of 1.1 gives 11.
        var v = _from + (_to - _from) * e;
        if (_local) Target!.LocalPosition = v; else Target!.WorldPosition = v;
    }
}

/// <summary>Moves one axis only, leaving the others to whoever else moves the node.</summary>
internal sealed class MoveAxisTween : Tween
{
    private float _to;
    private int _axis;
    private bool _local;
    private float _from;

    public MoveAxisTween(Node target, int axis, float to, float duration, bool local) : base(target, duration)
    { _axis = axis; _to = to; _local = local; }

    internal MoveAxisTween Set(Node target, int axis, float to, float duration, bool local)
    {
        Reuse(target, duration);
        _axis = axis; _to = to; _local = local; _from = 0;
        return this;
    }

    /// <summary>
    /// Axis 0 is X and any other value is Y, here and in the reads and writes below. The two
    /// channels do not overlap each other, so an X move and a Y move can run on one node together,
    /// but each overlaps a full Position move.
    /// </summary>
    internal override TweenChannel Channel => _axis == 0 ? TweenChannel.PositionX : TweenChannel.PositionY;

    internal override void Begin()
    {
        var p = _local ? Target!.LocalPosition : Target!.WorldPosition;
        _from = _axis == 0 ? p.X : p.Y;
    }

    internal override void Apply(float e)
    {
        float v = _from + (_to - _from) * e;
        // The position is read again on each step because only one component belongs to this
        // tween. Writing back a position remembered from Begin would undo what another tween did
        // to the other axes meanwhile.
        var p = _local ? Target!.LocalPosition : Target!.WorldPosition;
        p = _axis == 0 ? p with { X = v } : p with { Y = v };
        if (_local) Target!.LocalPosition = p; else Target!.WorldPosition = p;
    }
}

internal sealed class ScaleTween : Tween
{
    private Vector3 _to;
    private Vector3 _from;

    public ScaleTween(Node target, Vector3 to, float duration) : base(target, duration) { _to = to; }

    internal ScaleTween Set(Node target, Vector3 to, float duration)
    {
        Reuse(target, duration);
        _to = to; _from = default;
        return this;
    }

    internal override TweenChannel Channel => TweenChannel.Scale;
    /// <summary>
    /// Scale is read and written in local space only, so there is no local flag to carry as the
    /// moves have.
    /// </summary>
    internal override void Begin() => _from = Target!.LocalScale;
    internal override void Apply(float e) => Target!.LocalScale = _from + (_to - _from) * e;
}

internal sealed class RotateTween : Tween
{
    private Vector3 _to;
    private Vector3 _from;

    public RotateTween(Node target, Vector3 to, float duration) : base(target, duration) { _to = to; }

    internal RotateTween Set(Node target, Vector3 to, float duration)
    {
        Reuse(target, duration);
        _to = to; _from = default;
        return this;
    }

    internal override TweenChannel Channel => TweenChannel.Rotation;
    internal override void Begin() => _from = Target!.LocalEuler;
    // Angles are taken literally (0 → 360 is one full turn), as a spinning wheel needs.
    internal override void Apply(float e) => Target!.LocalEuler = _from + (_to - _from) * e;
}

internal sealed class SizeTween : Tween
{
    private Vector2 _to;
    private Vector2 _from;

    public SizeTween(Node target, Vector2 to, float duration) : base(target, duration) { _to = to; }

    internal SizeTween Set(Node target, Vector2 to, float duration)
    {
        Reuse(target, duration);
        _to = to; _from = default;
        return this;
    }

    internal override TweenChannel Channel => TweenChannel.Size;
    internal override void Begin() => _from = Target!.Size;
    internal override void Apply(float e) => Target!.Size = _from + (_to - _from) * e;
}

/// <summary>Something with an opacity: a picture, a text, a canvas group.</summary>
public interface IFadeable
{
    /// <summary>
    /// Becomes the Target of a fade, so its destruction is what marks the fade as dead, although
    /// the opacity itself is written through Alpha.
    /// </summary>
    Node Node { get; }
    float Alpha { get; set; }
}

internal sealed class FadeTween : Tween
{
    private IFadeable _fadeable;
    private float _to;
    private float _from;

    public FadeTween(IFadeable fadeable, float to, float duration) : base(fadeable.Node, duration) { _fadeable = fadeable; _to = to; }

    internal FadeTween Set(IFadeable fadeable, float to, float duration)
    {
        Reuse(fadeable.Node, duration);
        _fadeable = fadeable; _to = to; _from = 0;
        return this;
    }

    /// <summary>
    /// The base class drops Target but knows nothing of this second reference, which would
    /// otherwise keep the widget reachable while the tween waits for reuse. Set must assign it
    /// again before Begin or Apply runs.
    /// </summary>
    internal override void Clear() { base.Clear(); _fadeable = null!; }

    internal override TweenChannel Channel => TweenChannel.Alpha;
    internal override void Begin() => _from = _fadeable.Alpha;
    internal override void Apply(float e) => _fadeable.Alpha = _from + (_to - _from) * e;
}

internal sealed class FillTween : Tween
{
    private Image _image;
    private float _to;
    private float _from;

    public FillTween(Image image, float to, float duration) : base(image.Node, duration) { _image = image; _to = to; }

    internal FillTween Set(Image image, float to, float duration)
    {
        Reuse(image.Node, duration);
        _image = image; _to = to; _from = 0;
        return this;
    }

    internal override void Clear() { base.Clear(); _image = null!; }

    internal override TweenChannel Channel => TweenChannel.Fill;
    internal override void Begin() => _from = _image.FillAmount;
    /// <summary>
    /// Clamped, unlike the other blends, so an overshooting ease stays within a valid fill: from 0
    /// to 1, an e of 1.1 writes 1, not 1.1.
    /// </summary>
    internal override void Apply(float e) => _image.FillAmount = Math.Clamp(_from + (_to - _from) * e, 0f, 1f);
}

internal sealed class ColorTween : Tween
{
    private Graphic _graphic;
    private Color _to;
    private Color _from;

    public ColorTween(Graphic graphic, Color to, float duration) : base(graphic.Node, duration) { _graphic = graphic; _to = to; }

    internal ColorTween Set(Graphic graphic, Color to, float duration)
    {
        Reuse(graphic.Node, duration);
        _graphic = graphic; _to = to; _from = default;
        return this;
    }

    internal override void Clear() { base.Clear(); _graphic = null!; }

    internal override TweenChannel Channel => TweenChannel.Color;
    internal override void Begin() => _from = _graphic.Color;
    internal override void Apply(float e) => _graphic.Color = Color.Lerp(_from, _to, e);
}

/// <summary>Drives any float through a setter: counters that roll up, custom effects.</summary>
internal sealed class FloatTween : Tween
{
    private float _from;
    private float _to;
    private Action<float> _set;

    public FloatTween(Node? owner, float from, float to, float duration, Action<float> set) : base(owner, duration)
    { _from = from; _to = to; _set = set; }

    /// <summary>
    /// A null owner is accepted: the tween then has no target whose destruction could end it,
    /// unless a link is set.
    /// </summary>
    internal FloatTween Set(Node? owner, float from, float to, float duration, Action<float> set)
    {
        Reuse(owner, duration);
        _from = from; _to = to; _set = set;
        return this;
    }

    internal override void Clear() { base.Clear(); _set = null!; }

    /// <summary>
    /// Nothing to read, since the caller gave the starting value. A restart therefore begins from
    /// that same number, not from the last one passed to the setter.
    /// </summary>
    internal override void Begin() { }
    /// <summary>
    /// The setter also runs when a sequence rewinds this step, receiving the starting value again,
    /// so it should tolerate repeated and backward values.
    /// </summary>
    internal override void Apply(float e) => _set(_from + (_to - _from) * e);
}

/// <summary>A pause inside a sequence.</summary>
internal sealed class IntervalTween : Tween
{
    public IntervalTween(float duration) : base(null, duration) { }

    internal IntervalTween Set(float duration)
    {
        Reuse(null, duration);
        return this;
    }
    /// <summary>
    /// The pause works through its duration alone: placing it in a sequence pushes the end out by
    /// its span, and whatever is appended next starts after it.
    /// </summary>
    internal override void Begin() { }
    internal override void Apply(float e) { }
}

/// <summary>A moment inside a sequence that runs an action.</summary>
internal sealed class CallbackTween : Tween
{
    private Action _action;
    /// <summary>
    /// Zero duration gives a zero span, so a callback appended at 2 s leaves the sequence's end at
    /// 2 s.
    /// </summary>
    public CallbackTween(Action action) : base(null, 0f) { _action = action; }

    internal CallbackTween Set(Action action)
    {
        Reuse(null, 0f);
        _action = action;
        return this;
    }

    internal override void Clear() { base.Clear(); _action = null!; }
    internal override void Begin() { }
    internal override void Apply(float e) { }
    /// <summary>
    /// Skips the easing evaluation of the base method, as there is no value to set.
    /// </summary>
    internal override void ApplyRaw(float t) { }
    /// <summary>
    /// Called by Sequence.PlayTo, not by the Apply path, and only while playing forward. PlayTo
    /// sets FinishedInParent first, so the action runs once per play; ResetForReplay clears that
    /// flag for the next loop.
    /// </summary>
    internal void Fire() => _action();
}
