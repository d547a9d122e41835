using System.Numerics;
using Orvanta.Engine;

public sealed partial class FlyIconManager
{
    public const float PopOutTime = 0.1f;
    public const float PopOutPause = 0.01f;
    public const float SwirlTime = 0.6f;
    public const float SpinTime = 0.25f;
    public const float BurstStagger = 0.01f;
    public const float IconDepth = -100f;
    /// <summary>How far the middle of a swirl may lean sideways: a random share in [-0.2, 0.2] of this width.</summary>
    public const float PathSwayWidth = 540f;

    public void FlyGoldIcon2(Node _parent, int type, Vector3 _v3Origin, Vector3 _v3Target, Action? _callback = null) =>
        StartBurst(_parent, 1, _v3Origin, _v3Target, _callback);

    public void FlyMoneyIcon2(Node _parent, int type, Vector3 _v3Origin, Vector3 _v3Target, Action? _callback = null) =>
        StartBurst(_parent, 0, _v3Origin, _v3Target, _callback);

    private void StartBurst(Node parent, int type, Vector3 origin, Vector3 target, Action? callback)
    {
        var burst = GetFlyCoinEffectSeq(parent, type, new Vector2(origin.X, origin.Y), new Vector2(target.X, target.Y), IconCount);
        if (callback != null) burst.AppendCallback(callback);
        // Nothing holds the burst: its tweens are made again for the next one.
        burst.SetRecycle();
    }

    /// <summary>
    /// Five icons (whatever <paramref name="cnt"/> says) that pop out around the start, then swirl to the end
    /// while they shrink and spin; all on unscaled time, side by side in the returned sequence.
    /// </summary>
    public Sequence GetFlyCoinEffectSeq(Node _parent, int type, Vector2 beginPos, Vector2 endPos, int cnt)
    {
        var burst = Scene.Tweens.Sequence();
        burst.SetUpdate(true);
        for (int i = 0; i < IconCount; i++) burst.Join(BurstIcon(_parent, type, beginPos, endPos, i));
        return burst;
    }

    // The two points of a swirl, filled afresh for each icon (the path tween copies them).
    private readonly Vector3[] _path = new Vector3[2];

    private Sequence BurstIcon(Node parent, int type, Vector2 beginPos, Vector2 endPos, int i)
    {
        var flying = NewIcon(parent, type, hideMarks: false);
        var icon = flying.Node;
        icon.WorldPosition = new Vector3(endPos.X, endPos.Y, 0);
        var landing = icon.LocalPosition;
        icon.WorldPosition = new Vector3(beginPos.X, beginPos.Y, 0);
        icon.LocalPosition = icon.LocalPosition with { Z = IconDepth };
        icon.SetActive(true);

        var start = icon.LocalPosition;
        var scatter = RandomInsideUnitCircle();
        var popOut = new Vector3(start.X + 120 * scatter.X, start.Y + 50 + 100 * scatter.Y, IconDepth);
        FillPath(_path, popOut, new Vector3(landing.X, landing.Y, IconDepth));

        var flight = Scene.Tweens.Sequence(icon);
        flight.SetUpdate(true);
        flight.Append(icon.LocalMoveTo(popOut, PopOutTime));
        flight.AppendInterval(PopOutPause);
        flight.Append(icon.PathTo(_path, SwirlTime, local: true, resolution: 10).SetEase(Ease.InSine));
        flight.Join(icon.ScaleTo(new Vector3(0.5f, 0.5f, 0.5f), SwirlTime).SetEase(Ease.InBack));
        flight.Join(icon.RotateTo(new Vector3(0, 360, 0), SpinTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart));
        flight.SetDelay(i * BurstStagger);
        flight.OnComplete(flying.Land);
        return flight;
    }

    /// <summary>The curve's control points after its start: the midpoint leaned sideways at random, then the end.</summary>
    public Vector3[] GetPath(Vector3 start, Vector3 end)
    {
        var path = new Vector3[2];
        FillPath(path, start, end);
        return path;
    }

    private void FillPath(Vector3[] path, Vector3 start, Vector3 end)
    {
        float r = Services.Random.Range(-0.2f, 0.2f);
        path[0] = (start + end) / 2f + new Vector3(r * PathSwayWidth, 0, 0);
        path[1] = end;
    }

    private Vector2 RandomInsideUnitCircle()
    {
        var random = Services.Random;
        while (true)
        {
            var p = new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
