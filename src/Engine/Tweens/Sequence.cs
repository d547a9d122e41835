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

    internal Sequence Set(Node? link)
    {
        Reuse(null, 0f);
        if (link != null) SetLink(link);
        return this;
    }

    internal override void Clear()
    {
        base.Clear();
        _entries.Clear();
        _end = 0;
        _lastAt = 0;
        _sorted = true;
        _playedIteration = 0;
    }

    /// <summary>Hands the tweens placed in this sequence to <paramref name="into"/>, nested ones first.</summary>
    internal void CollectEntries(List<Tween> into)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var t = _entries[i].Tween;
            if (t is Sequence inner) inner.CollectEntries(into);
            into.Add(t);
        }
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
        var gap = Runner?.Spare<IntervalTween>()?.Set(seconds) ?? new IntervalTween(seconds);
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
        Place(NewCallback(action), _end);
        return this;
    }

    public Sequence InsertCallback(float at, Action action)
    {
        Place(NewCallback(action), at);
        return this;
    }

    private CallbackTween NewCallback(Action action) =>
        Runner?.Spare<CallbackTween>()?.Set(action) ?? new CallbackTween(action);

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
            // Stable by start time, so same-time entries keep their placement order (an insertion sort: the
            // entries are few and mostly in order already).
            for (int i = 1; i < _entries.Count; i++)
            {
                var e = _entries[i];
                int j = i - 1;
                while (j >= 0 && _entries[j].At > e.At)
                {
                    _entries[j + 1] = _entries[j];
                    j--;
                }
                _entries[j + 1] = e;
            }
            _sorted = true;
        }
    }

    internal override void Apply(float eased) { }

    /// <summary>0 rewinds to the start without running callbacks; anything else plays forward to that share.</summary>
    internal override void ApplyRaw(float t)
    {
        if (t <= 0f) PlayTo(0, forward: false);
        else PlayTo(t * _end, forward: true);
    }

    internal override bool ApplyAt(double elapsed)
    {
        if (_end <= 0)
        {
            PlayTo(0, forward: true);
            return Loops >= 0;
        }
        double iteration = Math.Floor((elapsed + TimeEpsilon) / _end);
        bool finished = Loops > 0 && iteration >= Loops;
        if (finished) iteration = Loops - 1;
        if (iteration > _playedIteration)
        {
            // Each new play first finishes the last one in its own direction, then starts afresh.
            bool wasBackward = IsBackward(_playedIteration);
            PlayTo(wasBackward ? 0 : _end, forward: !wasBackward);
            if (!IsAlive) return false;
            for (int i = 0; i < _entries.Count; i++) _entries[i].Tween.ResetForReplay();
            _playedIteration = iteration;
        }
        double local = finished ? _end : elapsed - iteration * _end;
        bool backward = IsBackward(iteration);
        PlayTo(backward ? _end - local : local, forward: !backward);
        return finished;
    }

    private double _playedIteration;

    private bool IsBackward(double iteration) => LoopType == LoopType.Yoyo && ((long)iteration & 1) == 1;

    internal override void CompleteNow()
    {
        PlayTo(_end, forward: true);
        if (IsAlive && LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0) PlayTo(0, forward: false);
        Complete();
    }

    internal override void ResetForReplay()
    {
        base.ResetForReplay();
        _playedIteration = 0;
        for (int i = 0; i < _entries.Count; i++) _entries[i].Tween.ResetForReplay();
    }

    internal override void ResetForRestart()
    {
        base.ResetForRestart();
        _playedIteration = 0;
        for (int i = 0; i < _entries.Count; i++) _entries[i].Tween.ResetForRestart();
    }

    private void PlayTo(double time, bool forward)
    {
        // Steps not yet begun at this time go back to their start, latest first, so that where several steps
        // animate one property the earliest one's starting value wins (a restart, or the way back of a yoyo).
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var t = _entries[i].Tween;
            if (!t.IsAlive || !t.Begun || t is CallbackTween || t.TargetDead) continue;
            if (time + TimeEpsilon < _entries[i].At + t.Delay) t.ApplyRaw(0f);
        }
        // Then the steps under way, in order, so a later step has the last word.
        for (int i = 0; i < _entries.Count; i++)
        {
            if (!IsAlive) return; // a callback killed the sequence
            var entry = _entries[i];
            var t = entry.Tween;
            if (!t.IsAlive) continue;
            double start = entry.At + t.Delay;
            if (time + TimeEpsilon < start) continue;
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
            bool done = t.Span - t.Delay <= local + TimeEpsilon;
            if (done)
            {
                if (!t.FinishedInParent)
                {
                    t.ApplyFinal();
                    t.FinishedInParent = true;
                    if (forward) t.Complete();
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
