namespace Orvanta.Engine;

/// <summary>Identifies one started routine. Never reused, so a stale handle stops nothing else.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component owner, IEnumerator<Wait> body) { Owner = owner; Body = body; }

    internal readonly Component Owner;
    internal readonly IEnumerator<Wait> Body;
    internal Wait Current;
    internal double ResumeAt;
    internal bool WaitingEndOfFrame;
    internal long LastStepFrame = -1;

    public bool IsRunning { get; internal set; } = true;
    /// <summary>Ran to its end (not stopped).</summary>
    public bool Completed { get; internal set; }
}
