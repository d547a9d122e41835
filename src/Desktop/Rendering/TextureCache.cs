using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>Uploads each picture once, with mipmaps so icons drawn smaller than their file stay smooth.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public int Count => _textures.Count;

    public Texture2D Get(Orvanta.Engine.Sprite sprite)
    {
        if (_textures.TryGetValue(sprite.FilePath, out var t)) return t;
        t = Raylib.LoadTexture(sprite.FilePath);
        if (t.Id != 0)
        {
            Raylib.GenTextureMipmaps(ref t);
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
