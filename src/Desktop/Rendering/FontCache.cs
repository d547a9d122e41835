using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// Fonts by resource path, each loaded once at a large atlas size with the characters the game shows
/// (ASCII plus ×, €, £, •, …, ✓), mipmapped so small and large sizes both draw smoothly.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const int AtlasSize = 112;
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Orvanta.Engine.ResourceStore _resources;
    private readonly Dictionary<string, Font> _fonts = new(StringComparer.Ordinal);
    private Font _fallback;
    private bool _fallbackLoaded;

    public FontCache(Orvanta.Engine.ResourceStore resources, string? defaultFont)
    {
        _resources = resources;
        DefaultPath = defaultFont;
    }

    /// <summary>The font used when a text names none.</summary>
    public string? DefaultPath { get; set; }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        list.AddRange(new[] { 0xD7, 0x20AC, 0xA3, 0x2022, 0x2026, 0x2713, 0xB7, 0x2014, 0x2013, 0xA9, 0x2605, 0x2190, 0x2192 });
        return list.ToArray();
    }

    public Font Get(string? path)
    {
        path ??= DefaultPath;
        if (path == null) return Fallback();
        if (_fonts.TryGetValue(path, out var f)) return f;
        var file = _resources.ResolveFont(path);
        if (file == null)
        {
            f = Fallback();
        }
        else
        {
            f = Raylib.LoadFontEx(file, AtlasSize, Codepoints, Codepoints.Length);
            if (f.Texture.Id == 0) f = Fallback();
            else
            {
                var tex = f.Texture;
                Raylib.GenTextureMipmaps(ref tex);
                Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
                f.Texture = tex;
            }
        }
        _fonts[path] = f;
        return f;
    }

    private Font Fallback()
    {
        if (!_fallbackLoaded) { _fallback = Raylib.GetFontDefault(); _fallbackLoaded = true; }
        return _fallback;
    }

    public void Dispose()
    {
        foreach (var f in _fonts.Values)
            if (f.Texture.Id != 0 && f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
