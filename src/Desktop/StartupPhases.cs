/*
 * Collects named wall-clock marks in call order, starting with "main" at construction, and prints
 * them on one line.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Orvanta.Desktop;

/// <summary>Milliseconds from process start to each start-up step, for the profile report.</summary>
internal sealed class StartupPhases
{
    private readonly List<(string Name, double Ms)> _marks = new();
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;

    public StartupPhases() => Mark("main");

    /// <summary>
    /// Counts from process start, so a step's own cost is its mark minus the one before: 120 then
    /// 200 means 80 ms.
    /// </summary>
    public void Mark(string name) => _marks.Add((name, (DateTime.Now - _processStart).TotalMilliseconds));

    public override string ToString()
    {
        var sb = new StringBuilder("start-up ms:");
        foreach (var (n, ms) in _marks) sb.Append(CultureInfo.InvariantCulture, $" {n} {ms:F0}");
        return sb.ToString();
    }
}
