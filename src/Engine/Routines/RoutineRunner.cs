namespace Orvanta.Engine;

/// <summary>
/// Runs timed routines. Waits are absolute resume times on the frame clock, so a 1 s wait resumes on the
/// first frame at or after start + 1 s, and a chain of waits does not drift.
/// </summary>
public sealed class RoutineRunner
{
    // Seconds often arrive as floats (0.8f is 0.800000012), so "at or after" allows a little slack.
    private const double Epsilon = 1e-5;
    private readonly FrameTime _time;
    private readonly Action<string, Exception> _fail;
    private readonly List<RoutineHandle> _running = new();
    private readonly List<RoutineHandle> _endOfFrame = new();

    internal RoutineRunner(FrameTime time, Action<string, Exception> fail) { _time = time; _fail = fail; }

    public int Count { get { int n = 0; foreach (var r in _running) if (r.IsRunning) n++; return n; } }

    /// <summary>Entries held, finished ones not yet dropped included.</summary>
    public int Held => _running.Count;

    /// <summary>Routines still running, by whether their component still runs on a live node in a scene.</summary>
    public OwnerCensus Census()
    {
        int live = 0, stray = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var h = _running[i];
            if (!h.IsRunning) continue;
            live++;
            var owner = h.Owner;
            if (owner.IsDestroyed || !owner.IsActiveAndEnabled || owner.Node.IsDestroyed || owner.Node.Scene == null) stray++;
        }
        return new OwnerCensus(live, 0, stray);
    }

    /// <summary>Adds the component owning each routine still running.</summary>
    public void CollectOwners(List<Component> into)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].IsRunning) into.Add(_running[i].Owner);
    }

    internal RoutineHandle Start(Component owner, IEnumerator<Wait> body, RoutineHandle? reuse = null)
    {
        var h = Reusable(reuse, owner) ? Revive(reuse!, body) : new RoutineHandle(owner, body);
        owner.RoutineCount++;
        if (!h.Listed)
        {
            h.Listed = true;
            _running.Add(h);
        }
        Step(h);
        return h;
    }

    // Only a handle of the same owner whose run has ended and that no pass still walks over.
    private static bool Reusable(RoutineHandle? h, Component owner) =>
        h != null && h.Owner == owner && !h.IsRunning && !h.Listed && !h.WaitingEndOfFrame;

    private static RoutineHandle Revive(RoutineHandle h, IEnumerator<Wait> body)
    {
        h.Body = body;
        h.Current = default;
        h.ResumeAt = 0;
        h.LastStepFrame = -1;
        h.Completed = false;
        h.IsRunning = true;
        return h;
    }

    internal void Stop(RoutineHandle h)
    {
        if (!h.IsRunning) return;
        Finish(h, completed: false);
    }

    internal void StopAll(Component owner)
    {
        foreach (var h in _running)
            if (h.IsRunning && h.Owner == owner) Finish(h, completed: false);
    }

    private void Finish(RoutineHandle h, bool completed)
    {
        h.IsRunning = false;
        h.Completed = completed;
        h.Owner.RoutineCount--;
        if (!completed) h.Body.Dispose(); // runs finally blocks of the iterator
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass wait for the next.</summary>
    internal FrameProbe? Probe { get; set; }

    internal void Tick()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var h = _running[i];
            if (!h.IsRunning || h.WaitingEndOfFrame || h.LastStepFrame == _time.FrameCount) continue;
            bool due;
            try { due = IsDue(h); }
            catch (Exception e)
            {
                Finish(h, completed: false);
                _fail($"Wait of a routine of {h.Owner.GetType().Name} on \"{h.Owner.Node?.Name}\" failed", e);
                continue;
            }
            if (due) Step(h);
        }
        Compact();
    }

    internal void TickEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        int count = _endOfFrame.Count;
        for (int i = 0; i < count; i++)
        {
            var h = _endOfFrame[i];
            h.WaitingEndOfFrame = false;
            if (h.IsRunning) Step(h);
        }
        _endOfFrame.RemoveRange(0, count);
    }

    private bool IsDue(RoutineHandle h)
    {
        switch (h.Current.Kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.Seconds: return _time.Time >= h.ResumeAt - Epsilon;
            case WaitKind.SecondsUnscaled: return _time.UnscaledTime >= h.ResumeAt - Epsilon;
            case WaitKind.Until: return h.Current.Condition!();
            case WaitKind.Routine: return !h.Current.Other!.IsRunning;
            default: return false;
        }
    }

    private void Step(RoutineHandle h)
    {
        bool more;
        h.LastStepFrame = _time.FrameCount;
        Probe?.Enter(FrameProbe.NameOf(h.Body));
        try
        {
            more = h.Body.MoveNext();
        }
        catch (Exception e)
        {
            Finish(h, completed: false);
            _fail($"Routine of {h.Owner.GetType().Name} on \"{h.Owner.Node?.Name}\" failed", e);
            return;
        }
        finally { Probe?.Exit(); }
        if (!h.IsRunning) return; // stopped itself while running
        if (!more) { Finish(h, completed: true); return; }

        var previous = h.Current.Kind;
        var w = h.Body.Current;
        h.Current = w;
        switch (w.Kind)
        {
            case WaitKind.Seconds:
                h.ResumeAt = WaitStart(previous, w.Kind, h.ResumeAt, _time.Time, _time.DeltaTime) + w.Seconds;
                break;
            case WaitKind.SecondsUnscaled:
                h.ResumeAt = WaitStart(previous, w.Kind, h.ResumeAt, _time.UnscaledTime, _time.UnscaledDeltaTime) + w.Seconds;
                break;
            case WaitKind.EndOfFrame: h.WaitingEndOfFrame = true; _endOfFrame.Add(h); break;
            case WaitKind.NextFrame:
            case WaitKind.Until:
            case WaitKind.Routine:
                break;
            default:
                Finish(h, completed: false);
                _fail($"Routine of {h.Owner.GetType().Name} yielded an empty wait", new InvalidOperationException(
                    "yield Wait.NextFrame, Wait.ForSeconds(...) or another Wait, never default"));
                break;
        }
    }

    /// <summary>
    /// Where a new wait counts from. Straight after a wait on the same clock that fell due within this frame, it
    /// counts from that due moment, so back-to-back waits keep their sum instead of each losing the frame's
    /// overshoot (ten 0.02 s waits end at 0.2 s, not 0.33 s); otherwise from now.
    /// </summary>
    private static double WaitStart(WaitKind previous, WaitKind kind, double previousDue, double now, double frame) =>
        previous == kind && previousDue <= now + Epsilon && now - previousDue < frame + Epsilon ? previousDue : now;

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _running.Count; r++)
        {
            var h = _running[r];
            if (h.IsRunning) _running[w++] = h;
            else h.Listed = false;
        }
        if (w < _running.Count) _running.RemoveRange(w, _running.Count - w);
    }
}
