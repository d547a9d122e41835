using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// One mipmapped texture holding the fonts' glyphs, a white patch for flat shapes and the small pictures, so
/// a screen of cards, numbers and icons goes out in a handful of draw calls instead of one per texture
/// change. Fonts stack down the left half, each only as tall as its glyphs need; pictures fill the right
/// half, then the left half below the fonts. What does not fit keeps its own texture.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int Width = 2048;
    // Ten minutes of rounds and their popups use 1,700-1,760 of the 1,792 rows the pictures get here
    // (each at the level its draws need) beside the three fonts' 608; what comes later goes on its own texture.
    public const int Height = 1200;
    public const int Column = Width / 2;
    /// <summary>Transparent-free border around each picture: its edge texels copied outward, so neither
    /// bilinear sampling nor the first mip levels mix in a neighbour.</summary>
    public const int Gutter = 8;
    /// <summary>Largest picture side that goes into the atlas.</summary>
    public const int MaxPicture = 256;
    // Pictures and fonts sit on 16-texel steps: mip levels 0-4 of each are exact; deeper levels are never
    // sampled at the sizes these are drawn.
    private const int PictureLevels = 5;
    private const int Step = 16;

    private readonly SkylinePacker _pictures = new(Column, Height, Step);
    // Fonts narrower than the half sit side by side.
    private readonly SkylinePacker _fonts = new(Column, Height, Step);
    // The left half below the fonts, opened to pictures once the right half is full (every font is in by then).
    private SkylinePacker? _lower;
    private int _lowerTop;
    private Texture2D _texture;

    public UiAtlas()
    {
        int levels = 1 + (int)Math.Log2(Math.Max(Width, Height));
        // Storage for the whole mip chain at once: defining it level by level costs tens of milliseconds
        // at start-up on a software renderer.
        uint id;
        GL.GenTextures(1, &id);
        GL.BindTexture(GL.Texture2D, id);
        GL.TexStorage2D(GL.Texture2D, levels, GL.Rgba8, Width, Height);
        GL.BindTexture(GL.Texture2D, 0);
        _texture = new Texture2D { Id = id, Width = Width, Height = Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Clear(levels);
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        // The white patch for shapes, sampled well inside so no filtering reaches its edge.
        if (TryPlacePicture(32, 32, mayOpenLower: false, out int wx, out int wy))
        {
            var white = Raylib.GenImageColor(32, 32, Color.White);
            Upload(ref white, wx, wy, PictureLevels);
            Raylib.UnloadImage(white);
            WhiteRect = new Rectangle(wx + 12, wy + 12, 8, 8);
        }
    }

    public Texture2D Texture => _texture;
    /// <summary>Rows of the pictures' half taken so far, and of the fonts' half.</summary>
    public (int Pictures, int Fonts, int PicturesBelowFonts) RowsUsed => (_pictures.RowsUsed, _fonts.RowsUsed, _lower?.RowsUsed ?? 0);
    public Rectangle WhiteRect { get; }
    /// <summary>Texture memory of the atlas, mip chain included.</summary>
    public long Bytes => (long)Width * Height * 4 * 4 / 3;

    /// <summary>
    /// Copies a font's atlas image (grey and alpha, or RGBA; its mip chain built, cropped to the rows its
    /// glyphs use) below the fonts already in the left half; false when it is too wide or no longer fits.
    /// </summary>
    public bool TryAddFont(Image fontAtlas, out int x, out int y)
    {
        x = y = 0;
        if (_lower != null || !_fonts.TryPlace(fontAtlas.Width, fontAtlas.Height, out x, out y)) return false;
        // Whatever the image leaves of its place starts transparent: the whole atlas is cleared when made.
        UploadLevels(fontAtlas, x, y, int.MaxValue);
        return true;
    }

    /// <summary>Whether a picture of this size goes into the atlas (padded) rather than on its own texture.</summary>
    public static bool Fits(int width, int height) => width <= MaxPicture && height <= MaxPicture;

    private static int RoundUp(int v) => (v + Step - 1) / Step * Step;

    /// <summary>
    /// A copy of <paramref name="picture"/> as the atlas stores it: RGBA, at (Gutter, Gutter) of an image
    /// rounded up to the atlas's step, its edge texels repeated out to the border. No GL: safe off the render thread.
    /// </summary>
    public static Image Pad(Image picture)
    {
        int w = RoundUp(picture.Width + 2 * Gutter), h = RoundUp(picture.Height + 2 * Gutter);
        var padded = Raylib.GenImageColor(w, h, Color.Blank);
        var copy = Raylib.ImageCopy(picture);
        Raylib.ImageFormat(ref copy, PixelFormat.UncompressedR8G8B8A8);
        Extrude(ref padded, copy);
        Raylib.UnloadImage(copy);
        return padded;
    }

    /// <summary>
    /// Writes a padded picture (see <see cref="Pad"/>; its mip chain built or not) into the pictures' half now;
    /// returns where the picture itself lies, or false when the atlas is full. Only between frames: writing
    /// into the atlas while drawing that reads it is still in flight makes the renderer wait for it.
    /// </summary>
    public bool TryAddPadded(ref Image padded, int width, int height, out Rectangle region)
    {
        region = default;
        if (!TryPlacePicture(padded.Width, padded.Height, mayOpenLower: true, out int px, out int py)) return false;
        Upload(ref padded, px, py, PictureLevels);
        region = new Rectangle(px + Gutter, py + Gutter, width, height);
        return true;
    }

    /// <summary>
    /// Places a picture made while drawing (it is copied); its pixels are written by the next
    /// <see cref="UploadQueued"/>, before the next frame draws. The ticket says when: see <see cref="IsUploaded"/>.
    /// </summary>
    public bool TryQueuePicture(Image picture, out Rectangle region, out int ticket)
    {
        region = default;
        ticket = 0;
        if (!Fits(picture.Width, picture.Height)) return false;
        var padded = Pad(picture);
        // Mid-frame: the lower area is not opened here, as opening it writes into the atlas.
        if (!TryPlacePicture(padded.Width, padded.Height, mayOpenLower: false, out int px, out int py))
        {
            Raylib.UnloadImage(padded);
            return false;
        }
        _queued.Add((padded, px, py));
        ticket = _uploaded + _queued.Count;
        region = new Rectangle(px + Gutter, py + Gutter, picture.Width, picture.Height);
        return true;
    }

    /// <summary>Whether the picture queued under <paramref name="ticket"/> has been written.</summary>
    public bool IsUploaded(int ticket) => ticket <= _uploaded;

    /// <summary>Writes the queued pictures; call before a frame draws anything.</summary>
    public void UploadQueued()
    {
        if (_queued.Count == 0) return;
        for (int i = 0; i < _queued.Count; i++)
        {
            var (image, x, y) = _queued[i];
            Upload(ref image, x, y, PictureLevels);
            Raylib.UnloadImage(image);
        }
        _uploaded += _queued.Count;
        _queued.Clear();
    }

    private readonly List<(Image Image, int X, int Y)> _queued = new();
    private int _uploaded;

    // Where a w×h picture goes, in atlas texels: the right half, then the left half below the fonts.
    private bool TryPlacePicture(int w, int h, bool mayOpenLower, out int x, out int y)
    {
        if (_pictures.TryPlace(w, h, out x, out y)) { x += Column; return true; }
        if (_lower == null && mayOpenLower && Height - _fonts.RowsUsed >= Step)
        {
            _lowerTop = _fonts.RowsUsed;
            _lower = new SkylinePacker(Column, Height - _lowerTop, Step);
        }
        if (_lower != null && _lower.TryPlace(w, h, out x, out y)) { y += _lowerTop; return true; }
        return false;
    }

    // The picture at (Gutter, Gutter) and its border texels repeated out to the padded image's edge.
    private static void Extrude(ref Image padded, Image src)
    {
        int w = src.Width, h = src.Height, pw = padded.Width, ph = padded.Height;
        var s = (uint*)src.Data;
        var d = (uint*)padded.Data;
        for (int y = 0; y < ph; y++)
        {
            int sy = Math.Clamp(y - Gutter, 0, h - 1);
            for (int x = 0; x < pw; x++)
            {
                int sx = Math.Clamp(x - Gutter, 0, w - 1);
                d[y * pw + x] = s[sy * w + sx];
            }
        }
    }

    // Builds the image's mip chain on the CPU and writes levels [0, maxLevels) at (x, y) scaled per level.
    private void Upload(ref Image image, int x, int y, int maxLevels)
    {
        // Pictures decoded on the worker arrive with theirs.
        if (image.Mipmaps <= 1) Raylib.ImageMipmaps(ref image);
        UploadLevels(image, x, y, maxLevels);
    }

    private void UploadLevels(Image image, int x, int y, int maxLevels)
    {
        bool widen = image.Format == PixelFormat.UncompressedGrayAlpha;
        int texel = widen ? 2 : 4;
        const int rows = 64;
        byte* chunk = widen ? (byte*)NativeMemory.Alloc((nuint)(image.Width * rows * 4)) : null;
        GL.BindTexture(GL.Texture2D, _texture.Id);
        byte* data = (byte*)image.Data;
        int w = image.Width, h = image.Height;
        for (int level = 0; level < image.Mipmaps && level < maxLevels; level++)
        {
            if (!widen) GL.TexSubImage2D(GL.Texture2D, level, x >> level, y >> level, w, h, GL.Rgba, GL.UnsignedByte, data);
            else
                // A font's grey and alpha widen to RGBA a few rows at a time: no full RGBA copy of it ever exists.
                for (int row = 0; row < h; row += rows)
                {
                    int n = Math.Min(rows, h - row);
                    WidenGreyAlpha(data + row * w * 2, chunk, w * n);
                    GL.TexSubImage2D(GL.Texture2D, level, x >> level, (y >> level) + row, w, n, GL.Rgba, GL.UnsignedByte, chunk);
                }
            data += w * h * texel;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        GL.BindTexture(GL.Texture2D, 0);
        if (chunk != null) NativeMemory.Free(chunk);
    }

    private static void WidenGreyAlpha(byte* src, byte* dst, int texels)
    {
        for (int i = 0; i < texels; i++)
        {
            byte grey = src[2 * i], alpha = src[2 * i + 1];
            dst[4 * i] = grey;
            dst[4 * i + 1] = grey;
            dst[4 * i + 2] = grey;
            dst[4 * i + 3] = alpha;
        }
    }

    // A fresh texture's storage holds whatever memory it was given: all of it starts transparent, so
    // neither filtering nor a deeper mip level of a font or picture mixes in what lies around it.
    private void Clear(int levels)
    {
        ClearRect(0, 0, Width, Height, levels);
    }

    // Makes the w×h rectangle at (x, y) transparent on levels [from, to), scaled per level.
    private void ClearRect(int x, int y, int w, int h, int to, int from = 0)
    {
        const int rows = 32;
        var zeros = (byte*)NativeMemory.AllocZeroed((nuint)(Width * rows * 4));
        GL.BindTexture(GL.Texture2D, _texture.Id);
        for (int level = from; level < to; level++)
        {
            int lx = x >> level, ly = y >> level, lw = Math.Max(1, w >> level), lh = Math.Max(1, h >> level);
            for (int row = 0; row < lh; row += rows)
                GL.TexSubImage2D(GL.Texture2D, level, lx, ly + row, lw, Math.Min(rows, lh - row), GL.Rgba, GL.UnsignedByte, zeros);
        }
        GL.BindTexture(GL.Texture2D, 0);
        NativeMemory.Free(zeros);
    }

    public void Dispose()
    {
        foreach (var q in _queued) Raylib.UnloadImage(q.Image);
        _queued.Clear();
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }

    internal static class GL
    {
        public const uint Texture2D = 0x0DE1, Rgba = 0x1908, Rgba8 = 0x8058, UnsignedByte = 0x1401;

        [DllImport("libGL.so.1", EntryPoint = "glGenTextures")]
        public static extern void GenTextures(int n, uint* textures);

        [DllImport("libGL.so.1", EntryPoint = "glTexStorage2D")]
        public static extern void TexStorage2D(uint target, int levels, uint internalFormat, int w, int h);

        [DllImport("libGL.so.1", EntryPoint = "glBindTexture")]
        public static extern void BindTexture(uint target, uint texture);

        [DllImport("libGL.so.1", EntryPoint = "glTexSubImage2D")]
        public static extern void TexSubImage2D(uint target, int level, int x, int y, int w, int h, uint format, uint type, void* data);
    }
}
