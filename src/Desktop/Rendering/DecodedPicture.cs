using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// A picture file decoded off the render thread and ready for upload. A small one comes padded for the atlas
/// (see <see cref="UiAtlas.Pad"/>), shrunk to the mip level its draws need; a big one whole, with the mip chain
/// its size calls for. A file that could not be read comes back with an empty image, so it is not asked for again.
/// </summary>
internal readonly struct DecodedPicture
{
    public string Path { get; init; }
    public Image Image { get; init; }
    /// <summary>Whether <see cref="Image"/> is padded: the picture itself sits at (Gutter, Gutter).</summary>
    public bool Padded { get; init; }
    /// <summary>The picture's own size, without padding; 0 when the file could not be read.</summary>
    public int Width { get; init; }
    public int Height { get; init; }
    /// <summary>The file's mip level a padded picture was shrunk to (0 for big ones: they carry every level).</summary>
    public int Level { get; init; }
    /// <summary>The picture's size at <see cref="Level"/>.</summary>
    public int LevelWidth => Math.Max(1, Width >> Level);
    public int LevelHeight => Math.Max(1, Height >> Level);

    public bool Failed => Width <= 0;

    /// <summary>
    /// Decodes the file; a small picture at mip <paramref name="level"/> (the whole file drawn at a third of
    /// its size would take nine times the atlas space its draws need).
    /// </summary>
    public static DecodedPicture Load(string path, int level = 0)
    {
        var image = Raylib.LoadImage(path);
        int w = image.Width, h = image.Height;
        if (w <= 0 || h <= 0)
        {
            Raylib.UnloadImage(image);
            return new DecodedPicture { Path = path };
        }
        bool padded = UiAtlas.Fits(w, h);
        level = padded ? Math.Clamp(level, 0, TextureCache.MaxBaseLevel) : 0;
        if (padded)
        {
            if (level > 0) Raylib.ImageResize(ref image, Math.Max(1, w >> level), Math.Max(1, h >> level));
            var p = UiAtlas.Pad(image);
            Raylib.UnloadImage(image);
            image = p;
            Raylib.ImageMipmaps(ref image);
        }
        // Built on the render thread, a big picture's chain cost its first frame 10-25 ms.
        else if (TextureCache.WantsMipmaps(w, h)) Raylib.ImageMipmaps(ref image);
        return new DecodedPicture { Path = path, Image = image, Padded = padded, Width = w, Height = h, Level = level };
    }

    public void Unload() => Raylib.UnloadImage(Image);

    /// <summary>Bytes the decoded picture will hold, from its PNG header (a guess when it has none).</summary>
    public static long EstimateBytes(string path, int level = 0)
    {
        const long unknown = 256 * 1024;
        if (PngSize(path) is not var (w, h)) return unknown;
        bool padded = UiAtlas.Fits(w, h);
        level = Math.Clamp(level, 0, TextureCache.MaxBaseLevel);
        // The file's own size is decoded before it is shrunk.
        if (padded) { w = Math.Max(w, (w >> level) + 2 * UiAtlas.Gutter + 15); h = Math.Max(h, (h >> level) + 2 * UiAtlas.Gutter + 15); }
        long bytes = 4L * w * h;
        return padded || TextureCache.WantsMipmaps(w, h) ? bytes * 4 / 3 : bytes;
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
}
