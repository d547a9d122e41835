using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Orvanta.Desktop;

/// <summary>
/// Per-frame CPU time of update and draw submission, bytes allocated and collections, for --profile.
/// The first frames are warm-up (JIT, first texture uploads) and are left out of the figures.
/// </summary>
internal sealed class FrameProfiler
{
    private readonly string _path;
    private readonly int _warmup;
    private readonly List<(double Update, double Draw, long Bytes)> _frames = new(4096);
    private readonly List<double> _flush = new(4096);
    private double _submit;
    private long _updateBytes;
    private long _bytesMid;
    private readonly int[] _gcAtStart = new int[3];
    private long _t0;
    private long _bytes0;
    private double _update;

    public FrameProfiler(string path, int warmupFrames = 120)
    {
        _path = path;
        _warmup = warmupFrames;
    }

    public double FirstFrameMs { get; set; }
    public double InteractiveMs { get; set; }
    public long PeakWorkingSet { get; private set; }

    public void BeginUpdate()
    {
        if (_frames.Count == 0 && _seen == _warmup) for (int g = 0; g < 3; g++) _gcAtStart[g] = GC.CollectionCount(g);
        _bytes0 = GC.GetAllocatedBytesForCurrentThread();
        _t0 = Stopwatch.GetTimestamp();
    }

    public void EndUpdateBeginDraw()
    {
        _update = Stopwatch.GetElapsedTime(_t0).TotalMilliseconds;
        _bytesMid = GC.GetAllocatedBytesForCurrentThread();
        _t0 = Stopwatch.GetTimestamp();
    }

    private int _seen;

    /// <summary>The scene's draw calls are submitted; what follows is the renderer's own flush and the present.</summary>
    public void DrawSubmitted()
    {
        _submit = Stopwatch.GetElapsedTime(_t0).TotalMilliseconds;
    }

    public void EndDraw()
    {
        double total = Stopwatch.GetElapsedTime(_t0).TotalMilliseconds;
        double draw = _submit > 0 ? _submit : total;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _bytes0;
        if (_seen++ < _warmup) return;
        _updateBytes += _bytesMid - _bytes0;
        _frames.Add((_update, draw, bytes));
        _flush.Add(total - draw);
        if ((_seen & 63) == 0) PeakWorkingSet = Math.Max(PeakWorkingSet, Environment.WorkingSet);
    }

    public string Summary()
    {
        PeakWorkingSet = Math.Max(PeakWorkingSet, Environment.WorkingSet);
        var cpu = _frames.Select(f => f.Update + f.Draw).OrderBy(x => x).ToArray();
        var upd = _frames.Select(f => f.Update).OrderBy(x => x).ToArray();
        var drw = _frames.Select(f => f.Draw).OrderBy(x => x).ToArray();
        double meanBytes = _frames.Count == 0 ? 0 : _frames.Average(f => (double)f.Bytes);
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(string.Create(ci, $"frames measured: {_frames.Count} (after {_warmup} warm-up)"));
        sb.AppendLine(string.Create(ci, $"update+draw submission ms: median {Pct(cpu, 0.5):F3}, p99 {Pct(cpu, 0.99):F3}, max {(cpu.Length > 0 ? cpu[^1] : 0):F3}"));
        sb.AppendLine(string.Create(ci, $"update ms: median {Pct(upd, 0.5):F3}, p99 {Pct(upd, 0.99):F3}; draw submission ms: median {Pct(drw, 0.5):F3}, p99 {Pct(drw, 0.99):F3}"));
        var flush = _flush.OrderBy(x => x).ToArray();
        sb.AppendLine(string.Create(ci, $"renderer flush and present ms (software rasteriser here): median {Pct(flush, 0.5):F3}, p99 {Pct(flush, 0.99):F3}"));
        sb.AppendLine(string.Create(ci, $"bytes allocated per frame: mean {meanBytes:F1} (update {(_frames.Count == 0 ? 0 : _updateBytes / (double)_frames.Count):F1}), max {(_frames.Count > 0 ? _frames.Max(f => f.Bytes) : 0)}"));
        sb.AppendLine(string.Create(ci, $"collections: gen0 {GC.CollectionCount(0) - _gcAtStart[0]}, gen1 {GC.CollectionCount(1) - _gcAtStart[1]}, gen2 {GC.CollectionCount(2) - _gcAtStart[2]}"));
        sb.AppendLine(string.Create(ci, $"process start to first frame ms: {FirstFrameMs:F0}"));
        if (InteractiveMs > 0) sb.AppendLine(string.Create(ci, $"process start to interactive ms: {InteractiveMs:F0}"));
        sb.AppendLine(string.Create(ci, $"peak working set MB: {PeakWorkingSet / (1024.0 * 1024.0):F1}"));
        return sb.ToString();
    }

    public void Write()
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("frame,update_ms,draw_ms,bytes\n");
        for (int i = 0; i < _frames.Count; i++)
            sb.Append(string.Create(ci, $"{i},{_frames[i].Update:F4},{_frames[i].Draw:F4},{_frames[i].Bytes}\n"));
        File.WriteAllText(_path, sb.ToString());
        File.WriteAllText(Path.ChangeExtension(_path, ".summary.txt"), Summary());
    }

    private static double Pct(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
