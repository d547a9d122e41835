using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;
using Orvanta.Bench;
using Orvanta.Engine.Save;

// "save-latency" measures the tail of the store's write time directly (BenchmarkDotNet reports means);
// "alloc" prints the game's exact bytes per frame at rest, calling and tapping; "alloc-probe [bytes] [raw]" lists
// the tapping session's frames over that many bytes, piece by piece (raw: without the probe, exact bytes);
// "popups" what opening each kept popup costs, built afresh against kept; "sim [rounds]" times whole
// headless rounds against real time; anything else goes to BenchmarkDotNet's switcher (e.g. --filter *EngineFrame*).
if (args.Length > 0 && args[0] == "save-latency")
{
    int count = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5000;
    var folder = Path.Combine(Path.GetTempPath(), "orvanta-latency-" + Guid.NewGuid().ToString("N"));
    using (var opened = SaveStoreOpener.Open(folder, TimeProvider.System))
    {
        var store = opened.Store;
        Console.WriteLine($"store: {opened.Outcome}, saving to disk: {opened.IsSaving}, notice: {opened.Notice ?? "none"}");
        for (int i = 0; i < 200; i++) store.SetInt("warm", i);
        var times = new double[count];
        for (int i = 0; i < count; i++)
        {
            long t = Stopwatch.GetTimestamp();
            store.SetFloat("userMoney", i * 0.1f);
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(times);
        double P(double p) => times[Math.Clamp((int)Math.Ceiling(p * count) - 1, 0, count - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"save store change over {count} writes: median {P(0.5):F3} ms, p99 {P(0.99):F3} ms, max {times[^1]:F3} ms"));
    }
    Directory.Delete(folder, recursive: true);
    return;
}

if (args.Length > 0 && args[0] == "check")
{
    var run = BusyScene.Build();
    Console.WriteLine($"busy scene: {run.Scene.NodeCount} nodes, {run.Scene.Tweens.Count} tweens, {run.Scene.Routines.Count} routines");
    return;
}

if (args.Length > 0 && args[0] == "alloc")
{
    GameAllocationReport.Print();
    return;
}

if (args.Length > 0 && args[0] == "popups")
{
    PopupOpenings.Print();
    return;
}

if (args.Length > 0 && args[0] == "alloc-probe")
{
    AllocProbe.Print(args.Length > 1 ? long.Parse(args[1], CultureInfo.InvariantCulture) : 4096, probed: args.Length < 3);
    return;
}

if (args.Length > 0 && args[0] == "sim")
{
    RoundSimulation.Print(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(EngineFrameBenchmark).Assembly).Run(args);
