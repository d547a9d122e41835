using BenchmarkDotNet.Attributes;
using Orvanta.Engine;
using Orvanta.Engine.Headless;

namespace Orvanta.Bench;

/// <summary>One frame of the engine on a busy scene: should stay well under half a millisecond and allocate nothing.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private HeadlessRunner _run = null!;

    [GlobalSetup]
    public void Setup() => _run = BusyScene.Build();

    [Benchmark]
    public void Frame() => _run.Scene.Frame(HeadlessRunner.FrameSeconds);
}
