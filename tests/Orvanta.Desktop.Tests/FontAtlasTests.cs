/*
 * Rasterises each of the game's fonts as FontCache prepares it and checks the packed rectangles:
 * inside the image, and far enough from one another. Each glyph is compared with those placed
 * before it, so every pair is tested once. The prepared font is given back through
 * FontCache.Release even when an assertion fails.
 */
using Orvanta.Desktop.Rendering;
using Orvanta.Engine;

namespace Orvanta.Desktop.Tests;

public class FontAtlasTests
{
    [Theory]
    [InlineData(Orvanta.Game.Style.Fonts.Display)]
    [InlineData(Orvanta.Game.Style.Fonts.Body)]
    [InlineData(Orvanta.Game.Style.Fonts.BodyBold)]
    public unsafe void Every_glyph_of_a_game_font_is_packed_inside_its_image_and_apart_from_the_others(string font)
    {
        // A glyph the packer leaves out is silently missing from every text; two closer than the padding
        // bleed into each other at the smaller mip levels.
        var file = new ResourceStore(ResourceStore.FindDefaultRoot()).ResolveFont(font) ?? throw new FileNotFoundException(font);
        var prepared = FontCache.Rasterise(file, rgba: true, FontCache.RasterSize(font)) ?? throw new InvalidOperationException($"{font} did not rasterise");
        try
        {
            int pad = prepared.Padding, w = prepared.Image.Width, h = prepared.Image.Height;
            var placed = new List<(int Index, float X, float Y, float W, float H)>();
            for (int i = 0; i < FontCache.GlyphCount; i++)
            {
                var r = prepared.Recs[i];
                // A glyph without area has nothing to draw or to bleed, so it is neither checked
                // nor counted.
                if (r.Width <= 0 || r.Height <= 0) continue;
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= w && r.Y + r.Height <= h,
                    $"glyph {prepared.Glyphs[i].Value} at ({r.X}, {r.Y}) {r.Width}x{r.Height} lies outside the {w}x{h} image");
                foreach (var o in placed)
                {
                    // Being apart on one axis is enough. With a padding of 4, a glyph ending at 20
                    // and one starting at 28 just touch at 24; the half pixel of slack lets a
                    // start of 27.5 pass too.
                    bool apart = r.X + r.Width + pad <= o.X - pad + 0.5f || o.X + o.W + pad <= r.X - pad + 0.5f
                        || r.Y + r.Height + pad <= o.Y - pad + 0.5f || o.Y + o.H + pad <= r.Y - pad + 0.5f;
                    Assert.True(apart, $"glyphs {prepared.Glyphs[i].Value} and {prepared.Glyphs[o.Index].Value} are closer than twice the padding");
                }
                placed.Add((i, r.X, r.Y, r.Width, r.Height));
            }
            // Without this, a font that packed no glyphs would pass the loop untested.
            Assert.True(placed.Count > 90, $"only {placed.Count} glyphs have pixels");
        }
        finally { FontCache.Release(prepared); }
    }
}
