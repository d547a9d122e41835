using System.Collections.Concurrent;
using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// Big pictures (backgrounds, banners, the wheel, gift cards) are on the GPU only while screens draw them: a
/// first draw asks for one, a worker thread decodes it (no GL there) and the render thread uploads it a frame
/// or two later; the texture cache unloads one that nothing has drawn for a while. Kept all at once they
/// would hold tens of megabytes for screens the player is not looking at. Small pictures load on first draw.
/// </summary>
internal sealed class PictureStreamer : IDisposable
{
    private readonly HashSet<string> _streamed;
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);
    private readonly BlockingCollection<string> _wanted = new();
    // Decoded pictures waiting for upload: few, so a screen asking for many at once never holds them all
    // decoded beside their textures.
    private const int Ahead = 2;
    private readonly BlockingCollection<(string Path, Image Image)> _decoded = new(Ahead);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _worker;

    public PictureStreamer(IEnumerable<string> bigPictureFiles)
    {
        _streamed = new HashSet<string>(bigPictureFiles, StringComparer.Ordinal);
        _worker = Task.Factory.StartNew(Decode, TaskCreationOptions.LongRunning);
    }

    /// <summary>Whether the picture at <paramref name="filePath"/> is one that comes and goes.</summary>
    public bool Streams(string filePath) => _streamed.Contains(filePath);

    /// <summary>Asks for a picture to be decoded; asking again before it is taken does nothing.</summary>
    public void Want(string filePath)
    {
        if (_asked.Add(filePath)) _wanted.Add(filePath);
    }

    /// <summary>A decoded picture ready for upload; the caller owns the image.</summary>
    public bool TryTake(out string filePath, out Image image)
    {
        if (_decoded.TryTake(out var item))
        {
            _asked.Remove(item.Path);
            (filePath, image) = item;
            return true;
        }
        filePath = "";
        image = default;
        return false;
    }

    /// <summary>Whether nothing asked for is still being decoded or waiting for upload.</summary>
    public bool Idle => _asked.Count == 0;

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

    private void Decode()
    {
        try
        {
            foreach (var path in _wanted.GetConsumingEnumerable(_stop.Token))
            {
                var image = Raylib.LoadImage(path);
                // The mip chain too: built on the render thread it cost a first frame 10-25 ms.
                if (image.Width > 0 && TextureCache.WantsMipmaps(image.Width, image.Height)) Raylib.ImageMipmaps(ref image);
                try { _decoded.Add((path, image), _stop.Token); }
                catch (OperationCanceledException) { Raylib.UnloadImage(image); throw; }
            }
        }
        catch (OperationCanceledException) { }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _worker.Wait(); } catch (AggregateException) { }
        while (_decoded.TryTake(out var item)) Raylib.UnloadImage(item.Image);
        _decoded.Dispose();
        _wanted.Dispose();
        _stop.Dispose();
    }
}
