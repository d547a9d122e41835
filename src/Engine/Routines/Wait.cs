namespace Orvanta.Engine;

public enum WaitKind : byte
{
    /// <summary>default(Wait): yielding it is a mistake and stops the routine with an error.</summary>
    Invalid = 0,
    NextFrame,
    Seconds,
    SecondsUnscaled,
    EndOfFrame,
    Until,
    Routine,
}

/// <summary>What a routine waits for. A struct, so yielding it allocates nothing.</summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    public readonly double Seconds;
    public readonly Func<bool>? Condition;
    public readonly RoutineHandle? Other;

    private Wait(WaitKind kind, double seconds = 0, Func<bool>? condition = null, RoutineHandle? other = null)
    {
        Kind = kind; Seconds = seconds; Condition = condition; Other = other;
    }

    public static Wait NextFrame => new(WaitKind.NextFrame);
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);
    /// <summary>Scaled game time.</summary>
    public static Wait ForSeconds(double seconds) => new(WaitKind.Seconds, seconds);
    public static Wait ForSecondsUnscaled(double seconds) => new(WaitKind.SecondsUnscaled, seconds);
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);
    public static Wait ForRoutine(RoutineHandle other) => new(WaitKind.Routine, other: other);
}
