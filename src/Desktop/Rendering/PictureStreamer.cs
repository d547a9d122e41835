using System.Collections.Concurrent;
using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// Pictures are decoded on a worker thread (no GL there): a first draw asks for one, and the render thread
/// uploads it before a later frame draws anything, while no drawing still in flight reads the atlas it writes
/// to. Decoding on the render thread cost a popup's first frame 20-40 ms; writing into the atlas mid-frame made
/// it wait for everything drawn so far. Small pictures arrive padded for the atlas, the rest with the mip chain
/// their size calls for.
/// </summary>
internal sealed class PictureStreamer : IDisposable
{
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);
    // The coarsest mip level each asked-for picture may be decoded at: the finest any draw asked for so far.
    private readonly ConcurrentDictionary<string, int> _levels = new(StringComparer.Ordinal);
    private readonly BlockingCollection<string> _wanted = new();
    private readonly ConcurrentQueue<(DecodedPicture Picture, long Bytes)> _decoded = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task[] _workers;
    // Decoded pixels not yet uploaded, and those being decoded: a screen asking for several big pictures at
    // once must not hold them all decoded beside their textures. One picture may always go ahead.
    private readonly object _budgetLock = new();
    private long _bytesInFlight;
    private readonly long _budgetBytes;

    /// <summary>A newly shown screen asks for a dozen pictures at once: decoded side by side, they are all
    /// there by its second frame.</summary>
    public PictureStreamer(int workers = 3, long budgetBytes = 4L << 20)
    {
        _budgetBytes = budgetBytes;
        _workers = new Task[Math.Clamp(workers, 1, Math.Max(1, Environment.ProcessorCount - 1))];
        for (int i = 0; i < _workers.Length; i++) _workers[i] = Task.Factory.StartNew(Decode, TaskCreationOptions.LongRunning);
    }

    /// <summary>
    /// Asks for a picture to be decoded, at mip <paramref name="level"/> or finer (see <see cref="DecodedPicture.Load"/>);
    /// asking again before it is taken only lowers the level, while its decoding has not begun.
    /// </summary>
    public void Want(string filePath, int level = 0)
    {
        _levels.AddOrUpdate(filePath, static (_, l) => l, static (_, asked, l) => Math.Min(asked, l), level);
        if (_asked.Add(filePath)) _wanted.Add(filePath);
    }

    /// <summary>A decoded picture ready for upload; the caller owns its image.</summary>
    public bool TryTake(out DecodedPicture picture)
    {
        if (_decoded.TryDequeue(out var item))
        {
            picture = item.Picture;
            _asked.Remove(picture.Path);
            _levels.TryRemove(picture.Path, out _);
            Release(item.Bytes);
            return true;
        }
        picture = default;
        return false;
    }

    private void Acquire(long bytes)
    {
        lock (_budgetLock)
        {
            while (_bytesInFlight > 0 && _bytesInFlight + bytes > _budgetBytes)
            {
                Monitor.Wait(_budgetLock, 100);
                _stop.Token.ThrowIfCancellationRequested();
            }
            _bytesInFlight += bytes;
        }
    }

    private void Release(long bytes)
    {
        lock (_budgetLock)
        {
            _bytesInFlight -= bytes;
            Monitor.PulseAll(_budgetLock);
        }
    }

    /// <summary>Whether nothing asked for is still being decoded or waiting for upload.</summary>
    public bool Idle => _asked.Count == 0;

    private void Decode()
    {
        try
        {
            foreach (var path in _wanted.GetConsumingEnumerable(_stop.Token))
            {
                int level = _levels.TryGetValue(path, out int asked) ? asked : 0;
                long bytes = DecodedPicture.EstimateBytes(path, level);
                Acquire(bytes);
                _decoded.Enqueue((DecodedPicture.Load(path, level), bytes));
            }
        }
        catch (OperationCanceledException) { }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { Task.WaitAll(_workers); } catch (AggregateException) { }
        while (_decoded.TryDequeue(out var item)) item.Picture.Unload();
        _wanted.Dispose();
        _stop.Dispose();
    }
}
