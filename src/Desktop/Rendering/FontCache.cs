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
        foreach (var ch in Orvanta.Game.Style.Fonts.ExtraCharacters) list.Add(ch);
        return list.Distinct().ToArray();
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
            f = LoadWithCpuMipmaps(file);
            if (f.Texture.Id == 0) f = Fallback();
        }
        _fonts[path] = f;
        return f;
    }

    /// <summary>
    /// Rasterises the glyphs and builds the atlas's mipmaps on the CPU (the GPU path is slow to start on
    /// software renderers); the same steps raylib's own loader takes, plus the mipmaps.
    /// </summary>
    private static unsafe Font LoadWithCpuMipmaps(string file)
    {
        const int padding = 4;
        var data = File.ReadAllBytes(file);
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = Codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, AtlasSize, cps, Codepoints.Length, FontType.Default);
        if (glyphs == null) return default;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, AtlasSize, padding, 0);
        Raylib.ImageMipmaps(&atlas);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = Codepoints.Length,
            GlyphPadding = padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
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
