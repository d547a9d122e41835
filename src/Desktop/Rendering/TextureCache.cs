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
/// Pictures as the renderer draws them. A first draw asks the <see cref="PictureStreamer"/> for one and draws
/// nothing; the decoded picture is uploaded before a later frame draws: small ones into the shared atlas, the
/// rest (and small ones the full atlas leaves out) on their own texture, with mipmaps only when they are drawn
/// smaller than the file (large backgrounds are only ever stretched). A picture on its own texture is unloaded
/// once nothing has drawn it for <see cref="UnusedSeconds"/>, and streams in again when it is drawn again.
/// </summary>
internal sealed unsafe class TextureCache(UiAtlas atlas, PictureStreamer streamer) : IDisposable
{
    // Pictures this big are full-screen backgrounds, drawn at or above their size.
    private const int NoMipmapsFromPixels = 400 * 700;
    /// <summary>How long a picture on its own texture stays loaded after its last draw: long enough that a
    /// popup opened again soon, or a screen left for a moment, is still there.</summary>
    public const double UnusedSeconds = 5;
    private const double SweepEverySeconds = 1;

    private sealed class Entry(SpriteTexture texture, bool own, long bytes)
    {
        public readonly SpriteTexture Texture = texture;
        public readonly bool Own = own;
        public readonly long Bytes = bytes;
        public double LastDrawn;
    }

    private readonly Dictionary<string, Entry> _textures = new(StringComparer.Ordinal);
    private readonly List<string> _unused = new();
    private double _now;
    private double _lastSweep;

    public int Count => _textures.Count;
    /// <summary>Pictures that have their own texture.</summary>
    public int OwnCount => _textures.Values.Count(e => e.Own);
    /// <summary>Texture memory of the pictures that have their own texture.</summary>
    public long OwnBytes { get; private set; }

    /// <summary>The picture's texture, or an empty one (draw nothing) while it is still on its way.</summary>
    public SpriteTexture Get(Orvanta.Engine.Sprite sprite)
    {
        if (_textures.TryGetValue(sprite.FilePath, out var e))
        {
            e.LastDrawn = _now;
            return e.Texture;
        }
        streamer.Want(sprite.FilePath);
        return default;
    }

    /// <summary>
    /// Once a frame, before anything is drawn: uploads what the streamer has decoded (at least one, then until
    /// <paramref name="budgetMs"/> has gone) and unloads own textures nothing has drawn for a while.
    /// </summary>
    public void BeginFrame(double now, double budgetMs)
    {
        _now = now;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (streamer.TryTake(out var picture))
        {
            if (_textures.ContainsKey(picture.Path)) picture.Unload();
            else Upload(picture);
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) break;
        }
        if (now - _lastSweep < SweepEverySeconds) return;
        _lastSweep = now;
        foreach (var (path, e) in _textures)
            if (e.Own && now - e.LastDrawn > UnusedSeconds) _unused.Add(path);
        foreach (var path in _unused)
        {
            var e = _textures[path];
            Raylib.UnloadTexture(e.Texture.Texture);
            OwnBytes -= e.Bytes;
            _textures.Remove(path);
        }
        _unused.Clear();
    }

    private void Upload(DecodedPicture picture)
    {
        SpriteTexture t = default;
        bool own = false;
        long bytes = 0;
        var image = picture.Image;
        if (!picture.Failed)
        {
            if (picture.Padded && atlas.TryAddPadded(ref image, picture.Width, picture.Height, out var region))
                t = new SpriteTexture(atlas.Texture, region);
            else
            {
                t = LoadOwn(image, picture, out bytes);
                own = true;
            }
        }
        Raylib.UnloadImage(image);
        // A picture that failed to load stays an empty entry: it is not asked for again every frame.
        _textures[picture.Path] = new Entry(t, own, bytes) { LastDrawn = _now };
        OwnBytes += bytes;
    }

    /// <summary>Whether a picture of this size on its own texture gets a mip chain.</summary>
    internal static bool WantsMipmaps(int width, int height) => width * height < NoMipmapsFromPixels;

    private static SpriteTexture LoadOwn(Image image, DecodedPicture picture, out long bytes)
    {
        bool mipmaps = image.Mipmaps > 1;
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(tex, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        bytes = (long)tex.Width * tex.Height * 4 * (mipmaps ? 4 : 3) / 3;
        // A padded picture (the atlas was full) keeps its border: it is drawn from inside it.
        var region = picture.Padded
            ? new Rectangle(UiAtlas.Gutter, UiAtlas.Gutter, picture.Width, picture.Height)
            : new Rectangle(0, 0, tex.Width, tex.Height);
        return new SpriteTexture(tex, region);
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values) if (e.Own && e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture.Texture);
        _textures.Clear();
        OwnBytes = 0;
    }
}
