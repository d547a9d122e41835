/*
 * Offers the calls that start an animation on a node or widget. Each one finds the runner of the
 * node's scene, refills a spare tween of the right type or constructs one when none is spare, and
 * adds it to that runner. The returned tween is thus already registered, and setters such as
 * SetDelay or SetEase are chained onto it afterwards. Starting a tween outside a scene throws,
 * whereas killing tweens there just reports 0.
 */
using System.Numerics;

namespace Orvanta.Engine;

/// <summary>Starting tweens on nodes and widgets. The node must be in a scene.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// Called before a tween is taken or built, so a node without a scene fails here with its name
    /// in the message.
    /// </summary>
    private static TweenRunner Runner(Node n) =>
        n.Scene?.Tweens ?? throw new InvalidOperationException($"Cannot tween \"{n.Name}\": it is not in a scene");

    // Each tween is made from one its runner got back (SetRecycle) when there is one: it starts as a new one.
    public static Tween MoveTo(this Node n, Vector3 world, float duration) => Move(n, world, duration, local: false);
    public static Tween LocalMoveTo(this Node n, Vector3 local, float duration) => Move(n, local, duration, local: true);
    /// <summary>
    /// The axis number, 0 for X and 1 for Y, also decides the channel, so moves on different axes
    /// do not replace each other.
    /// </summary>
    public static Tween LocalMoveXTo(this Node n, float x, float duration) => MoveAxis(n, 0, x, duration, local: true);
    public static Tween LocalMoveYTo(this Node n, float y, float duration) => MoveAxis(n, 1, y, duration, local: true);
    public static Tween MoveXTo(this Node n, float x, float duration) => MoveAxis(n, 0, x, duration, local: false);
    public static Tween MoveYTo(this Node n, float y, float duration) => MoveAxis(n, 1, y, duration, local: false);

    public static Tween ScaleTo(this Node n, Vector3 scale, float duration)
    {
        var r = Runner(n);
        // Spare yields null when nothing can be reused; the null-conditional call then skips Set
        // and the constructor runs with the same arguments.
        return r.Add(r.Spare<ScaleTween>()?.Set(n, scale, duration) ?? new ScaleTween(n, scale, duration));
    }

    /// <summary>
    /// Z always heads for 1, so a scale of 2 means (2, 2, 1) and a node with another depth scale is
    /// animated back to 1.
    /// </summary>
    public static Tween ScaleTo(this Node n, float scale, float duration) => n.ScaleTo(new Vector3(scale, scale, 1f), duration);

    public static Tween RotateTo(this Node n, Vector3 euler, float duration)
    {
        var r = Runner(n);
        return r.Add(r.Spare<RotateTween>()?.Set(n, euler, duration) ?? new RotateTween(n, euler, duration));
    }

    public static Tween SizeTo(this Node n, Vector2 size, float duration)
    {
        var r = Runner(n);
        return r.Add(r.Spare<SizeTween>()?.Set(n, size, duration) ?? new SizeTween(n, size, duration));
    }

    /// <summary>Along a Catmull-Rom curve from the current position through the points (copied: the array may be reused).</summary>
    public static Tween PathTo(this Node n, Vector3[] points, float duration, bool local = false, int resolution = 10)
    {
        var r = Runner(n);
        // Both routes copy the points, throw on an empty array and raise a resolution below 1 to
        // 1.
        return r.Add(r.Spare<PathTween>()?.Set(n, points, duration, local, resolution) ?? new PathTween(n, points, duration, local, resolution));
    }

    public static Tween FadeTo(this IFadeable f, float alpha, float duration)
    {
        // The fadeable has no scene of its own here, so its node leads to the runner.
        var r = Runner(f.Node);
        return r.Add(r.Spare<FadeTween>()?.Set(f, alpha, duration) ?? new FadeTween(f, alpha, duration));
    }

    public static Tween FillTo(this Image image, float fill, float duration)
    {
        var r = Runner(image.Node);
        return r.Add(r.Spare<FillTween>()?.Set(image, fill, duration) ?? new FillTween(image, fill, duration));
    }

    public static Tween ColorTo(this Graphic g, Color color, float duration)
    {
        var r = Runner(g.Node);
        return r.Add(r.Spare<ColorTween>()?.Set(g, color, duration) ?? new ColorTween(g, color, duration));
    }

    public static Tween Value(this Node owner, float from, float to, float duration, Action<float> set)
    {
        var r = Runner(owner);
        // The owner serves as target, tying the tween's life to it. This type keeps the None
        // channel, as the setter may drive anything.
        return r.Add(r.Spare<FloatTween>()?.Set(owner, from, to, duration, set) ?? new FloatTween(owner, from, to, duration, set));
    }

    /// <summary>Runs an action after a delay on the node's clock (dies with the node).</summary>
    public static Tween DelayedCall(this Node owner, float delay, Action action)
    {
        // The wait is the tween's duration, not its Delay, and the setter does nothing. The action
        // hangs on completion, so a plain Kill before the time is up drops it, while Kill with
        // complete runs it at once.
        var t = owner.Value(0, 1, delay, static _ => { });
        t.OnComplete(action);
        return t;
    }

    private static Tween Move(Node n, Vector3 to, float duration, bool local)
    {
        var r = Runner(n);
        // World and local moves share one tween type and one channel; the flag only picks which
        // position is read and written.
        return r.Add(r.Spare<MoveTween>()?.Set(n, to, duration, local) ?? new MoveTween(n, to, duration, local));
    }

    private static Tween MoveAxis(Node n, int axis, float to, float duration, bool local)
    {
        var r = Runner(n);
        return r.Add(r.Spare<MoveAxisTween>()?.Set(n, axis, to, duration, local) ?? new MoveAxisTween(n, axis, to, duration, local));
    }

    /// <summary>Kills the node's standalone tweens.</summary>
    public static int KillTweens(this Node n, bool complete = false) => n.Scene?.Tweens.KillTarget(n, false, complete) ?? 0;
}
