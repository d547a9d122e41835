/*
 * Measures one SetInt on a save store opened in a uniquely named temporary folder, which cleanup
 * deletes.
 */
using BenchmarkDotNet.Attributes;
using Orvanta.Engine.Save;

namespace Orvanta.Bench;

/// <summary>One durable change of the player's store (a committed, synced write).</summary>
[MemoryDiagnoser]
public class SaveStoreBenchmark
{
    private string _folder = "";
    private SaveStoreOpenResult _opened = null!;
    /// <summary>
    /// Grows with each call, so a write never repeats the value just stored.
    /// </summary>
    private int _i;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvanta-bench-" + Guid.NewGuid().ToString("N"));
        _opened = SaveStoreOpener.Open(_folder, TimeProvider.System);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Closes the store first, as files still open could block the deletion.
        _opened.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SetInt() => _opened.Store.SetInt("userGold", _i++);
}
