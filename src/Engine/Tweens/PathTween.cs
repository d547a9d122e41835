using System.Numerics;

namespace Orvanta.Engine;

/// <summary>
/// Moves a node along a Catmull-Rom curve that starts at its current position and passes through the
/// given points, at constant speed along the curve (sampled at a fixed resolution per segment).
/// </summary>
internal sealed class PathTween : Tween
{
    private Vector3[] _waypoints;
    private bool _local;
    private int _resolution;
    private Vector3[] _samples = Array.Empty<Vector3>();
    private float[] _lengths = Array.Empty<float>();

    public PathTween(Node target, Vector3[] waypoints, float duration, bool local, int resolution)
        : base(target, duration)
    {
        if (waypoints.Length == 0) throw new ArgumentException("A path needs at least one point", nameof(waypoints));
        _waypoints = (Vector3[])waypoints.Clone();
        _local = local;
        _resolution = Math.Max(1, resolution);
    }

    /// <summary>A reused tween keeps its arrays where the path has as many points as its last one.</summary>
    internal PathTween Set(Node target, Vector3[] waypoints, float duration, bool local, int resolution)
    {
        if (waypoints.Length == 0) throw new ArgumentException("A path needs at least one point", nameof(waypoints));
        Reuse(target, duration);
        if (_waypoints.Length != waypoints.Length) _waypoints = new Vector3[waypoints.Length];
        Array.Copy(waypoints, _waypoints, waypoints.Length);
        _local = local;
        _resolution = Math.Max(1, resolution);
        return this;
    }

    internal override TweenChannel Channel => TweenChannel.Position;

    internal override void Begin()
    {
        var start = _local ? Target!.LocalPosition : Target!.WorldPosition;
        // The curve's points are the start, then the waypoints.
        int last = _waypoints.Length;
        int segments = last;
        int count = segments * _resolution + 1;
        if (_samples.Length != count)
        {
            _samples = new Vector3[count];
            _lengths = new float[count];
        }
        int k = 0;
        for (int s = 0; s < segments; s++)
        {
            var p0 = Point(Math.Max(s - 1, 0), start);
            var p1 = Point(s, start);
            var p2 = Point(s + 1, start);
            var p3 = Point(Math.Min(s + 2, last), start);
            for (int i = 0; i < _resolution; i++)
                _samples[k++] = CatmullRom(p0, p1, p2, p3, i / (float)_resolution);
        }
        _samples[k] = Point(last, start);
        _lengths[0] = 0;
        for (int i = 1; i < _samples.Length; i++)
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
    }

    private Vector3 Point(int index, Vector3 start) => index == 0 ? start : _waypoints[index - 1];

    internal override void Apply(float e)
    {
        var p = PointAt(e);
        if (_local) Target!.LocalPosition = p; else Target!.WorldPosition = p;
    }

    /// <summary>A point at a fraction of the curve's length (beyond 0..1 for overshooting eases: clamped).</summary>
    internal Vector3 PointAt(float fraction)
    {
        if (_samples.Length == 1) return _samples[0];
        float total = _lengths[^1];
        if (total <= 0) return _samples[^1];
        float want = Math.Clamp(fraction, 0f, 1f) * total;
        int lo = 0, hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] < want) lo = mid; else hi = mid;
        }
        float seg = _lengths[hi] - _lengths[lo];
        float t = seg <= 0 ? 0 : (want - _lengths[lo]) / seg;
        return Vector3.Lerp(_samples[lo], _samples[hi], t);
    }

    internal static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
