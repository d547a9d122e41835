namespace Orvanta.Engine;

/// <summary>
/// Tweens and callbacks on one timeline. Append places at the end and moves the end; Join starts with the
/// last placed tween; Insert places at an absolute time. The sequence plays as one tween.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private double _end;
    private double _lastAt;
    private bool _sorted = true;

    private struct Entry
    {
        public Tween Tween;
        public double At;
    }

    internal Sequence(Node? link) : base(null, 0f)
    {
        if (link != null) SetLink(link);
    }

    public int Count => _entries.Count;

    public Sequence Append(Tween tween)
    {
        Place(tween, _end);
        return this;
    }

    public Sequence Join(Tween tween)
    {
        Place(tween, _lastAt);
        return this;
    }

    public Sequence Insert(float at, Tween tween)
    {
        Place(tween, at);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        var gap = new IntervalTween(seconds);
        Place(gap, _end);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            e.At += seconds;
            _entries[i] = e;
        }
        _end += seconds;
        _lastAt += seconds;
        Duration = (float)_end;
        return this;
    }

    public Sequence AppendCallback(Action action)
    {
        Place(new CallbackTween(action), _end);
        return this;
    }

    public Sequence InsertCallback(float at, Action action)
    {
        Place(new CallbackTween(action), at);
        return this;
    }

    /// <summary>Start time of each entry, in placement order (for tests and tools).</summary>
    public IEnumerable<(Tween Tween, double At)> Timeline
    {
        get { foreach (var e in _entries) yield return (e.Tween, e.At); }
    }

    private void Place(Tween tween, double at)
    {
        if (tween.Parent != null) throw new InvalidOperationException("Tween already belongs to a sequence");
        if (tween == this) throw new InvalidOperationException("A sequence cannot contain itself");
        Runner?.Adopt(tween);
        tween.Parent = this;
        tween.IsAlive = true;
        if (_entries.Count > 0 && at < _entries[^1].At) _sorted = false;
        _entries.Add(new Entry { Tween = tween, At = at });
        _lastAt = at;
        _end = Math.Max(_end, at + tween.Span);
        Duration = (float)_end;
    }

    internal override void Begin()
    {
        if (!_sorted)
        {
            // Stable by start time, so same-time entries keep their placement order.
            var ordered = _entries.Select((e, i) => (e, i)).OrderBy(x => x.e.At).ThenBy(x => x.i).Select(x => x.e).ToList();
            _entries.Clear();
            _entries.AddRange(ordered);
            _sorted = true;
        }
    }

    internal override void Apply(float eased) { }

    internal override void ApplyRaw(float t) => PlayTo(t * _end, forward: true);

    internal override bool ApplyAt(double elapsed)
    {
        if (_end <= 0)
        {
            PlayTo(0, forward: true);
            return Loops >= 0;
        }
        double iteration = Math.Floor(elapsed / _end + 1e-9);
        if (Loops > 0 && iteration >= Loops)
        {
            PlayTo(_end, forward: true);
            return true;
        }
        if (iteration > _playedIteration)
        {
            // Each new play first finishes the last one, then starts again from the top.
            PlayTo(_end, forward: true);
            for (int i = 0; i < _entries.Count; i++) _entries[i].Tween.ResetForReplay();
            _playedIteration = iteration;
        }
        double local = elapsed - iteration * _end;
        bool backward = LoopType == LoopType.Yoyo && ((long)iteration & 1) == 1;
        PlayTo(backward ? _end - local : local, forward: !backward);
        return false;
    }

    private double _playedIteration;

    internal override void CompleteNow()
    {
        PlayTo(_end, forward: true);
        Complete();
    }

    private void PlayTo(double time, bool forward)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (!IsAlive) return; // a callback killed the sequence
            var entry = _entries[i];
            var t = entry.Tween;
            if (!t.IsAlive) continue;
            double start = entry.At + t.Delay;
            if (time + 1e-9 < start)
            {
                if (!forward && t.Begun && t is not CallbackTween && !t.TargetDead) t.ApplyRaw(0f);
                continue;
            }
            if (t is CallbackTween cb)
            {
                if (forward && !t.FinishedInParent)
                {
                    t.FinishedInParent = true;
                    cb.Fire();
                }
                continue;
            }
            if (t.TargetDead) continue;
            if (!t.Begun) { t.Begun = true; t.Begin(); t.FireStart(); }
            double local = time - start;
            bool done = t.Span - t.Delay <= local + 1e-9;
            if (done)
            {
                if (!t.FinishedInParent)
                {
                    t.ApplyFinal();
                    t.FinishedInParent = true;
                    t.Complete();
                }
            }
            else
            {
                t.ApplyAt(local);
                t.FireUpdate();
            }
        }
    }

    internal override void OnKilled()
    {
        foreach (var e in _entries) e.Tween.IsAlive = false;
    }
}
