namespace Orvanta.Engine;

/// <summary>
/// Identifies one started routine. Reused only when its owner asks for it (see Component.StartRoutine), so a
/// stale handle elsewhere stops nothing else.
/// </summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component owner, IEnumerator<Wait> body) { Owner = owner; Body = body; }

    internal readonly Component Owner;
    internal IEnumerator<Wait> Body;
    internal bool Listed; // held in the runner's list
    internal Wait Current;
    internal double ResumeAt;
    internal bool WaitingEndOfFrame;
    internal long LastStepFrame = -1;

    public bool IsRunning { get; internal set; } = true;
    /// <summary>Ran to its end (not stopped).</summary>
    public bool Completed { get; internal set; }
}
