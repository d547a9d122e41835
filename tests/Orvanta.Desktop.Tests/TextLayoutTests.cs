/*
 * Tests text at three levels: GlyphRun's measuring and quads, TextLayout's wrapping and shrinking,
 * and TextLayoutCache's sharing and reuse of layouts. Each test builds its own SyntheticFont and
 * keeps it alive until its last call, because the Font struct points at native memory that Dispose
 * frees. Layout tests give Build a Text and a box and read the result off the TextLayout; cache
 * tests compare references, which tells a shared layout from an equal one.
 */
using System.Numerics;
using Orvanta.Desktop.Rendering;
using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop.Tests;

public class TextLayoutTests
{
    /// <summary>
    /// '~' is left out on purpose of the "unknown ~ glyph" case: it has to fall back to the '?'
    /// that SyntheticFont adds. 'W' is in because its advance is 0, which makes measuring fall back
    /// to the glyph's width.
    /// </summary>
    private const string Characters = "abcdefghijklmnopqrstuvwxyzW0123456789 $×.,!";

    [Theory]
    [InlineData("a", 36f)]
    [InlineData("Wide W", 48f)]
    [InlineData("500 × 3", 24f)]
    [InlineData("hello, world!", 96f)]
    [InlineData("unknown ~ glyph", 40f)]
    public void Measuring_agrees_with_raylib(string s, float size)
    {
        using var font = new SyntheticFont(Characters);
        float spacing = TextLayout.SpacingFor(size);
        // raylib puts spacing only between characters, while Measure counts one after each. For
        // the 13 characters of "hello, world!" that is 12 against 13, hence the one added here.
        float expected = Raylib.MeasureTextEx(font.Font, s, size, spacing).X + spacing;
        Assert.Equal(expected, GlyphRun.Measure(font.Font, s, size, spacing), 3);
    }

    [Fact]
    public void Spaces_advance_without_a_quad_and_glyphs_keep_their_order()
    {
        using var font = new SyntheticFont(Characters);
        var quads = new List<GlyphQuad>();
        GlyphRun.Append(font.Font, "ab c", 0, 0, TextLayout.SpacingPerSize, quads);
        Assert.Equal(3, quads.Count);
        Assert.True(quads[0].X < quads[1].X && quads[1].X < quads[2].X);
        // The gap left by the space is at least the space's own advance.
        float spaceAdvance = GlyphRun.Measure(font.Font, " ", 1f, TextLayout.SpacingPerSize);
        // The distance also holds the advance of 'b': at BaseSize 100 that is 48, on top of 56 for
        // the space, so a space that was skipped without advancing would fail clearly.
        Assert.True(quads[2].X - quads[1].X > spaceAdvance);
    }

    [Theory]
    [InlineData("one two three four five six", 300f)]
    [InlineData("a bb ccc dddd eeeee ffffff", 250f)]
    public void Wrapped_lines_fit_the_box_and_keep_every_word(string value, float width)
    {
        using var font = new SyntheticFont(Characters);
        // Shrinking is off so that breaking lines is the only way left to fit the width.
        var t = new Text { Value = value, FontSize = 40, Wrap = true, ShrinkToFit = false };
        var layout = new TextLayout();
        layout.Build(t, font.Font, new Vector2(width, 1000));
        Assert.True(layout.LineWidths.Count > 1);
        Assert.All(layout.LineWidths, w => Assert.True(w <= width + 0.5f, $"a line of {w} in a box of {width}"));
        // Spaces have no quads, so the total equals the other characters; a word lost or laid out
        // twice at a break changes it.
        int glyphs = value.Count(c => c != ' ');
        Assert.Equal(glyphs, layout.Pieces.Sum(p => p.QuadCount));
    }

    [Fact]
    public void Too_wide_text_shrinks_to_its_box()
    {
        using var font = new SyntheticFont(Characters);
        // The advances of this text add up to 1015 at BaseSize 100, so at size 60 it is 609 wide
        // before spacing, about three times the box, and at the minimum of 10 about 101, which
        // leaves room to fit.
        var t = new Text { Value = "a rather long heading", FontSize = 60, MinFontSize = 10 };
        var layout = new TextLayout();
        layout.Build(t, font.Font, new Vector2(200, 80));
        Assert.True(layout.Size < 60);
        Assert.True(layout.Widest <= 200.5f);
    }
}

public class TextLayoutCacheTests
{
    [Fact]
    public void Texts_with_the_same_content_share_one_layout_and_a_change_gets_its_own()
    {
        using var font = new SyntheticFont("0123456789?");
        var cache = new TextLayoutCache();
        var box = new Vector2(100, 60);
        var a = new Text { Value = "17" };
        var b = new Text { Value = "17" };
        var first = cache.Get(a, font.Font, box);
        Assert.Same(first, cache.Get(b, font.Font, box));

        // The layout is shared with a at this point, so the new value must not be written into it;
        // the last check makes sure a still gets a layout that is current for its own text.
        b.Value = "42";
        var changed = cache.Get(b, font.Font, box);
        Assert.NotSame(first, changed);
        Assert.True(changed.IsCurrent(b, box));
        Assert.True(cache.Get(a, font.Font, box).IsCurrent(a, box));
    }

    [Fact]
    public void A_dropped_layout_given_to_other_text_is_not_drawn_for_its_old_owner()
    {
        using var font = new SyntheticFont("0123456789?");
        var cache = new TextLayoutCache();
        var box = new Vector2(100, 60);
        var idle = new Text { Value = "5" };
        var dropped = cache.Get(idle, font.Font, box);
        // Long enough for the sweep to drop the idle text's layout and pool it.
        for (int f = 0; f <= TextLayoutCache.KeepFrames + 240; f++) cache.EndFrame();

        var busy = new Text { Value = "88" };
        var reused = cache.Get(busy, font.Font, box);
        // This proves the pooled object really was handed on; without it the checks below could
        // pass with no reuse at all.
        Assert.Same(dropped, reused);
        var again = cache.Get(idle, font.Font, box);
        Assert.NotSame(reused, again);
        Assert.True(again.IsCurrent(idle, box));
        Assert.True(reused.IsCurrent(busy, box));
    }

    [Fact]
    public void A_resized_box_lays_the_text_out_again()
    {
        using var font = new SyntheticFont("0123456789?");
        var cache = new TextLayoutCache();
        var t = new Text { Value = "12 34 56", Wrap = true, ShrinkToFit = false };
        var wide = cache.Get(t, font.Font, new Vector2(400, 60));
        var narrow = cache.Get(t, font.Font, new Vector2(40, 200));
        Assert.NotSame(wide, narrow);
        // Different objects alone would not show that the new box was used; more lines in 40 than
        // in 400 does.
        Assert.True(narrow.LineWidths.Count > wide.LineWidths.Count);
    }
}
