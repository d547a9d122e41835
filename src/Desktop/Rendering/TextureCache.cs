using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>Uploads each picture once, with mipmaps so icons drawn smaller than their file stay smooth.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public int Count => _textures.Count;

    public Texture2D Get(Orvanta.Engine.Sprite sprite)
    {
        if (_textures.TryGetValue(sprite.FilePath, out var t)) return t;
        // Mipmaps are built on the CPU: the GPU path is slow to start on software renderers.
        var image = Raylib.LoadImage(sprite.FilePath);
        if (image.Width > 0)
        {
            Raylib.ImageMipmaps(&image);
            t = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        }
        _textures[sprite.FilePath] = t;
        return t;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) if (t.Id != 0) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
