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
/// One drawn at half its file's size or less gets only the mip levels that size needs (in the atlas too: a
/// small picture goes in shrunk); drawn larger later, it streams in again finer while the coarse one goes on
/// showing, and a refined atlas picture leaves its coarse place unused. Own textures also keep to a byte budget
/// (<see cref="OwnTextureBudget"/>): a new one first unloads pictures no longer on screen.
/// </summary>
internal sealed unsafe class TextureCache(UiAtlas atlas, PictureStreamer streamer, long ownBudgetBytes = OwnTextureBudget.DefaultBytes) : IDisposable
{
    // Pictures this big are full-screen backgrounds, drawn at or above their size.
    private const int NoMipmapsFromPixels = 400 * 700;
    /// <summary>How long a picture on its own texture stays loaded after its last draw: long enough that a
    /// popup opened again soon, or a screen left for a moment, is still there.</summary>
    public const double UnusedSeconds = 5;
    private const double SweepEverySeconds = 1;

    /// <summary>Coarsest first level a texture may start at: an eighth of the file's size.</summary>
    public const int MaxBaseLevel = 3;

    private sealed class Entry(SpriteTexture texture, bool own, long bytes, int baseLevel)
    {
        public readonly SpriteTexture Texture = texture;
        public readonly bool Own = own;
        public readonly long Bytes = bytes;
        /// <summary>The file's mip level the texture starts at.</summary>
        public readonly int BaseLevel = baseLevel;
        public double LastDrawn;
        public long LastDrawnFrame;
        public bool Refining;
        /// <summary>Unloaded or replaced by a finer copy: no longer what <see cref="Get"/> hands out.</summary>
        public bool Gone;
    }

    // For pictures on their way: the finest level any draw asked for since the request, and when a draw
    // last asked (a picture whose screen has gone meanwhile is the first to make room for others).
    private readonly Dictionary<string, (int Level, double AskedAt)> _wanted = new(StringComparer.Ordinal);
    private readonly List<OwnTextureBudget.Held> _held = new();

    private readonly Dictionary<string, Entry> _textures = new(StringComparer.Ordinal);
    private readonly List<string> _unused = new();
    private double _now;
    // Frames begun so far: whether a picture is on screen is counted in frames.
    private long _frame;
    private double _lastSweep;
    // Pictures decoded or unloaded since the heaps were last trimmed.
    private bool _heapChurned;

    public int Count => _textures.Count;

    /// <summary>Times uploads while profiling slow frames.</summary>
    public Orvanta.Engine.FrameProbe? Probe { get; set; }
    /// <summary>Pictures that have their own texture.</summary>
    public int OwnCount => _textures.Values.Count(e => e.Own);
    /// <summary>Texture memory of the pictures that have their own texture.</summary>
    public long OwnBytes { get; private set; }

    /// <summary>
    /// The picture's texture for a draw <paramref name="drawnWidth"/> × <paramref name="drawnHeight"/> window
    /// pixels big, or an empty one (draw nothing) while it is still on its way.
    /// </summary>
    public SpriteTexture Get(Orvanta.Engine.Sprite sprite, float drawnWidth, float drawnHeight) =>
        Get(sprite, drawnWidth, drawnHeight, out _);

    /// <summary>
    /// As <see cref="Get"/>; <paramref name="held"/> is what <see cref="Keep"/> takes to count the same picture as
    /// drawn again in a later frame (null while it is not there yet, or a finer copy is wanted).
    /// </summary>
    public SpriteTexture Get(Orvanta.Engine.Sprite sprite, float drawnWidth, float drawnHeight, out object? held)
    {
        held = null;
        int level = LevelFor(sprite.Width, sprite.Height, drawnWidth, drawnHeight);
        if (_textures.TryGetValue(sprite.FilePath, out var e))
        {
            if (level >= e.BaseLevel) held = e;
            e.LastDrawn = _now;
            e.LastDrawnFrame = _frame;
            if (level < e.BaseLevel && !_uploading.Contains(sprite.FilePath))
            {
                Want(sprite.FilePath, level);
                e.Refining = true;
            }
            return e.Texture;
        }
        // On its way up in bands: asking again would decode it once more.
        if (_uploading.Contains(sprite.FilePath)) return default;
        Want(sprite.FilePath, level);
        return default;
    }

    /// <summary>
    /// Counts a picture drawn again as it was (its quads copied from the last frame), without looking it up;
    /// false when its texture is gone or replaced, and the drawing must ask <see cref="Get"/> again.
    /// </summary>
    public bool Keep(object held)
    {
        if (held is not Entry e || e.Gone) return false;
        e.LastDrawn = _now;
        e.LastDrawnFrame = _frame;
        return true;
    }

    private void Want(string path, int level)
    {
        _wanted[path] = (_wanted.TryGetValue(path, out var asked) ? Math.Min(asked.Level, level) : level, _now);
        streamer.Want(path, level);
    }

    /// <summary>
    /// The first mip level a texture needs for a draw of this size: the coarsest whose size still covers the
    /// draw in both directions (0 when drawn at or above the file's size).
    /// </summary>
    internal static int LevelFor(int fileWidth, int fileHeight, float drawnWidth, float drawnHeight)
    {
        if (drawnWidth <= 0 || drawnHeight <= 0 || fileWidth <= 0 || fileHeight <= 0) return 0;
        float ratio = MathF.Min(fileWidth / drawnWidth, fileHeight / drawnHeight);
        int level = 0;
        while (level < MaxBaseLevel && ratio >= 2f) { ratio /= 2f; level++; }
        return level;
    }

    /// <summary>
    /// Once a frame, before anything is drawn: uploads what the streamer has decoded (at least one, then until
    /// <paramref name="budgetMs"/> has gone) and unloads own textures nothing has drawn for a while.
    /// </summary>
    public void BeginFrame(double now, double budgetMs)
    {
        _now = now;
        _frame++;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        // A big picture goes up a band of rows at a time, so no frame spends more than the budget on it;
        // it is drawn once all of it is there, as it would be once decoded.
        if (!ContinueBands(start, budgetMs)) goto sweep;
        while (streamer.TryTake(out var picture))
        {
            Probe?.Enter(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"upload {picture.Path} {picture.Image.Width}x{picture.Image.Height} mips {picture.Image.Mipmaps} padded {picture.Padded}"));
            Upload(picture);
            Probe?.Exit();
            _heapChurned = true;
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) break;
            if (!ContinueBands(start, budgetMs)) break;
        }
    sweep:
        if (now - _lastSweep < SweepEverySeconds) return;
        _lastSweep = now;
        foreach (var (path, e) in _textures)
            if (e.Own && now - e.LastDrawn > UnusedSeconds) _unused.Add(path);
        UnloadUnused();
        // Once a burst of decoding is over, not during it.
        if (_heapChurned && streamer.Idle)
        {
            MallocTuning.Trim();
            _heapChurned = false;
        }
    }

    private void UnloadUnused()
    {
        foreach (var path in _unused)
        {
            var e = _textures[path];
            Raylib.UnloadTexture(e.Texture.Texture);
            OwnBytes -= e.Bytes;
            _textures.Remove(path);
            e.Gone = true;
            _heapChurned = true;
        }
        _unused.Clear();
    }

    private void MakeRoom(long bytes)
    {
        if (OwnBytes + bytes <= ownBudgetBytes) return;
        _held.Clear();
        foreach (var (path, e) in _textures)
            if (e.Own) _held.Add(new OwnTextureBudget.Held(path, e.Bytes, e.LastDrawnFrame));
        OwnTextureBudget.Choose(_held, OwnBytes, bytes, ownBudgetBytes, _frame, _unused);
        UnloadUnused();
    }

    private void Upload(DecodedPicture picture)
    {
        var (level, askedAt) = _wanted.Remove(picture.Path, out var wanted) ? wanted : (0, _now);
        var image = picture.Image;
        // The level this upload starts at: a padded picture comes shrunk to it; a big one carries every level.
        int arriving = picture.Padded ? picture.Level : Math.Min(level, Math.Max(0, image.Mipmaps - 1));
        if (_textures.TryGetValue(picture.Path, out var held))
        {
            // Already here: only a finer version replaces it. One in the atlas leaves its old place unused.
            bool finer = held.Refining && arriving < held.BaseLevel && !picture.Failed;
            if (!finer)
            {
                held.Refining = false;
                Raylib.UnloadImage(image);
                return;
            }
            // The coarse one goes on showing until the finer one is in (see DropHeld).
        }
        SpriteTexture t = default;
        bool own = false;
        long bytes = 0;
        if (!picture.Failed)
        {
            if (picture.Padded && atlas.TryAddPadded(ref image, picture.LevelWidth, picture.LevelHeight, out var region))
                t = new SpriteTexture(atlas.Texture, region);
            else
            {
                // A padded picture the full atlas leaves out keeps the level it was shrunk to.
                var first = Level(image, picture.Padded ? 0 : arriving);
                bytes = OwnBytesOf(first);
                MakeRoom(bytes);
                if (first.Format == PixelFormat.UncompressedR8G8B8A8)
                {
                    // The texture's storage now, its rows over the next frames; what was here shows until then.
                    StartBands(picture, image, first, bytes, arriving, held, askedAt);
                    return;
                }
                t = LoadOwn(first, picture);
                own = true;
            }
        }
        Raylib.UnloadImage(image);
        held = DropHeld(picture.Path);
        // A picture that failed to load stays an empty entry: it is not asked for again every frame.
        // Never drawn yet: it counts as drawn when a draw last asked for it, and as on screen in the frame it
        // arrives, so the next picture arriving in the same frame cannot unload it before its first draw.
        _textures[picture.Path] = new Entry(t, own, bytes, picture.Failed ? 0 : arriving)
        {
            LastDrawn = held?.LastDrawn ?? askedAt,
            LastDrawnFrame = held?.LastDrawnFrame ?? _frame,
        };
        OwnBytes += bytes;
    }

    // ---- uploads in bands ----

    /// <summary>Bytes written per step of a banded upload: small enough that the budget is kept to within a step.</summary>
    private const int BandBytes = 48 * 1024;

    private sealed class Bands
    {
        public required DecodedPicture Picture;
        public required Image Image;
        public required Image First;
        public required Texture2D Texture;
        public required long Bytes;
        public required int BaseLevel;
        public double AskedAt;
        public int Level;
        public int Row;
        public int Offset;
    }

    private readonly Queue<Bands> _bands = new();
    private readonly HashSet<string> _uploading = new(StringComparer.Ordinal);

    /// <summary>Pictures whose texture is still being written a band at a time.</summary>
    public int Uploading => _bands.Count;

    /// <summary>Unloads the coarser texture a finer one replaces (unless the budget has unloaded it already); the entry it was, or null.</summary>
    private Entry? DropHeld(string path)
    {
        if (!_textures.Remove(path, out var held)) return null;
        held.Gone = true;
        if (held.Own)
        {
            Raylib.UnloadTexture(held.Texture.Texture);
            OwnBytes -= held.Bytes;
        }
        return held;
    }

    private void StartBands(DecodedPicture picture, Image image, Image first, long bytes, int baseLevel, Entry? held, double askedAt)
    {
        uint id;
        UiAtlas.GL.GenTextures(1, &id);
        UiAtlas.GL.BindTexture(UiAtlas.GL.Texture2D, id);
        UiAtlas.GL.TexStorage2D(UiAtlas.GL.Texture2D, first.Mipmaps, UiAtlas.GL.Rgba8, first.Width, first.Height);
        UiAtlas.GL.BindTexture(UiAtlas.GL.Texture2D, 0);
        var tex = new Texture2D { Id = id, Width = first.Width, Height = first.Height, Mipmaps = first.Mipmaps, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(tex, first.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        // Counted from now, so the budget holds while it goes up.
        OwnBytes += bytes;
        _uploading.Add(picture.Path);
        _bands.Enqueue(new Bands
        {
            Picture = picture, Image = image, First = first, Texture = tex, Bytes = bytes, BaseLevel = baseLevel,
            AskedAt = held?.LastDrawn ?? askedAt,
        });
    }

    /// <summary>Writes bands until the budget is spent; true when none is left waiting (so new pictures may start).</summary>
    private bool ContinueBands(long start, double budgetMs)
    {
        while (_bands.Count > 0)
        {
            var b = _bands.Peek();
            UiAtlas.GL.BindTexture(UiAtlas.GL.Texture2D, b.Texture.Id);
            while (b.Level < b.First.Mipmaps)
            {
                int w = Math.Max(1, b.First.Width >> b.Level), h = Math.Max(1, b.First.Height >> b.Level);
                int rows = Math.Clamp(BandBytes / (w * 4), 1, h - b.Row);
                Probe?.Enter(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"band {b.Level} {b.Row} {w}x{rows}"));
                UiAtlas.GL.TexSubImage2D(UiAtlas.GL.Texture2D, b.Level, 0, b.Row, w, rows, UiAtlas.GL.Rgba, UiAtlas.GL.UnsignedByte,
                    (byte*)b.First.Data + b.Offset + (long)b.Row * w * 4);
                Probe?.Exit();
                b.Row += rows;
                if (b.Row >= h) { b.Offset += w * h * 4; b.Level++; b.Row = 0; }
                if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs && b.Level < b.First.Mipmaps)
                {
                    UiAtlas.GL.BindTexture(UiAtlas.GL.Texture2D, 0);
                    return false;
                }
            }
            UiAtlas.GL.BindTexture(UiAtlas.GL.Texture2D, 0);
            _bands.Dequeue();
            FinishBands(b);
        }
        return true;
    }

    private void FinishBands(Bands b)
    {
        var picture = b.Picture;
        _uploading.Remove(picture.Path);
        var held = DropHeld(picture.Path);
        var region = picture.Padded
            ? new Rectangle(UiAtlas.Gutter, UiAtlas.Gutter, picture.LevelWidth, picture.LevelHeight)
            : new Rectangle(0, 0, b.Texture.Width, b.Texture.Height);
        _textures[picture.Path] = new Entry(new SpriteTexture(b.Texture, region), true, b.Bytes, b.BaseLevel)
        {
            LastDrawn = held?.LastDrawn ?? b.AskedAt,
            LastDrawnFrame = held?.LastDrawnFrame ?? _frame,
        };
        Raylib.UnloadImage(b.Image);
    }

    /// <summary>Whether a picture of this size on its own texture gets a mip chain.</summary>
    internal static bool WantsMipmaps(int width, int height) => width * height < NoMipmapsFromPixels;

    // The image's mip levels from `level` down: its chain lies level after level in one buffer.
    private static Image Level(Image image, int level)
    {
        if (level <= 0) return image;
        int offset = 0, w = image.Width, h = image.Height;
        for (int i = 0; i < level; i++)
        {
            offset += Raylib.GetPixelDataSize(w, h, image.Format);
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return new Image { Data = (byte*)image.Data + offset, Width = w, Height = h, Mipmaps = image.Mipmaps - level, Format = image.Format };
    }

    private static long OwnBytesOf(Image first) => (long)first.Width * first.Height * 4 * (first.Mipmaps > 1 ? 4 : 3) / 3;

    private static SpriteTexture LoadOwn(Image first, DecodedPicture picture)
    {
        bool mipmaps = first.Mipmaps > 1;
        var tex = Raylib.LoadTextureFromImage(first);
        Raylib.SetTextureFilter(tex, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        // A padded picture (the atlas was full) keeps its border: it is drawn from inside it.
        var region = picture.Padded
            ? new Rectangle(UiAtlas.Gutter, UiAtlas.Gutter, picture.LevelWidth, picture.LevelHeight)
            : new Rectangle(0, 0, tex.Width, tex.Height);
        return new SpriteTexture(tex, region);
    }

    public void Dispose()
    {
        foreach (var b in _bands)
        {
            Raylib.UnloadTexture(b.Texture);
            Raylib.UnloadImage(b.Image);
        }
        _bands.Clear();
        foreach (var e in _textures.Values) if (e.Own && e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture.Texture);
        _textures.Clear();
        OwnBytes = 0;
    }
}
