/*
 * Tests the geometry behind drawing without opening a window: packing pictures into an atlas area,
 * skipping what lies off the canvas, and choosing a tile for a rounded corner. The packer tests
 * build a fresh SkylinePacker each time, since every successful placement uses up space in it. The
 * other two call static functions and compare the results with bounds worked out by hand.
 */
using System.Numerics;
using Orvanta.Desktop.Rendering;

namespace Orvanta.Desktop.Tests;

public class AtlasPlacementTests
{
    /// <summary>
    /// Each array is a flat list of width and height pairs: 32, 176, 176, 112 means a 32x176
    /// picture, then a 176x112 one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 32, 176, 176, 112, 112, 72, 72, 208, 64, 64, 96, 96 })]
    [InlineData(new[] { 1000, 10, 10, 1000, 500, 500, 530, 530 })]
    [InlineData(new[] { 17, 33, 16, 16, 15, 1, 240, 240, 240, 240, 240, 240, 240, 240, 240, 240 })]
    public void Placed_pictures_are_aligned_inside_and_never_overlap(int[] sizes)
    {
        const int area = 1024;
        var packer = new SkylinePacker(area, area);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (int i = 0; i + 1 < sizes.Length; i += 2)
        {
            // Running out of room is allowed here; a picture that does not fit is left out, and
            // the checks go on with the rest.
            if (!packer.TryPlace(sizes[i], sizes[i + 1], out int x, out int y)) continue;
            // The packer reserves rounded-up sizes, so bounds and overlap are checked on those and
            // not on the sizes asked for.
            int w = packer.RoundUp(sizes[i]), h = packer.RoundUp(sizes[i + 1]);
            Assert.True(x % packer.Align == 0 && y % packer.Align == 0, $"({x}, {y}) is off the {packer.Align}-texel grid");
            Assert.True(x >= 0 && y >= 0 && x + w <= area && y + h <= area, $"{w}x{h} at ({x}, {y}) leaves the area");
            foreach (var p in placed)
                Assert.False(x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h, $"{w}x{h} at ({x}, {y}) overlaps {p}");
            placed.Add((x, y, w, h));
        }
        // Without this, a packer that refused everything would pass, because the checks above
        // would never run.
        Assert.NotEmpty(placed);
    }

    [Fact]
    public void A_full_area_says_so_instead_of_placing_over_others()
    {
        var packer = new SkylinePacker(64, 64);
        int count = 0;
        while (packer.TryPlace(32, 32, out _, out _)) count++;
        // A 64x64 area holds two 32-wide pictures across and two down, which leaves no room even
        // for a 16x16 one.
        Assert.Equal(4, count);
        Assert.False(packer.TryPlace(16, 16, out _, out _));
        // A picture one pixel wider than the area is refused even when the packer is empty.
        Assert.False(new SkylinePacker(64, 64).TryPlace(65, 8, out _, out _));
    }

    [Fact]
    public void Short_pictures_stack_beside_a_tall_one_instead_of_opening_a_new_row()
    {
        // A ball letter beside a row of card cells: the space beside the tall one is not lost.
        var packer = new SkylinePacker(64, 64);
        Assert.True(packer.TryPlace(32, 64, out int tx, out int ty));
        Assert.Equal((0, 0), (tx, ty));
        var tops = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Assert.True(packer.TryPlace(32, 16, out int x, out int y), $"short picture {i} did not fit");
            Assert.Equal(32, x);
            tops.Add(y);
        }
        Assert.Equal(new[] { 0, 16, 32, 48 }, tops);
        // Four heights of 16 end exactly at 64, level with the tall picture, so the area is full.
        Assert.Equal(64, packer.RowsUsed);
        Assert.False(packer.TryPlace(16, 16, out _, out _));
    }

    /// <summary>
    /// The expected answers follow from half the diagonal, the farthest a picture reaches from its
    /// centre at any angle. For 100x100 that is about 70.7: centred at x = -75 it stops short of 0,
    /// at -65 it reaches 5.7. A 1000x40 bar reaches about 500, and the corner is about 424 from
    /// (-300, -300).
    /// </summary>
    [Theory]
    [InlineData(540, 960, 100, 100, 0, false)]     // the middle of the canvas
    [InlineData(-75, 960, 100, 100, 0, true)]      // wholly left of it, however it is turned
    [InlineData(-65, 960, 100, 100, 0, false)]     // turned 45 degrees, a corner reaches in
    [InlineData(1155, 960, 100, 100, 0, true)]     // wholly right
    [InlineData(540, -75, 100, 100, 0, true)]      // above
    [InlineData(540, 1995, 100, 100, 0, true)]     // below
    [InlineData(540, 1990, 100, 100, 20, false)]   // below, but its shadow reaches in
    [InlineData(-300, -300, 1000, 40, 0, false)]   // a long bar that could be turned into the corner
    public void Only_what_cannot_reach_the_canvas_is_skipped(float x, float y, float w, float h, float margin, bool off)
    {
        Assert.Equal(off, SceneRenderer.OffCanvas(new Vector2(x, y), w, h, margin));
    }

    [Fact]
    public void Corner_tiles_come_from_a_short_list_whatever_radius_a_tween_passes_through()
    {
        var used = new HashSet<int>();
        for (float r = 0.75f; r <= RoundedCorners.MaxTile; r += 0.05f)
        {
            // The tile may be at most 0.25 smaller than the radius. Its upper limit is the radius
            // plus 1 up to radius 4 and 1.25 times the radius beyond: 3 for radius 2, 12.5 for
            // radius 10.
            int k = RoundedCorners.TileRadius(r);
            Assert.True(k >= r - 0.25f, $"radius {r} drawn from a smaller tile {k}");
            // Drawn at most a fifth smaller than made, past the smallest sizes, so edges stay crisp.
            Assert.True(k <= MathF.Max(r * 1.25f, r + 1f), $"radius {r} drawn from a tile {k} too large");
            used.Add(k);
        }
        Assert.True(used.Count < 40, $"{used.Count} distinct tiles");
        // Past the largest tile the answer is -1, not a clamped radius, so a caller has to handle
        // it.
        Assert.Equal(-1, RoundedCorners.TileRadius(RoundedCorners.MaxTile + 1));
    }
}
