using System.Diagnostics;

namespace Orvanta.Engine;

/// <summary>
/// Times the pieces of a frame (components' Start and Update, routine steps, tweens, templates built), for
/// finding what a slow frame spent its time on. Only set on a scene while profiling; every hook is a null check
/// otherwise. Pieces nest: a template built inside a routine step is listed under it.
/// </summary>
public sealed class FrameProbe
{
    /// <summary>One timed piece: what it was, how deep it sat inside others, its time and its bytes.</summary>
    public readonly record struct Piece(string What, int Depth, double Ms, long Bytes);

    private readonly List<Piece> _pieces = new(256);
    private readonly List<(int At, double Start, long Bytes, int Collections)> _open = new(16);
    private readonly Func<double> _clockMs;

    /// <param name="clockMs">The clock pieces are timed on, in milliseconds (the desktop's is the thread's CPU time); the wall clock by default.</param>
    public FrameProbe(Func<double>? clockMs = null) =>
        _clockMs = clockMs ?? (() => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency);

    /// <summary>Pieces shorter than this are left out (their time still counts in the pieces around them).</summary>
    public double MinMs { get; set; } = 0.05;

    public IReadOnlyList<Piece> Pieces => _pieces;

    public void Clear()
    {
        _pieces.Clear();
        _open.Clear();
    }

    public void Enter(string what)
    {
        _open.Add((_pieces.Count, _clockMs(), GC.GetAllocatedBytesForCurrentThread(), GC.CollectionCount(0)));
        _pieces.Add(new Piece(what, _open.Count - 1, 0, 0));
    }

    public void Exit()
    {
        if (_open.Count == 0) return;
        var (at, start, bytes, collections) = _open[^1];
        _open.RemoveAt(_open.Count - 1);
        double ms = _clockMs() - start;
        if (ms < MinMs && at == _pieces.Count - 1) { _pieces.RemoveAt(at); return; }
        var piece = _pieces[at] with { Ms = ms, Bytes = GC.GetAllocatedBytesForCurrentThread() - bytes };
        // A collection inside a piece is often most of its time.
        if (GC.CollectionCount(0) != collections) piece = piece with { What = piece.What + " [collection]" };
        _pieces[at] = piece;
    }

    /// <summary>A name for a routine: the method it was written as, and the type holding it.</summary>
    public static string NameOf(object routine)
    {
        var t = routine.GetType();
        return t.DeclaringType is { } d ? d.Name + "." + t.Name : t.Name;
    }
}
