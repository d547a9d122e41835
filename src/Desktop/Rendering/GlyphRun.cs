using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>One glyph's quad, in units of the font size (so one layout serves every scale), and its atlas corners.</summary>
internal struct GlyphQuad
{
    public float X, Y, W, H;
    public float U0, V0, U1, V1;
}

/// <summary>
/// Glyph metrics straight from the font, placed as raylib's own text calls place them, without their per-call
/// UTF-8 conversion, glyph search and per-glyph draw call; their quads go into the frame's <see cref="DrawBatch"/>.
/// </summary>
internal static unsafe class GlyphRun
{
    /// <summary>Width of <paramref name="s"/> at <paramref name="size"/>, as raylib measures it (plus one trailing spacing).</summary>
    public static float Measure(in Font font, ReadOnlySpan<char> s, float size, float spacing)
    {
        if (s.IsEmpty || font.Glyphs == null) return 0;
        float width = 0;
        int count = 0;
        foreach (var rune in s.EnumerateRunes())
        {
            count++;
            int i = Raylib.GetGlyphIndex(font, rune.Value);
            var g = font.Glyphs[i];
            width += g.AdvanceX > 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
        }
        float scale = size / font.BaseSize;
        return width * scale + (count - 1) * spacing + spacing;
    }

    /// <summary>
    /// Appends the quads of <paramref name="s"/> starting at (<paramref name="x"/>, <paramref name="y"/>), all in
    /// units of the font size; spaces and tabs only advance. <paramref name="spacingPerSize"/> is the letter
    /// spacing divided by the size.
    /// </summary>
    public static void Append(in Font font, ReadOnlySpan<char> s, float x, float y, float spacingPerSize, List<GlyphQuad> into)
    {
        if (font.Glyphs == null) return;
        float unit = 1f / font.BaseSize;
        float pad = font.GlyphPadding;
        float tw = font.Texture.Width, th = font.Texture.Height;
        float pen = 0;
        foreach (var rune in s.EnumerateRunes())
        {
            int i = Raylib.GetGlyphIndex(font, rune.Value);
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                float sx = r.X - pad, sy = r.Y - pad, sw = r.Width + 2 * pad, sh = r.Height + 2 * pad;
                into.Add(new GlyphQuad
                {
                    X = x + pen + (g.OffsetX - pad) * unit,
                    Y = y + (g.OffsetY - pad) * unit,
                    W = sw * unit,
                    H = sh * unit,
                    U0 = sx / tw, V0 = sy / th, U1 = (sx + sw) / tw, V1 = (sy + sh) / th,
                });
            }
            pen += (g.AdvanceX == 0 ? r.Width : g.AdvanceX) * unit + spacingPerSize;
        }
    }

    /// <summary>
    /// Submits quads [start, start+count) at <paramref name="size"/>, placed like raylib's rotating text call:
    /// turned by <paramref name="rotation"/> degrees (clockwise on screen) about <paramref name="pivot"/>,
    /// with the block's top-left at <paramref name="offset"/> from it before turning.
    /// </summary>
    public static void Submit(DrawBatch batch, uint texture, List<GlyphQuad> quads, int start, int count, Vector2 pivot, Vector2 offset,
        float rotation, float size, Color color)
    {
        if (count == 0) return;
        float cos = 1, sin = 0;
        if (rotation != 0)
        {
            float rad = rotation * MathF.PI / 180f;
            cos = MathF.Cos(rad);
            sin = MathF.Sin(rad);
        }
        int v = batch.Reserve(texture, count);
        for (int k = start; k < start + count; k++, v += 4)
        {
            var q = quads[k];
            float x0 = offset.X + q.X * size, y0 = offset.Y + q.Y * size;
            float x1 = x0 + q.W * size, y1 = y0 + q.H * size;
            Corner(batch, v, pivot, x0, y0, cos, sin, q.U0, q.V0, color);
            Corner(batch, v + 1, pivot, x0, y1, cos, sin, q.U0, q.V1, color);
            Corner(batch, v + 2, pivot, x1, y1, cos, sin, q.U1, q.V1, color);
            Corner(batch, v + 3, pivot, x1, y0, cos, sin, q.U1, q.V0, color);
        }
    }

    private static void Corner(DrawBatch batch, int i, Vector2 pivot, float x, float y, float cos, float sin, float u, float v, Color color) =>
        batch.Set(i, pivot.X + x * cos - y * sin, pivot.Y + x * sin + y * cos, u, v, color);
}
