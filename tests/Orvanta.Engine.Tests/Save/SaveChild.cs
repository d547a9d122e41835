using Orvanta.TestSupport;

namespace Orvanta.Engine.Tests.Save;

/// <summary>Runs tests/SaveStressChild in its own process. "ack n" lines only move <see cref="LastAck"/>; other lines are kept.</summary>
internal sealed class SaveChild : ChildProcess
{
    private static readonly ChildProgram Program = new("SaveStressChild", "Orvanta.Engine.dll");

    private int _lastAck = -1;

    private SaveChild(string[] args, IReadOnlyList<string>? wrap = null) : base(Program, args, wrap) { }

    public static SaveChild Start(params string[] args) => new(args);

    /// <summary>Starts the child under another program (its arguments first), e.g. <see cref="PrivateMount.Wrap"/>.</summary>
    public static SaveChild Start(IReadOnlyList<string> wrap, params string[] args) => new(args, wrap);

    /// <summary>The last change the child reported as returned, or null before the first.</summary>
    public int? LastAck => Volatile.Read(ref _lastAck) is var n and >= 0 ? n : null;

    protected override bool TakeLine(string line)
    {
        if (!line.StartsWith("ack ", StringComparison.Ordinal)) return false;
        Volatile.Write(ref _lastAck, int.Parse(line.AsSpan(4)));
        return true;
    }
}
