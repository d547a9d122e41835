using System.Globalization;
using System.Text;
using Orvanta.Engine;

namespace Orvanta.Desktop;

/// <summary>
/// With <see cref="Variable"/> set to a number of milliseconds on a profiled run: every frame whose update and
/// draw submission take longer in this thread's CPU time is written out piece by piece (what ran, how long, bytes allocated), into the
/// profile's folder as NAME.slow.txt. For finding what a spike is made of; the probe's own timing adds a little.
/// With <see cref="BytesVariable"/> set too, every piece of every frame counts, however short, and NAME.bytes.txt
/// sums the bytes each kind of piece allocated over the run (numbers in names folded together): where the
/// first generation's fill comes from.
/// </summary>
internal sealed class SlowFrames(double thresholdMs, string path)
{
    public const string Variable = "ORVANTA_PROFILE_SLOW";
    public const string BytesVariable = "ORVANTA_PROFILE_BYTES";
    private readonly FrameProbe _probe = new(FrameProfiler.ThreadCpu.Milliseconds);
    private Dictionary<string, (long Bytes, int Count)>? _bytes;
    private readonly StringBuilder _text = new();
    private long _frame;
    private double _t0;

    public static SlowFrames? FromEnvironment(string? profilePath)
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(value) || profilePath == null) return null;
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double ms) || ms <= 0) return null;
        var frames = new SlowFrames(ms, Path.ChangeExtension(profilePath, ".slow.txt"));
        if (Environment.GetEnvironmentVariable(BytesVariable) is { Length: > 0 })
        {
            frames._bytes = new Dictionary<string, (long, int)>();
            frames._probe.MinMs = 0;
        }
        return frames;
    }

    public void BeginFrame(Scene scene)
    {
        scene.Probe = _probe;
        _probe.Clear();
        _t0 = FrameProfiler.ThreadCpu.Milliseconds();
    }

    public void Enter(string what) => _probe.Enter(what);

    public void Exit() => _probe.Exit();

    public void EndFrame(double updateMs)
    {
        double ms = FrameProfiler.ThreadCpu.Milliseconds() - _t0;
        if (ms >= thresholdMs)
        {
            var ci = CultureInfo.InvariantCulture;
            _text.AppendLine(string.Create(ci, $"frame {_frame}: {ms:F2} ms (update {updateMs:F2})"));
            foreach (var p in _probe.Pieces)
                _text.Append(' ', 2 + 2 * p.Depth).AppendLine(string.Create(ci, $"{p.Ms:F3} ms {p.Bytes} B  {p.What}"));
        }
        if (_bytes != null) CountBytes();
        _frame++;
    }

    private void CountBytes()
    {
        var open = new string[8];
        foreach (var p in _probe.Pieces)
        {
            if (p.Depth >= open.Length) continue;
            open[p.Depth] = FoldNumbers(p.What);
            if (p.Bytes == 0) continue;
            var key = string.Join(" / ", open, 0, p.Depth + 1);
            var counted = _bytes!;
            var (bytes, count) = counted.GetValueOrDefault(key);
            counted[key] = (bytes + p.Bytes, count + 1);
        }
    }

    private static string FoldNumbers(string what) =>
        System.Text.RegularExpressions.Regex.Replace(what.Length > 60 ? what[..60] : what, "[0-9]+", "#");

    public void Write()
    {
        File.WriteAllText(path, _text.ToString());
        if (_bytes == null) return;
        var ci = CultureInfo.InvariantCulture;
        var lines = _bytes.OrderByDescending(kv => kv.Value.Bytes)
            .Select(kv => string.Create(ci, $"{kv.Value.Bytes / 1024.0,10:F1} KB {kv.Value.Count,6}x  {kv.Key}"));
        File.WriteAllLines(Path.ChangeExtension(Path.ChangeExtension(path, null), ".bytes.txt"), lines);
    }
}
