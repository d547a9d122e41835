using System.Numerics;

namespace Orvanta.Engine;

/// <summary>Starting tweens on nodes and widgets. The node must be in a scene.</summary>
public static class TweenExtensions
{
    private static TweenRunner Runner(Node n) =>
        n.Scene?.Tweens ?? throw new InvalidOperationException($"Cannot tween \"{n.Name}\": it is not in a scene");

    public static Tween MoveTo(this Node n, Vector3 world, float duration) => Runner(n).Add(new MoveTween(n, world, duration, local: false));
    public static Tween LocalMoveTo(this Node n, Vector3 local, float duration) => Runner(n).Add(new MoveTween(n, local, duration, local: true));
    public static Tween LocalMoveXTo(this Node n, float x, float duration) => Runner(n).Add(new MoveAxisTween(n, 0, x, duration, local: true));
    public static Tween LocalMoveYTo(this Node n, float y, float duration) => Runner(n).Add(new MoveAxisTween(n, 1, y, duration, local: true));
    public static Tween MoveXTo(this Node n, float x, float duration) => Runner(n).Add(new MoveAxisTween(n, 0, x, duration, local: false));
    public static Tween MoveYTo(this Node n, float y, float duration) => Runner(n).Add(new MoveAxisTween(n, 1, y, duration, local: false));
    public static Tween ScaleTo(this Node n, Vector3 scale, float duration) => Runner(n).Add(new ScaleTween(n, scale, duration));
    public static Tween ScaleTo(this Node n, float scale, float duration) => n.ScaleTo(new Vector3(scale, scale, 1f), duration);
    public static Tween RotateTo(this Node n, Vector3 euler, float duration) => Runner(n).Add(new RotateTween(n, euler, duration));
    public static Tween SizeTo(this Node n, Vector2 size, float duration) => Runner(n).Add(new SizeTween(n, size, duration));

    /// <summary>Along a Catmull-Rom curve from the current position through the points.</summary>
    public static Tween PathTo(this Node n, Vector3[] points, float duration, bool local = false, int resolution = 10) =>
        Runner(n).Add(new PathTween(n, points, duration, local, resolution));

    public static Tween FadeTo(this IFadeable f, float alpha, float duration) => Runner(f.Node).Add(new FadeTween(f, alpha, duration));
    public static Tween FillTo(this Image image, float fill, float duration) => Runner(image.Node).Add(new FillTween(image, fill, duration));
    public static Tween ColorTo(this Graphic g, Color color, float duration) => Runner(g.Node).Add(new ColorTween(g, color, duration));

    public static Tween Value(this Node owner, float from, float to, float duration, Action<float> set) =>
        Runner(owner).Add(new FloatTween(owner, from, to, duration, set));

    /// <summary>Runs an action after a delay on the node's clock (dies with the node).</summary>
    public static Tween DelayedCall(this Node owner, float delay, Action action)
    {
        var t = Runner(owner).Add(new FloatTween(owner, 0, 1, delay, static _ => { }));
        t.OnComplete(action);
        return t;
    }

    /// <summary>Kills the node's standalone tweens.</summary>
    public static int KillTweens(this Node n, bool complete = false) => n.Scene?.Tweens.KillTarget(n, false, complete) ?? 0;
}
