using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// Rounded rectangles, circles and their outlines as nine pieces: four corner tiles from the atlas and
/// flat strips between them, all one texture. A panel is 9 quads instead of a few hundred segment
/// vertices, and it batches with the text and pictures drawn around it.
/// </summary>
internal sealed unsafe class RoundedCorners(UiAtlas atlas, DrawBatch batch)
{
    /// <summary>Largest corner (radius plus outline) made into a tile; larger ones take the slow path.</summary>
    public const int MaxTile = 200;

    /// <summary>Shapes drawn the slow way while their tile waits for the atlas: such a drawing is made again once it is there.</summary>
    public int Waits { get; private set; }
    // A tile made while drawing is written into the atlas before the next frame; until then its shape
    // takes the slow path.
    private readonly Dictionary<int, (Rectangle Region, int Ticket)> _tiles = new();
    private readonly HashSet<int> _refused = new();

    // Tile radii: every size to 8, then steps of about a fifth. A shape that scales in a tween passes
    // through every radius; its tiles come from this short list, drawn a little smaller than made.
    private static readonly int[] Radii = BuildRadii();

    private static int[] BuildRadii()
    {
        var list = new List<int>();
        for (int r = 1; r <= 8; r++) list.Add(r);
        for (float r = 8; r < MaxTile;) { r = MathF.Ceiling(r * 1.19f); list.Add((int)Math.Min(r, MaxTile)); }
        return list.ToArray();
    }

    /// <summary>The tile radius for a corner of radius <paramref name="r"/>: the smallest listed one not below it.</summary>
    internal static int TileRadius(float r)
    {
        int want = (int)MathF.Ceiling(r - 0.25f);
        foreach (int k in Radii) if (k >= want) return k;
        return -1;
    }

    /// <summary>Fills x0..x1, y0..y1 with corners of radius <paramref name="r"/>; false when no tile can be made.</summary>
    public bool Fill(float x0, float y0, float x1, float y1, float r, RColor top, RColor bottom)
    {
        int rk = TileRadius(r);
        if (r < 0.75f || rk < 1 || !TryTile(rk, 0, out var tile)) return false;
        var tex = atlas.Texture;
        var white = atlas.WhiteRect;
        float xa = x0 + r, xb = x1 - r, ya = y0 + r, yb = y1 - r;
        // Top row in the top colour, bottom row in the bottom colour, the band between them graded.
        Row(x0, xa, xb, x1, y0, ya, top, top, tile, white, tex, flipV: false, corners: true);
        if (yb > ya) Row(x0, xa, xb, x1, ya, yb, top, bottom, tile, white, tex, flipV: false, corners: false);
        Row(x0, xa, xb, x1, yb, y1, bottom, bottom, tile, white, tex, flipV: true, corners: true);
        return true;
    }

    /// <summary>
    /// An outline <paramref name="t"/> wide around x0..x1, y0..y1, its inner corners of radius
    /// <paramref name="r"/> (drawn outside the rectangle).
    /// </summary>
    public bool Outline(float x0, float y0, float x1, float y1, float r, float t, RColor color)
    {
        int rk = TileRadius(r);
        if (r < 0.75f || rk < 1) return false;
        // The tile is drawn scaled by r/rk, so its ring is made that much wider to come out t wide.
        int tk = (int)MathF.Round(t * rk / r);
        if (tk < 1 || !TryTile(rk, tk, out var tile)) return false;
        var tex = atlas.Texture;
        var white = atlas.WhiteRect;
        float s = r + t;
        float cxa = x0 + r, cxb = x1 - r, cya = y0 + r, cyb = y1 - r;
        // Corners: each tile spans from the outer edge to its arc's centre.
        Corner(cxa - s, cya - s, cxa, cya, tile, tex, false, false, color);
        Corner(cxb, cya - s, cxb + s, cya, tile, tex, true, false, color);
        Corner(cxb, cyb, cxb + s, cyb + s, tile, tex, true, true, color);
        Corner(cxa - s, cyb, cxa, cyb + s, tile, tex, false, true, color);
        // Straight sides between them.
        if (cxb > cxa)
        {
            Solid(cxa, y0 - t, cxb, y0, white, tex, color, color);
            Solid(cxa, y1, cxb, y1 + t, white, tex, color, color);
        }
        if (cyb > cya)
        {
            Solid(x0 - t, cya, x0, cyb, white, tex, color, color);
            Solid(x1, cya, x1 + t, cyb, white, tex, color, color);
        }
        return true;
    }

    private void Row(float x0, float xa, float xb, float x1, float ya, float yb, RColor upper, RColor lower,
        Rectangle tile, Rectangle white, Texture2D tex, bool flipV, bool corners)
    {
        if (yb <= ya) return;
        if (corners)
        {
            Corner(x0, ya, xa, yb, tile, tex, false, flipV, upper);
            if (xb > xa) Solid(xa, ya, xb, yb, white, tex, upper, lower);
            Corner(xb, ya, x1, yb, tile, tex, true, flipV, upper);
        }
        else Solid(x0, ya, x1, yb, white, tex, upper, lower);
    }

    private void Corner(float x0, float y0, float x1, float y1, Rectangle tile, Texture2D tex, bool flipU, bool flipV, RColor c)
    {
        float u0 = tile.X / tex.Width, u1 = (tile.X + tile.Width) / tex.Width;
        float v0 = tile.Y / tex.Height, v1 = (tile.Y + tile.Height) / tex.Height;
        if (flipU) (u0, u1) = (u1, u0);
        if (flipV) (v0, v1) = (v1, v0);
        batch.Quad(tex.Id, x0, y0, x1, y1, u0, v0, u1, v1, c, c);
    }

    private void Solid(float x0, float y0, float x1, float y1, Rectangle white, Texture2D tex, RColor upper, RColor lower)
    {
        // The middle of the white patch: no filtering reaches its edge.
        float u = (white.X + white.Width / 2) / tex.Width, v = (white.Y + white.Height / 2) / tex.Height;
        batch.Quad(tex.Id, x0, y0, x1, y1, u, v, u, v, upper, lower);
    }

    /// <summary>
    /// The top-left tile of a corner of radius <paramref name="r"/> (filled when <paramref name="t"/> is 0, else a
    /// ring from r to r+t), white with the shape's coverage in alpha, the arc's centre at the tile's far corner.
    /// </summary>
    private bool TryTile(int r, int t, out Rectangle region)
    {
        int key = r << 12 | t;
        if (_tiles.TryGetValue(key, out var made))
        {
            region = made.Region;
            if (atlas.IsUploaded(made.Ticket)) return true;
            Waits++;
            return false;
        }
        region = default;
        int s = r + t;
        if (s > MaxTile || _refused.Contains(key)) return false;
        var image = Raylib.GenImageColor(s, s, RColor.Blank);
        var px = (uint*)image.Data;
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float dx = s - (x + 0.5f), dy = s - (y + 0.5f);
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float outer = Math.Clamp(s - d + 0.5f, 0f, 1f);
                float inner = t == 0 ? 0f : Math.Clamp(r - d + 0.5f, 0f, 1f);
                uint a = (uint)MathF.Round((outer - inner) * 255f);
                px[y * s + x] = a << 24 | 0x00FFFFFFu;
            }
        bool placed = atlas.TryQueuePicture(image, out var queued, out int ticket);
        Raylib.UnloadImage(image);
        if (!placed) { _refused.Add(key); return false; }
        _tiles[key] = (queued, ticket);
        Waits++;
        return false;
    }
}
