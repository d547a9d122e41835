using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// Gets the game's pictures onto the GPU before anything draws them, so no frame pays for a first load.
/// Files are decoded on a worker thread (no GL there); the render thread uploads the decoded ones a few
/// at a time, within a small time budget per frame, so a loading bar keeps moving smoothly.
/// </summary>
internal sealed class PicturePreloader : IDisposable
{
    // Decoded pictures waiting for upload: few, so the decoded copies never add up in memory.
    private const int Ahead = 2;
    private readonly BlockingCollection<(string Path, Image Image)> _decoded = new(Ahead);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _worker;
    private readonly TextureCache _textures;

    public PicturePreloader(TextureCache textures, IReadOnlyList<string> filePaths)
    {
        _textures = textures;
        Total = filePaths.Count;
        _worker = Task.Factory.StartNew(() => Decode(filePaths), TaskCreationOptions.LongRunning);
    }

    public int Total { get; }
    public int Uploaded { get; private set; }
    public bool Done => Uploaded >= Total;

    /// <summary>
    /// The pictures under <paramref name="textureFolder"/> with a side longer than <paramref name="longerThan"/>
    /// pixels, smallest files first. Small pictures are cheap to load on first draw and are left to it, so the
    /// shared atlas fills with the pictures actually drawn rather than with every picture the game has.
    /// </summary>
    public static IReadOnlyList<string> PicturesUnder(string textureFolder, int longerThan = 0)
    {
        if (!Directory.Exists(textureFolder)) return Array.Empty<string>();
        return Directory.EnumerateFiles(textureFolder, "*.png", SearchOption.AllDirectories)
            .Select(Path.GetFullPath)
            .Where(f => longerThan <= 0 || (PngSize(f) is { } size && Math.Max(size.W, size.H) > longerThan))
            .OrderBy(f => new FileInfo(f).Length).ThenBy(f => f, StringComparer.Ordinal)
            .ToArray();
    }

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

    private void Decode(IReadOnlyList<string> filePaths)
    {
        try
        {
            foreach (var path in filePaths)
            {
                if (_stop.IsCancellationRequested) break;
                var image = Raylib.LoadImage(path);
                try { _decoded.Add((path, image), _stop.Token); }
                catch (OperationCanceledException) { Raylib.UnloadImage(image); break; }
            }
        }
        finally { _decoded.CompleteAdding(); }
    }

    /// <summary>Uploads decoded pictures until <paramref name="budgetMs"/> has gone (at least one if one is ready).</summary>
    public void Step(double budgetMs)
    {
        if (Done) return;
        long start = Stopwatch.GetTimestamp();
        while (_decoded.TryTake(out var item))
        {
            _textures.Adopt(item.Path, item.Image);
            Uploaded++;
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) break;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _worker.Wait(); } catch (AggregateException) { }
        while (_decoded.TryTake(out var item)) Raylib.UnloadImage(item.Image);
        _decoded.Dispose();
        _stop.Dispose();
    }
}
