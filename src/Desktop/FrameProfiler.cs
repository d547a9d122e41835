using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Orvanta.Desktop;

/// <summary>
/// Per-frame CPU time of update and draw submission, bytes allocated (update and renderer apart) and
/// collections, for --profile. The first frames are warm-up (JIT, first texture uploads) and are left out.
/// </summary>
internal sealed class FrameProfiler
{
    private readonly string _path;
    private readonly int _warmup;
    private readonly List<Sample> _frames = new(40_000);
    private readonly int[] _gcAtStart = new int[3];
    private readonly int[] _gcAtEnd = new int[3];
    // Every thread's allocations (the picture decoders' too), which is what fills the first generation.
    private long _allBytesAtStart, _allBytesAtEnd;
    // When full collections happened (measured frame, seconds in), and what they were, for the summary.
    private readonly List<(int Frame, string What)> _fullCollections = new(16);
    // The young generation's collections the game ran itself between frames (after drawing), and their CPU ms.
    private readonly List<double> _betweenFrames = new(1024);
    private long _t0;
    private long _bytes0;
    private long _bytesMid;
    private double _update;
    private double _submit;
    private int _seen;
    private long _peakSampled;

    private double _cpu0;
    private double _cpuUpdate;
    private double _cpuSubmit;

    // Single precision and 32-bit counts: ten minutes of samples are a megabyte, not two, of the memory measured.
    private readonly record struct Sample(float Update, float Draw, float Flush, int UpdateBytes, int DrawBytes,
        float CpuUpdate, float CpuDraw, float CpuFlush);

    public FrameProfiler(string path, int warmupFrames = 120)
    {
        _path = path;
        _warmup = warmupFrames;
    }

    public StartupWatch? Startup { get; set; }

    /// <summary>The CSV's path; the summary and other reports go beside it.</summary>
    public string Path => _path;

    /// <summary>Texture memory the renderer holds, set before the summary is written.</summary>
    public long TextureBytes { get; set; }

    /// <summary>What <see cref="TextureBytes"/> is made of.</summary>
    public string? TextureSummary { get; set; }

    /// <summary>The pre-built mesh comparison (--profile-mesh), when there was one.</summary>
    public string? MeshSummary { get; set; }

    public void BeginUpdate()
    {
        if (_frames.Count == 0 && _seen == _warmup)
        {
            for (int g = 0; g < 3; g++) _gcAtStart[g] = GC.CollectionCount(g);
            _allBytesAtStart = GC.GetTotalAllocatedBytes();
        }
        _bytes0 = GC.GetAllocatedBytesForCurrentThread();
        _cpu0 = ThreadCpu.Milliseconds();
        _t0 = Stopwatch.GetTimestamp();
    }

    public void EndUpdateBeginDraw()
    {
        _update = Stopwatch.GetElapsedTime(_t0).TotalMilliseconds;
        double cpu = ThreadCpu.Milliseconds();
        _cpuUpdate = cpu - _cpu0;
        _cpu0 = cpu;
        _bytesMid = GC.GetAllocatedBytesForCurrentThread();
        _t0 = Stopwatch.GetTimestamp();
        _submit = 0;
        _cpuSubmit = 0;
    }

    /// <summary>The scene's draw calls are submitted; what follows is the renderer's own flush and the present.</summary>
    public void DrawSubmitted()
    {
        _submit = Stopwatch.GetElapsedTime(_t0).TotalMilliseconds;
        _cpuSubmit = ThreadCpu.Milliseconds() - _cpu0;
    }

    public void CollectedBetweenFrames(double cpuMs)
    {
        if (_seen > _warmup) _betweenFrames.Add(cpuMs);
    }

    private long _nodesDrawn, _nodesPainted, _nodeFrames;

    /// <summary>Nodes the frame drew, and how many of them afresh rather than copied from the frame before.</summary>
    public void Nodes(int drawn, int painted)
    {
        if (_seen < _warmup) return;
        _nodesDrawn += drawn;
        _nodesPainted += painted;
        _nodeFrames++;
    }

    public void EndDraw()
    {
        double total = Stopwatch.GetElapsedTime(_t0).TotalMilliseconds;
        double draw = _submit > 0 ? _submit : total;
        long end = GC.GetAllocatedBytesForCurrentThread();
        if (_seen++ < _warmup) return;
        double cpuAll = ThreadCpu.Milliseconds() - _cpu0;
        double cpuDraw = _submit > 0 ? _cpuSubmit : cpuAll;
        _frames.Add(new Sample((float)_update, (float)draw, (float)(total - draw), Count(_bytesMid - _bytes0), Count(end - _bytesMid),
            (float)_cpuUpdate, (float)cpuDraw, (float)(cpuAll - cpuDraw)));
        if ((_seen & 63) == 0) _peakSampled = Math.Max(_peakSampled, Environment.WorkingSet);
        // Taken per frame, so the report's own work at the end does not count.
        int gen2Before = _gcAtEnd[2];
        for (int g = 0; g < 3; g++) _gcAtEnd[g] = GC.CollectionCount(g);
        _allBytesAtEnd = GC.GetTotalAllocatedBytes();
        if (_gcAtEnd[2] != gen2Before && _frames.Count > 1 && _fullCollections.Count < _fullCollections.Capacity)
            _fullCollections.Add((_frames.Count - 1, DescribeFullCollection()));
    }

    // Rare (it is what the budget forbids), so the string it makes does not matter.
    private static string DescribeFullCollection()
    {
        var blocking = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        var background = GC.GetGCMemoryInfo(GCKind.Background);
        var last = background.Index > blocking.Index ? background : blocking;
        var gen2 = last.GenerationInfo[2];
        return string.Create(CultureInfo.InvariantCulture,
            $"{(last.Concurrent ? "background" : "blocking")}, oldest generation {gen2.SizeBeforeBytes / 1024} KB before, {gen2.SizeAfterBytes / 1024} KB after, heap {last.HeapSizeBytes / 1024} KB, memory load {last.MemoryLoadBytes / 1048576} MB of {last.HighMemoryLoadThresholdBytes / 1048576} MB high");
    }

    private static int Count(long bytes) => (int)Math.Min(bytes, int.MaxValue);

    /// <summary>The kernel's high-water mark of resident memory (VmHWM), or the sampled peak off Linux.</summary>
    private long PeakResident()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return Math.Max(_peakSampled, Environment.WorkingSet);
    }

    public string Summary()
    {
        var cpu = Sorted(f => f.Update + f.Draw);
        var upd = Sorted(f => f.Update);
        var drw = Sorted(f => f.Draw);
        var flush = Sorted(f => f.Flush);
        var cpuTime = Sorted(f => f.CpuUpdate + f.CpuDraw);
        var cpuWhole = Sorted(f => f.CpuUpdate + f.CpuDraw + f.CpuFlush);
        var cpuFlush = Sorted(f => f.CpuFlush);
        int n = _frames.Count;
        double MeanBytes(Func<Sample, long> pick) => n == 0 ? 0 : _frames.Average(f => (double)pick(f));
        long MaxBytes(Func<Sample, long> pick) => n == 0 ? 0 : _frames.Max(pick);
        int over = cpu.Count(x => x > 16.7);
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(string.Create(ci, $"frames measured: {n} (after {_warmup} warm-up)"));
        sb.AppendLine(string.Create(ci, $"update+draw submission ms: median {Pct(cpu, 0.5):F3}, p99 {Pct(cpu, 0.99):F3}, max {(n > 0 ? cpu[^1] : 0):F3}, frames over 16.7 ms: {over}"));
        sb.AppendLine(string.Create(ci, $"  the same as this thread's CPU time (leaves out time the machine gave to other processes): median {Pct(cpuTime, 0.5):F3}, p99 {Pct(cpuTime, 0.99):F3}, max {(n > 0 ? cpuTime[^1] : 0):F3}, frames over 16.7 ms: {cpuTime.Count(x => x > 16.7)}"));
        sb.AppendLine(string.Create(ci, $"update ms: median {Pct(upd, 0.5):F3}, p99 {Pct(upd, 0.99):F3}; draw submission ms: median {Pct(drw, 0.5):F3}, p99 {Pct(drw, 0.99):F3}"));
        sb.AppendLine(string.Create(ci, $"renderer flush and present ms (software rasteriser here): median {Pct(flush, 0.5):F3}, p99 {Pct(flush, 0.99):F3}; CPU median {Pct(cpuFlush, 0.5):F3}, p99 {Pct(cpuFlush, 0.99):F3}"));
        sb.AppendLine(string.Create(ci, $"update + draw submission + hand-over to the GL driver, this thread's CPU ms: median {Pct(cpuWhole, 0.5):F3}, p99 {Pct(cpuWhole, 0.99):F3}, max {(n > 0 ? cpuWhole[^1] : 0):F3}"));
        if (_nodeFrames > 0)
            sb.AppendLine(string.Create(ci, $"nodes drawn per frame: mean {_nodesDrawn / (double)_nodeFrames:F0}, drawn afresh {_nodesPainted / (double)_nodeFrames:F0} (the rest copied from the frame before)"));
        sb.AppendLine(string.Create(ci, $"bytes allocated per frame: update mean {MeanBytes(f => f.UpdateBytes):F1} max {MaxBytes(f => f.UpdateBytes)}; renderer mean {MeanBytes(f => f.DrawBytes):F1} max {MaxBytes(f => f.DrawBytes)}; frames allocating in the renderer: {_frames.Count(f => f.DrawBytes > 0)}"));
        sb.AppendLine(string.Create(ci, $"bytes allocated by every thread: {(_allBytesAtEnd - _allBytesAtStart) / 1048576.0:F1} MB, {(_allBytesAtEnd - _allBytesAtStart) / (double)Math.Max(1, _frames.Count):F0} B per frame"));
        sb.AppendLine(string.Create(ci, $"collections: gen0 {_gcAtEnd[0] - _gcAtStart[0]}, gen1 {_gcAtEnd[1] - _gcAtStart[1]}, gen2 {_gcAtEnd[2] - _gcAtStart[2]}"));
        if (_betweenFrames.Count > 0)
        {
            var between = _betweenFrames.Order().ToArray();
            sb.AppendLine(string.Create(ci, $"  of which run between frames, in the wait for the display: {between.Length}, CPU ms median {Pct(between, 0.5):F3}, max {between[^1]:F3}"));
        }
        foreach (var (frame, what) in _fullCollections)
            sb.AppendLine(string.Create(ci, $"  gen2 at measured frame {frame}: {what}"));
        if (Startup != null) sb.Append(Startup);
        var (peak, now) = _residentAtEnd ?? (PeakResident(), Environment.WorkingSet);
        sb.AppendLine(string.Create(ci, $"peak resident MB (VmHWM): {peak / (1024.0 * 1024.0):F1}; resident now MB: {now / (1024.0 * 1024.0):F1}; managed heap MB: {GC.GetTotalMemory(false) / (1024.0 * 1024.0):F1} (committed {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0):F1})"));
        if (MeshSummary != null) sb.Append(MeshSummary);
        if (TextureBytes > 0) sb.AppendLine(string.Create(ci, $"texture memory MB (system RAM under a software renderer): {TextureBytes / (1024.0 * 1024.0):F1}{(TextureSummary is { } t ? "; " + t : "")}"));
        return sb.ToString();
    }

    private double[] Sorted(Func<Sample, double> pick)
    {
        var a = new double[_frames.Count];
        for (int i = 0; i < a.Length; i++) a[i] = pick(_frames[i]);
        Array.Sort(a);
        return a;
    }

    public void Write()
    {
        // Read before the report is built, so its own work does not count.
        _residentAtEnd = (PeakResident(), Environment.WorkingSet);
        var ci = CultureInfo.InvariantCulture;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(_path))!);
        using (var csv = new StreamWriter(_path))
        {
            csv.Write("frame,update_ms,draw_ms,flush_ms,update_bytes,draw_bytes,update_cpu_ms,draw_cpu_ms,flush_cpu_ms\n");
            for (int i = 0; i < _frames.Count; i++)
            {
                var f = _frames[i];
                csv.Write(string.Create(ci, $"{i},{f.Update:F4},{f.Draw:F4},{f.Flush:F4},{f.UpdateBytes},{f.DrawBytes},{f.CpuUpdate:F4},{f.CpuDraw:F4},{f.CpuFlush:F4}\n"));
            }
        }
        File.WriteAllText(System.IO.Path.ChangeExtension(_path, ".summary.txt"), Summary());
    }

    private (long Peak, long Now)? _residentAtEnd;

    private static double Pct(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>CPU time of the calling thread (Linux); the wall clock elsewhere.</summary>
    internal static class ThreadCpu
    {
        private const int ThreadCpuClock = 3;

        [StructLayout(LayoutKind.Sequential)]
        private struct TimeSpec { public long Seconds; public long Nanoseconds; }

        [DllImport("libc", EntryPoint = "clock_gettime")]
        private static extern int ClockGetTime(int clock, out TimeSpec time);

        private static readonly bool Available = OperatingSystem.IsLinux();

        public static double Milliseconds()
        {
            if (Available && ClockGetTime(ThreadCpuClock, out var t) == 0) return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
            return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
        }
    }
}
