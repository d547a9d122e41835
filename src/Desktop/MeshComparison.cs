using System.Diagnostics;
using System.Globalization;
using Orvanta.Desktop.Rendering;

namespace Orvanta.Desktop;

/// <summary>
/// With <see cref="Variable"/> set on a profiled run: the picture held still, drawn in turns as the game draws it (the scene's drawing written
/// into the batch and handed over) and as one mesh built from that frame's vertices in advance (nothing written
/// or uploaded: only the draw calls). Times are this thread's CPU time.
/// </summary>
internal sealed class MeshComparison(int frames) : IDisposable
{
    private readonly List<double> _write = new(frames), _game = new(frames), _mesh = new(frames);
    private DrawBatch.PrebuiltFrame? _prebuilt;
    private (int Quads, int Uploads, int DrawCalls) _submitted;
    private double _t0;

    /// <summary>The environment variable holding the frames to compare (each drawn both ways).</summary>
    public const string Variable = "ORVANTA_PROFILE_MESH";

    public int Frames => frames;

    /// <summary>
    /// The frames <paramref name="value"/> asks for (0 when unset), or <paramref name="error"/>: the comparison
    /// takes the last 2N frames of a profiled run with --frames, after its warm-up.
    /// </summary>
    public static int FramesAsked(string? value, DesktopOptions options, out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(value)) return 0;
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            error = $"{Variable} needs a number of frames, 1 or more, not \"{value}\"";
        else if (options.Profile == null || options.Frames == null)
            error = $"{Variable} needs --profile FILE and --frames N as well: it takes the last frames of that profile";
        else if (2L * n > options.Frames.Value - options.ProfileWarmup)
            error = $"{Variable}={n} takes {2L * n} frames, more than --frames {options.Frames} leaves after the {options.ProfileWarmup} of the warm-up";
        return error == null ? n : 0;
    }

    public bool HasMesh => _prebuilt != null;

    public void Keep(DrawBatch.PrebuiltFrame? prebuilt) => _prebuilt = prebuilt;

    public void Start() => _t0 = FrameProfiler.ThreadCpu.Milliseconds();

    public void GameWritten() => _write.Add(FrameProfiler.ThreadCpu.Milliseconds() - _t0);

    public void GameSubmitted((int Quads, int Uploads, int DrawCalls) submitted)
    {
        _game.Add(FrameProfiler.ThreadCpu.Milliseconds() - _t0);
        _submitted = submitted;
    }

    public void DrawMesh()
    {
        double t0 = FrameProfiler.ThreadCpu.Milliseconds();
        _prebuilt!.Draw();
        _mesh.Add(FrameProfiler.ThreadCpu.Milliseconds() - t0);
    }

    public string Summary()
    {
        var ci = CultureInfo.InvariantCulture;
        if (_prebuilt == null)
            return "pre-built mesh: none (the frame held still was not all in one batch)\n";
        double game = Median(_game), write = Median(_write), mesh = Median(_mesh);
        return string.Create(ci,
            $"the frame held still ({_submitted.Quads} quads, {_submitted.Uploads} upload, {_submitted.DrawCalls} draw calls), {_game.Count} frames each way, CPU ms:\n" +
            $"  game draw submission median {game:F3} (writing the vertices {write:F3}, handing them over {game - write:F3}), p99 {Pct(_game, 0.99):F3}\n" +
            $"  the same frame as one pre-built mesh median {mesh:F3}, p99 {Pct(_mesh, 0.99):F3}\n" +
            $"  ratio game / pre-built mesh: {(mesh > 0 ? game / mesh : 0):F2}x\n");
    }

    private static double Median(List<double> xs) => Pct(xs, 0.5);

    private static double Pct(List<double> xs, double p)
    {
        if (xs.Count == 0) return 0;
        var a = xs.ToArray();
        Array.Sort(a);
        return a[Math.Clamp((int)Math.Ceiling(p * a.Length) - 1, 0, a.Length - 1)];
    }

    public void Dispose() => _prebuilt?.Dispose();
}
