using System.Globalization;
using System.Text;
using Orvanta.Engine;

namespace Orvanta.Desktop;

/// <summary>
/// With <see cref="Variable"/> set to a number of milliseconds on a profiled run: every frame whose update and
/// draw submission take longer in this thread's CPU time is written out piece by piece (what ran, how long, bytes allocated), into the
/// profile's folder as NAME.slow.txt. For finding what a spike is made of; the probe's own timing adds a little.
/// </summary>
internal sealed class SlowFrames(double thresholdMs, string path)
{
    public const string Variable = "ORVANTA_PROFILE_SLOW";
    private readonly FrameProbe _probe = new(FrameProfiler.ThreadCpu.Milliseconds);
    private readonly StringBuilder _text = new();
    private long _frame;
    private double _t0;

    public static SlowFrames? FromEnvironment(string? profilePath)
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(value) || profilePath == null) return null;
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double ms) || ms <= 0) return null;
        return new SlowFrames(ms, Path.ChangeExtension(profilePath, ".slow.txt"));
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
        _frame++;
    }

    public void Write() => File.WriteAllText(path, _text.ToString());
}
