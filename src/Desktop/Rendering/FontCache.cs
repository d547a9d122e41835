using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// Fonts by resource path, each loaded once at a large atlas size with the characters the game shows
/// (ASCII plus ×, €, £, •, …, ✓), mipmapped so small and large sizes both draw smoothly.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    // Large enough that the biggest headings draw close to their pixel size.
    public const int AtlasSize = 100;
    // A window up to this much larger than the canvas still draws each font at or below its rasterised size.
    private const float WindowHeadroom = 1.4f;

    /// <summary>The size a font is rasterised at: what its largest text needs, at most <see cref="AtlasSize"/>.
    /// Body fonts at the headings' size would take three times the atlas rows they need.</summary>
    internal static int RasterSize(string fontPath) =>
        Math.Clamp((int)MathF.Ceiling(Orvanta.Game.Style.Fonts.LargestSize(fontPath) * WindowHeadroom), 16, AtlasSize);
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Orvanta.Engine.ResourceStore _resources;
    private readonly UiAtlas? _atlas;
    private readonly Dictionary<string, Font> _fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<Prepared?>> _pending = new(StringComparer.Ordinal);
    private Font _fallback;
    private bool _fallbackLoaded;

    public FontCache(Orvanta.Engine.ResourceStore resources, string? defaultFont, UiAtlas? atlas = null)
    {
        _resources = resources;
        _atlas = atlas;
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

    /// <summary>
    /// Starts rasterising a font on a worker thread, so that its first use only has to upload it; the window
    /// calls this for the game's fonts before the scene is built.
    /// </summary>
    public void Prepare(string path)
    {
        if (_fonts.ContainsKey(path) || _pending.ContainsKey(path)) return;
        var file = _resources.ResolveFont(path);
        if (file == null) return;
        bool rgba = _atlas != null;
        // One after another on one worker: three atlases in flight at once would triple the start-up peak.
        int size = RasterSize(path);
        _lastPrepared = _lastPrepared.ContinueWith(_ => Rasterise(file, rgba, size), TaskScheduler.Default);
        _pending[path] = (Task<Prepared?>)_lastPrepared;
    }

    private Task _lastPrepared = Task.CompletedTask;

    /// <summary>
    /// Uploads every prepared font whose rasterising has finished, so none waits for its first use and no
    /// finished image lingers in memory beside the atlas it is copied into.
    /// </summary>
    public void UploadReady()
    {
        while (_pending.Count > 0)
        {
            string? ready = null;
            foreach (var (path, task) in _pending)
                if (task.IsCompleted) { ready = path; break; }
            if (ready == null) return;
            Get(ready);
        }
    }

    public Font Get(string? path)
    {
        path ??= DefaultPath;
        if (path == null) return Fallback();
        if (_fonts.TryGetValue(path, out var f)) return f;
        Prepared? prepared;
        if (_pending.Remove(path, out var task)) prepared = task.GetAwaiter().GetResult();
        else
        {
            var file = _resources.ResolveFont(path);
            prepared = file == null ? null : Rasterise(file, _atlas != null, RasterSize(path));
        }
        f = prepared is { } p ? Upload(p) : default;
        if (f.Texture.Id == 0) f = Fallback();
        _fonts[path] = f;
        return f;
    }

    /// <summary>A font's glyph tables and its atlas image, mip chain built, ready to upload.</summary>
    internal readonly unsafe struct Prepared(GlyphInfo* glyphs, Rectangle* recs, Image image, int padding, int size)
    {
        public readonly int Size = size;
        public readonly GlyphInfo* Glyphs = glyphs;
        public readonly Rectangle* Recs = recs;
        public readonly Image Image = image;
        public readonly int Padding = padding;
    }

    /// <summary>
    /// Rasterises the glyphs and builds the atlas's mipmaps on the CPU (the GPU path is slow to start on
    /// software renderers); the same steps raylib's own loader takes, plus the mipmaps. No GL calls: safe
    /// off the window's thread.
    /// </summary>
    internal static unsafe Prepared? Rasterise(string file, bool rgba, int size)
    {
        const int padding = 4;
        GlyphInfo* glyphs;
        // Read into native memory: a managed copy of a font file is a large object, garbage that only a
        // full collection would give back.
        using (var handle = File.OpenHandle(file))
        {
            int length = (int)Math.Min(RandomAccess.GetLength(handle), int.MaxValue);
            byte* d = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, length));
            try
            {
                int read = 0;
                while (read < length)
                {
                    int n = RandomAccess.Read(handle, new Span<byte>(d + read, length - read), read);
                    if (n == 0) break;
                    read += n;
                }
                fixed (int* cps = Codepoints)
                    glyphs = Raylib.LoadFontData(d, read, size, cps, Codepoints.Length, FontType.Default);
            }
            finally { NativeMemory.Free(d); }
        }
        if (glyphs == null) return null;
        Rectangle* recs = null;
        // Packed on a skyline, not in rows a full line high: small glyphs (dots, commas, lower case) then
        // take a third fewer atlas rows.
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, padding, 1);
        // The glyphs' own bitmaps are only needed to build the atlas.
        for (int i = 0; i < Codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        // The atlas image is a power-of-two square; the glyphs fill its top rows only. The first row of
        // glyphs has its padding above it, which keeps the font stacked below this one apart from it.
        float used = 0;
        for (int i = 0; i < Codepoints.Length; i++) used = MathF.Max(used, recs[i].Y + recs[i].Height);
        int rows = Math.Min(image.Height, (int)MathF.Ceiling(used));
        if (rows < image.Height) Raylib.ImageCrop(&image, new Rectangle(0, 0, image.Width, rows));
        // Held as grey and alpha until upload: three fonts prepared at once would otherwise hold twice as much.
        if (rgba && image.Format != PixelFormat.UncompressedGrayAlpha) Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageMipmaps(&image);
        return new Prepared(glyphs, recs, image, padding, size);
    }

    private unsafe Font Upload(Prepared p)
    {
        var image = p.Image;
        Texture2D texture;
        if (_atlas != null && image.Format is PixelFormat.UncompressedR8G8B8A8 or PixelFormat.UncompressedGrayAlpha
            && _atlas.TryAddFont(image, out int ax, out int ay))
        {
            for (int i = 0; i < Codepoints.Length; i++) { p.Recs[i].X += ax; p.Recs[i].Y += ay; }
            texture = _atlas.Texture;
        }
        else
        {
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            OwnBytes += (long)image.Width * image.Height * (image.Format == PixelFormat.UncompressedR8G8B8A8 ? 4 : 2) * 4 / 3;
        }
        Raylib.UnloadImage(image);
        return new Font
        {
            BaseSize = p.Size,
            GlyphCount = Codepoints.Length,
            GlyphPadding = p.Padding,
            Texture = texture,
            Recs = p.Recs,
            Glyphs = p.Glyphs,
        };
    }

    /// <summary>Frees a prepared font that is not going to be uploaded.</summary>
    internal static void Release(Prepared p)
    {
        Raylib.UnloadImage(p.Image);
        Raylib.UnloadFontData(p.Glyphs, Codepoints.Length);
        Raylib.MemFree(p.Recs);
    }

    internal static int GlyphCount => Codepoints.Length;

    /// <summary>Texture memory of fonts that did not fit the shared atlas.</summary>
    public long OwnBytes { get; private set; }

    private Font Fallback()
    {
        if (!_fallbackLoaded) { _fallback = Raylib.GetFontDefault(); _fallbackLoaded = true; }
        return _fallback;
    }

    public void Dispose()
    {
        uint defaultId = _fallbackLoaded ? _fallback.Texture.Id : 0;
        var unloaded = new HashSet<nint>();
        foreach (var f in _fonts.Values)
        {
            if (f.Texture.Id == 0 || f.Texture.Id == defaultId || !unloaded.Add((nint)f.Glyphs)) continue;
            // The shared atlas belongs to the renderer; only the glyph tables and own textures go here.
            if (_atlas == null || f.Texture.Id != _atlas.Texture.Id) Raylib.UnloadTexture(f.Texture);
            unsafe
            {
                Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
                Raylib.MemFree(f.Recs);
            }
        }
        _fonts.Clear();
        // Prepared but never used: the worker's images and tables are freed here.
        foreach (var task in _pending.Values)
            if (task.GetAwaiter().GetResult() is { } p) Release(p);
        _pending.Clear();
    }
}
