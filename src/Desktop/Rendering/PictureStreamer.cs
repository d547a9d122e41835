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
    private readonly BlockingCollection<string> _wanted = new();
    // Decoded pictures waiting for upload: few, so a screen asking for many at once never holds them all
    // decoded beside their textures.
    private const int Ahead = 6;
    private readonly BlockingCollection<DecodedPicture> _decoded = new(Ahead);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task[] _workers;

    /// <summary>A newly shown screen asks for a dozen pictures at once: decoded side by side, they are all
    /// there by its second frame.</summary>
    public PictureStreamer(int workers = 3)
    {
        _workers = new Task[Math.Clamp(workers, 1, Math.Max(1, Environment.ProcessorCount - 1))];
        for (int i = 0; i < _workers.Length; i++) _workers[i] = Task.Factory.StartNew(Decode, TaskCreationOptions.LongRunning);
    }

    /// <summary>Asks for a picture to be decoded; asking again before it is taken does nothing.</summary>
    public void Want(string filePath)
    {
        if (_asked.Add(filePath)) _wanted.Add(filePath);
    }

    /// <summary>A decoded picture ready for upload; the caller owns its image.</summary>
    public bool TryTake(out DecodedPicture picture)
    {
        if (_decoded.TryTake(out picture))
        {
            _asked.Remove(picture.Path);
            return true;
        }
        return false;
    }

    /// <summary>Whether nothing asked for is still being decoded or waiting for upload.</summary>
    public bool Idle => _asked.Count == 0;

    /// <summary>Width and height from a PNG file's header, or null when it is not one.</summary>
    internal static (int W, int H)? PngSize(string file)
    {
        Span<byte> head = stackalloc byte[24];
        try
        {
            using var stream = File.OpenRead(file);
            if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length) return null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!head[..8].SequenceEqual(signature)) return null;
        int w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[16..20]);
        int h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[20..24]);
        return w > 0 && h > 0 ? (w, h) : null;
    }

    private void Decode()
    {
        try
        {
            foreach (var path in _wanted.GetConsumingEnumerable(_stop.Token))
            {
                var picture = DecodedPicture.Load(path);
                try { _decoded.Add(picture, _stop.Token); }
                catch (OperationCanceledException) { picture.Unload(); throw; }
            }
        }
        catch (OperationCanceledException) { }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { Task.WaitAll(_workers); } catch (AggregateException) { }
        while (_decoded.TryTake(out var item)) item.Unload();
        _decoded.Dispose();
        _wanted.Dispose();
        _stop.Dispose();
    }
}
