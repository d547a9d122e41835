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
/// </summary>
internal sealed unsafe class TextureCache(UiAtlas atlas) : IDisposable
{
    // Pictures this big are full-screen backgrounds, drawn at or above their size.
    private const int NoMipmapsFromPixels = 400 * 700;
    private readonly Dictionary<string, SpriteTexture> _textures = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _own = new();

    public int Count => _textures.Count;
    /// <summary>Texture memory of the pictures that have their own texture.</summary>
    public long OwnBytes { get; private set; }

    public SpriteTexture Get(Orvanta.Engine.Sprite sprite)
    {
        if (_textures.TryGetValue(sprite.FilePath, out var t)) return t;
        return Upload(sprite.FilePath, Raylib.LoadImage(sprite.FilePath));
    }

    /// <summary>Whether the picture at <paramref name="filePath"/> is already on the GPU.</summary>
    public bool Has(string filePath) => _textures.ContainsKey(filePath);

    /// <summary>Uploads a picture decoded elsewhere (unless drawing got to it first) and frees the decoded copy.</summary>
    public void Adopt(string filePath, Image image)
    {
        if (_textures.ContainsKey(filePath)) { Raylib.UnloadImage(image); return; }
        Upload(filePath, image);
    }

    private SpriteTexture Upload(string filePath, Image image)
    {
        SpriteTexture t = default;
        if (image.Width > 0)
        {
            if (atlas.TryAddPicture(image, out var region)) t = new SpriteTexture(atlas.Texture, region);
            else t = LoadOwn(ref image);
        }
        Raylib.UnloadImage(image);
        _textures[filePath] = t;
        return t;
    }

    private SpriteTexture LoadOwn(ref Image image)
    {
        bool mipmaps = image.Width * image.Height < NoMipmapsFromPixels;
        // Mipmaps are built on the CPU: the GPU path is slow to start on software renderers.
        if (mipmaps) fixed (Image* p = &image) Raylib.ImageMipmaps(p);
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(tex, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        _own.Add(tex);
        OwnBytes += (long)tex.Width * tex.Height * 4 * (mipmaps ? 4 : 3) / 3;
        return new SpriteTexture(tex, new Rectangle(0, 0, tex.Width, tex.Height));
    }

    public void Dispose()
    {
        foreach (var t in _own) if (t.Id != 0) Raylib.UnloadTexture(t);
        _own.Clear();
        _textures.Clear();
    }
}
