/*
 * Turns strings into vector outlines and paints them on a canvas. Load must run first, because the
 * typeface properties throw until it has filled their static fields. A caller passes one of those
 * faces to Centered, gets back a path already at its final position, and hands it to WordArt or
 * Plain or draws it directly. The caller owns that path and disposes it.
 */
using SkiaSharp;

namespace Orvanta.Tools.ArtGen;

/// <summary>Text drawn as outlines from the bundled fonts, so it can take gradients, strokes and shadows.</summary>
public static class Lettering
{
    static SKTypeface? display, body, bodyBold;

    public static SKTypeface Display => display ?? throw new InvalidOperationException("fonts not loaded");
    public static SKTypeface Body => body ?? throw new InvalidOperationException("fonts not loaded");
    public static SKTypeface BodyBold => bodyBold ?? throw new InvalidOperationException("fonts not loaded");

    public static void Load(string fontsDir)
    {
        display = Open(Path.Combine(fontsDir, "Quicksand-Bold.ttf"));
        body = Open(Path.Combine(fontsDir, "Lato-Regular.ttf"));
        bodyBold = Open(Path.Combine(fontsDir, "Lato-Bold.ttf"));
    }

    static SKTypeface Open(string file) =>
        SKTypeface.FromFile(file) ?? throw new FileNotFoundException("font missing", file);

    /// <summary>The outline of <paramref name="text"/>, its ink bounds centred on (cx, cy).</summary>
    public static SKPath Centered(string text, SKTypeface face, float size, float cx, float cy, float tracking = 0)
    {
        using var font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var path = new SKPath();
        var x = 0f;
        // Walks runes rather than chars so a surrogate pair stays one glyph. Placing them one at a
        // time means no kerning; the step is the rune's advance plus tracking.
        foreach (var ch in text.EnumerateRunes())
        {
            var s = ch.ToString();
            using var glyph = font.GetTextPath(s, new SKPoint(x, 0));
            path.AddPath(glyph);
            x += font.MeasureText(s) + tracking;
        }
        // Centring on the ink instead of the advance widths keeps side bearings, and the tracking
        // added after the last rune, from shifting the text.
        var b = path.TightBounds;
        path.Transform(SKMatrix.CreateTranslation(cx - b.MidX, cy - b.MidY));
        return path;
    }

    /// <summary>Title lettering: soft shadow, thick outline, vertical gradient fill, a thin highlight.</summary>
    public static void WordArt(SKCanvas canvas, SKPath text, SKColor top, SKColor bottom, SKColor outline, float outlineWidth, float shadowDrop)
    {
        var b = text.TightBounds;
        using (var shadowStroke = Ink.Stroke(new SKColor(20, 0, 40, 110), outlineWidth * 2))
        {
            shadowStroke.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, outlineWidth * 0.6f);
            canvas.Save();
            canvas.Translate(0, shadowDrop);
            canvas.DrawPath(text, shadowStroke);
            canvas.Restore();
        }
        // A stroke straddles its path, so the width is doubled: an outlineWidth of 2 strokes 4,
        // with 2 outside the letters and 2 hidden by the fill drawn next.
        using (var o = Ink.Stroke(outline, outlineWidth * 2)) canvas.DrawPath(text, o);
        using (var fill = Ink.Vertical(b.Top, b.Bottom, top, bottom)) canvas.DrawPath(text, fill);
        Ink.Gloss(canvas, text, 0.35f, 0.45f);
    }

    /// <summary>Flat text with an optional outline.</summary>
    public static void Plain(SKCanvas canvas, SKPath text, SKColor fill, SKColor? outline = null, float outlineWidth = 0)
    {
        if (outline is { } o && outlineWidth > 0)
        {
            using var s = Ink.Stroke(o, outlineWidth * 2);
            canvas.DrawPath(text, s);
        }
        using var f = Ink.Fill(fill);
        canvas.DrawPath(text, f);
    }
}
