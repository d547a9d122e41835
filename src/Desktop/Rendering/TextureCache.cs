using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>A picture as drawn: its texture and where in it the picture lies.</summary>
internal readonly struct SpriteTexture(Texture2D texture, Rectangle region)
{
    public Texture2D Texture { get; } = texture;
    public Rectangle Region { get; } = region;
    public uint Id => Texture.Id;
    public float Width => Region.Width;
    public float Height => Region.Height;
}

/// <summary>
/// Uploads each picture once: small ones into the shared atlas, larger ones on their own texture, with
/// mipmaps only when they are drawn smaller than the file (large backgrounds are only ever stretched).
/// With a <see cref="PictureStreamer"/>, big pictures arrive from its worker a frame or two after their first
/// draw, and are unloaded again once nothing has drawn them for <see cref="UnusedSeconds"/>. Small pictures
/// the full atlas left out stay: loading one again would cost its next first frame a decode.
/// </summary>
internal sealed unsafe class TextureCache(UiAtlas atlas, PictureStreamer? streamer = null) : IDisposable
{
    // Pictures this big are full-screen backgrounds, drawn at or above their size.
    private const int NoMipmapsFromPixels = 400 * 700;
    /// <summary>How long a big picture stays loaded after its last draw: long enough that a popup opened
    /// again soon, or a screen left for a moment, is still there.</summary>
    public const double UnusedSeconds = 5;
    private const double SweepEverySeconds = 1;

    private sealed class Entry(SpriteTexture texture, bool own, bool streamed, long bytes)
    {
        public readonly SpriteTexture Texture = texture;
        public readonly bool Own = own;
        public readonly bool Streamed = streamed;
        public readonly long Bytes = bytes;
        public double LastDrawn;
    }

    private readonly Dictionary<string, Entry> _textures = new(StringComparer.Ordinal);
    private readonly List<string> _unused = new();
    private double _now;
    private double _lastSweep;

    public int Count => _textures.Count;
    /// <summary>Pictures on a texture of their own.</summary>
    public int OwnCount => _textures.Values.Count(e => e.Own);
    /// <summary>Texture memory of the pictures that have their own texture.</summary>
    public long OwnBytes { get; private set; }

    public SpriteTexture Get(Orvanta.Engine.Sprite sprite)
    {
        if (_textures.TryGetValue(sprite.FilePath, out var e))
        {
            e.LastDrawn = _now;
            return e.Texture;
        }
        if (streamer != null && streamer.Streams(sprite.FilePath))
        {
            streamer.Want(sprite.FilePath);
            return default;
        }
        return Upload(sprite.FilePath, Raylib.LoadImage(sprite.FilePath));
    }

    /// <summary>
    /// Once a frame, after drawing: uploads what the streamer has decoded (at least one, then until
    /// <paramref name="budgetMs"/> has gone) and unloads big pictures nothing has drawn for a while.
    /// </summary>
    public void EndFrame(double now, double budgetMs)
    {
        _now = now;
        if (streamer == null) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (streamer.TryTake(out var path, out var image))
        {
            if (_textures.ContainsKey(path)) Raylib.UnloadImage(image);
            else Upload(path, image);
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) break;
        }
        if (now - _lastSweep < SweepEverySeconds) return;
        _lastSweep = now;
        foreach (var (path, e) in _textures)
            if (e.Streamed && now - e.LastDrawn > UnusedSeconds) _unused.Add(path);
        foreach (var path in _unused)
        {
            var e = _textures[path];
            Raylib.UnloadTexture(e.Texture.Texture);
            OwnBytes -= e.Bytes;
            _textures.Remove(path);
        }
        _unused.Clear();
    }

    private SpriteTexture Upload(string filePath, Image image)
    {
        SpriteTexture t = default;
        bool own = false;
        long bytes = 0;
        if (image.Width > 0)
        {
            if (atlas.TryAddPicture(image, out var region)) t = new SpriteTexture(atlas.Texture, region);
            else
            {
                t = LoadOwn(ref image, out bytes);
                own = true;
            }
        }
        Raylib.UnloadImage(image);
        // A picture that failed to load stays an empty entry: it is not asked for again every frame.
        _textures[filePath] = new Entry(t, own, own && streamer != null && streamer.Streams(filePath), bytes) { LastDrawn = _now };
        OwnBytes += bytes;
        return t;
    }

    /// <summary>Whether a picture of this size on its own texture gets a mip chain.</summary>
    internal static bool WantsMipmaps(int width, int height) => width * height < NoMipmapsFromPixels;

    private static SpriteTexture LoadOwn(ref Image image, out long bytes)
    {
        bool mipmaps = WantsMipmaps(image.Width, image.Height);
        // Mipmaps are built on the CPU: the GPU path is slow to start on software renderers. Streamed
        // pictures arrive with theirs already built on the worker.
        if (mipmaps && image.Mipmaps <= 1) fixed (Image* p = &image) Raylib.ImageMipmaps(p);
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(tex, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        bytes = (long)tex.Width * tex.Height * 4 * (mipmaps ? 4 : 3) / 3;
        return new SpriteTexture(tex, new Rectangle(0, 0, tex.Width, tex.Height));
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values) if (e.Own && e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture.Texture);
        _textures.Clear();
        OwnBytes = 0;
    }
}
