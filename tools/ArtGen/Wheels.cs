/*
 * Draws the art for a prize wheel, a giveaway wheel's cells, a multiplier reel and a balloon. All
 * pairs each picture's path, sizes and manifest text with one of the private drawing methods, and
 * nothing is painted until Sprite.Render hands that method a canvas. The methods work in design
 * units on a transparent canvas that is already scaled to the pixel size, and they keep no state
 * between calls, so the sprites can be rendered in any order. Inside a method the order of calls
 * is the stacking order, since later paint covers earlier paint.
 */
using SkiaSharp;

namespace Orvanta.Tools.ArtGen;

/// <summary>The lucky wheel, the giveaway wheel's slots, the multiplier reel and the bonus balloon.</summary>
public static class Wheels
{
    /// <summary>
    /// The index is the segment number, so the order must agree with the colour list in the wheel's
    /// manifest text, and Wheel reads entries 0 to 7. Reordering the array moves colours to other
    /// segments without any error.
    /// </summary>
    static readonly SKColor[] Segments =
    [
        Ink.C("#FF5C9A"), Ink.C("#FFC021"), Ink.C("#3A86FF"), Ink.C("#2FBF4A"),
        Ink.C("#FB8C00"), Ink.C("#8E44D8"), Ink.C("#14B8B8"), Ink.C("#E53950"),
    ];

    /// <summary>
    /// An iterator, so the sprites are created as the caller enumerates. Design width to height
    /// must keep the same ratio as pixel width to height, or Render scales the axes differently and
    /// circles become ovals. The wheel and the reel are drawn one unit to a pixel, the other
    /// sprites two units to a pixel.
    /// </summary>
    public static IEnumerable<Sprite> All()
    {
        yield return new Sprite("wheel/wheel", 720, 720, 720, 720,
            "Lucky wheel, eight 45° segments; segment k is centred 45·k degrees clockwise from the top (segment 0 at the top). Colours: pink, gold, blue, green, orange, purple, teal, red. Labels are written at run time.", Wheel);
        yield return new Sprite("wheel/pointer", 120, 160, 240, 320, "Wheel pointer: red-and-gold marker pointing down; its tip is at the bottom centre.", Pointer);
        yield return Sprite.Square("wheel/hub", 180, 360, "Wheel hub: gold cap with a star, drawn over the wheel's centre (does not rotate).", Hub);
        yield return Sprite.Square("giveawaywheel/slot", 200, 400, "Giveaway wheel cell: cream rounded tile with a violet rim (icon and name written on it).", c => Slot(c, false));
        yield return Sprite.Square("giveawaywheel/slot_select", 200, 400, "Giveaway wheel cell highlight (\"select\"): glowing gold frame laid over a slot.", c => Slot(c, true));
        yield return new Sprite("reel/reel", 960, 240, 960, 240, "Multiplier reel window: dark glass strip in a gold frame; the reel images slide across it.", Reel);
        yield return Sprite.Square("reel/item", 180, 360, "Multiplier reel image: white-gold tile the \"X2\"…\"X10\" labels are written on.", ReelItem);
        yield return new Sprite("reel/highlight", 220, 260, 440, 520, "Centre marker of the reel: gold brackets with arrows above and below.", ReelHighlight);
        yield return new Sprite("balloon/balloon", 220, 330, 440, 660, "Bonus balloon: glossy pink balloon with a gift hanging on its string.", Balloon);
    }

    static void Wheel(SKCanvas c)
    {
        // The segments end at ir and the disc at r, which leaves a 38-unit rim between them for
        // the bulbs.
        const float cx = 360, cy = 360, r = 330, ir = 292;
        using var disc = Ink.Circle(cx, cy, r);
        Ink.Shadow(c, disc, 0, 10, 18, new SKColor(20, 0, 40, 120));
        using (var rim = Ink.Radial(cx, cy, r, [Ink.C("#6C3CE0"), Ink.C("#4527A0"), Ink.C("#2B1A4F")], [0.85f, 0.93f, 1f])) c.DrawPath(disc, rim);
        for (var k = 0; k < 8; k++)
        {
            // Clockwise from the top: angle 0 at the top is -90° in Skia's frame.
            var start = -90 + 45 * k - 22.5f;
            // The wedge comes from three steps: start at the centre, let ArcTo add the straight
            // edge to the arc's beginning (false means it joins on and does not start a new
            // contour), then close back to the centre. Segment 0 runs from -112.5° to -67.5°,
            // centred on the top; segment 2 runs from -22.5° to 22.5°, centred on the right.
            using var seg = new SKPath();
            seg.MoveTo(cx, cy);
            seg.ArcTo(new SKRect(cx - ir, cy - ir, cx + ir, cy + ir), start, 45, false);
            seg.Close();
            var col = Segments[k];
            using (var p = Ink.Radial(cx, cy, ir, [Ink.Lighter(col, 0.55f), Ink.Lighter(col, 0.1f), col], [0f, 0.55f, 1f])) c.DrawPath(seg, p);
        }
        // The dividers have a loop of their own after the wedges. Drawn in the first loop, half of
        // a line's width would be painted over by the next wedge. The angle is the same start
        // angle as above, turned into radians for Cos and Sin.
        using (var div = Ink.Stroke(Ink.C("#FFE27A"), 7))
            for (var k = 0; k < 8; k++)
            {
                var a = (-90 + 45 * k - 22.5f) * MathF.PI / 180;
                c.DrawLine(cx, cy, cx + ir * MathF.Cos(a), cy + ir * MathF.Sin(a), div);
            }
        // Covers the outer ends of the dividers and the seam between wedges and rim. It spans
        // radius 287 to 297, and the dark ring after it spans 296 to 300, so the two overlap and
        // no gap shows.
        using (var ring = Ink.Stroke(Ink.C("#FFC021"), 10)) c.DrawCircle(cx, cy, ir, ring);
        using (var ring2 = Ink.Stroke(Colors.Outline, 4)) c.DrawCircle(cx, cy, ir + 6, ring2);
        // Bulbs on the rim, alternating bright and warm.
        for (var i = 0; i < 24; i++)
        {
            // Twenty-four bulbs at 15° close the circle, and the even count keeps the two colours
            // alternating where the last bulb meets the first. Radius r - 19 = 311 is the middle
            // of the rim between 292 and 330.
            var a = i * 15 * MathF.PI / 180;
            var x = cx + (r - 19) * MathF.Cos(a); var y = cy + (r - 19) * MathF.Sin(a);
            var bright = i % 2 == 0;
            Ink.Glow(c, x, y, 18, (bright ? Ink.C("#FFF6CC") : Ink.C("#FFB300")).WithAlpha(170));
            using var bulb = Ink.Fill(bright ? SKColors.White : Ink.C("#FFD54F"));
            c.DrawCircle(x, y, 7.5f, bulb);
        }
        // Soft inner sheen.
        using (var sheen = Ink.Radial(cx - 90, cy - 120, 300, [SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0)]))
            c.DrawCircle(cx, cy, ir, sheen);
        // A stroke is centred on its path, so a 6-unit line at r - 3 covers radius 324 to 330 and
        // ends flush with the disc.
        using (var o = Ink.Stroke(Colors.Outline, 6)) c.DrawCircle(cx, cy, r - 3, o);
    }

    static void Pointer(SKCanvas c)
    {
        using var p = new SKPath();
        // The outline starts and ends at the tip, (120, 300). The arc begins at (28, 106), exactly
        // where the first curve stops, and passes over the top to (212, 106); the second curve
        // mirrors the first about x = 120. At half scale the tip lands on pixel (60, 150), 10
        // pixels above the lower edge, which matters when the pointer is placed against the wheel.
        p.MoveTo(120, 300);
        p.CubicTo(60, 200, 28, 150, 28, 106);
        p.ArcTo(new SKRect(28, 14, 212, 198), 180, 180, false);
        p.CubicTo(212, 150, 180, 200, 120, 300);
        p.Close();
        Ink.Shadow(c, p, 0, 8, 12, new SKColor(20, 0, 40, 130));
        Ink.Body(c, p, Ink.C("#FF7A8A"), Ink.C("#C62828"), Colors.Outline, 8, 0.45f);
        using var cap = Ink.Circle(120, 106, 46);
        Ink.Body(c, cap, Ink.C("#FFF1B8"), Ink.C("#FFB300"), Ink.C("#8A4B00"), 6, 0.5f);
        using var star = Ink.SoftStar(120, 108, 28, 13);
        using (var sp = Ink.Fill(Ink.C("#E53950"))) c.DrawPath(star, sp);
    }

    static void Hub(SKCanvas c)
    {
        // The discs share the centre (180, 180), which becomes the middle of the 180-pixel image,
        // so the hub can be centred on the wheel's own centre. Radii 150 and 112 leave a gold ring
        // 38 units wide.
        using var disc = Ink.Circle(180, 180, 150);
        Ink.Shadow(c, disc, 0, 10, 14, new SKColor(20, 0, 40, 140));
        Ink.Body(c, disc, Ink.C("#FFF1B8"), Ink.C("#E09A00"), Ink.C("#6A3C00"), 10, 0.5f);
        using var inner = Ink.Circle(180, 180, 112);
        Ink.Body(c, inner, Ink.C("#9A6CF5"), Colors.VioletDeep, Ink.C("#6A3C00"), 6, 0.45f);
        using var star = Ink.SoftStar(180, 186, 78, 36);
        Ink.Body(c, star, Ink.C("#FFF1B8"), Ink.C("#FFB300"), Ink.C("#8A4B00"), 5, 0.4f);
    }

    /// <summary>
    /// Draws either the cell or its highlight. Both use the same tile rectangle on the same canvas
    /// size, so the highlight fits when laid over a slot at the same position; change the geometry
    /// for both together.
    /// </summary>
    static void Slot(SKCanvas c, bool select)
    {
        using var tile = Ink.RoundRect(36, 36, 328, 328, 52);
        if (select)
        {
            // The blur applies to this paint alone, so the rings drawn next with their own paints
            // stay sharp on top of the glow.
            using (var glow = Ink.Stroke(Ink.C("#FFC021").WithAlpha(220), 40))
            {
                glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 12);
                c.DrawPath(tile, glow);
            }
            using (var ring = Ink.Stroke(Ink.C("#FFE27A"), 16)) c.DrawPath(tile, ring);
            using (var ring2 = Ink.Stroke(Ink.C("#FF8F00"), 5)) c.DrawPath(tile, ring2);
            // Alpha 60 of 255 tints the cell but lets the icon and name under it show through.
            using (var wash = Ink.Fill(Ink.C("#FFE27A").WithAlpha(60))) c.DrawPath(tile, wash);
            Ink.Sparkle(c, 70, 70, 22, SKColors.White);
            Ink.Sparkle(c, 330, 330, 16, SKColors.White);
            // Returning here keeps the opaque tile out of the highlight; with it, the overlay
            // would hide the slot beneath.
            return;
        }
        Ink.Shadow(c, tile, 0, 8, 12, new SKColor(20, 0, 40, 100));
        using (var rim = Ink.Vertical(36, 364, Ink.C("#9A6CF5"), Colors.VioletDeep)) c.DrawPath(tile, rim);
        // Inset by 16 units on each side (36 to 52), which is the width of the violet rim left
        // visible.
        using var inner = Ink.RoundRect(52, 52, 296, 296, 40);
        using (var p = Ink.Vertical(52, 348, SKColors.White, Colors.Cream)) c.DrawPath(inner, p);
        Ink.Gloss(c, inner, 0.3f, 0.4f);
    }

    static void Reel(SKCanvas c)
    {
        using var frame = Ink.RoundRect(8, 10, 944, 216, 48);
        Ink.Shadow(c, frame, 0, 8, 14, new SKColor(20, 0, 40, 130));
        Ink.Body(c, frame, Ink.C("#FFE7A0"), Ink.C("#E09A00"), Colors.Outline, 6, 0.45f);
        using var glass = Ink.RoundRect(30, 30, 900, 176, 32);
        using (var p = Ink.Vertical(30, 206, Ink.C("#1B0F3A"), Ink.C("#3A2466"), Ink.C("#1B0F3A"))) c.DrawPath(glass, p);
        using (var o = Ink.Stroke(Ink.C("#8A4B00"), 4)) c.DrawPath(glass, o);
        // Fade to dark at both ends so images slide in and out of view.
        c.Save();
        // The shading below is made of plain rectangles, so the clip cuts them to the glass's
        // rounded corners and keeps them off the gold frame.
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        using (var l = Ink.Linear(new SKPoint(30, 0), new SKPoint(180, 0), new SKColor(10, 5, 25, 200), new SKColor(10, 5, 25, 0))) c.DrawRect(30, 30, 150, 176, l);
        // The gradient runs from right to left, 930 to 780, so that the dark end sits at the outer
        // edge and mirrors the left side.
        using (var r = Ink.Linear(new SKPoint(930, 0), new SKPoint(780, 0), new SKColor(10, 5, 25, 200), new SKColor(10, 5, 25, 0))) c.DrawRect(780, 30, 150, 176, r);
        using (var sheen = Ink.Vertical(30, 100, SKColors.White.WithAlpha(50), SKColors.White.WithAlpha(0))) c.DrawRect(30, 30, 900, 70, sheen);
        // The clip has to end here: the dots that follow sit at y = 19 and y = 217, outside the
        // glass (30 to 206), and would otherwise not appear.
        c.Restore();
        for (var i = 0; i < 12; i++)
        {
            var x = 70 + i * 74f;
            using var dot = Ink.Fill(i % 2 == 0 ? SKColors.White : Ink.C("#FFB300"));
            c.DrawCircle(x, 19, 4, dot); c.DrawCircle(x, 217, 4, dot);
        }
    }

    static void ReelItem(SKCanvas c)
    {
        using var tile = Ink.RoundRect(20, 20, 320, 320, 56);
        Ink.Shadow(c, tile, 0, 8, 12, new SKColor(0, 0, 0, 120));
        Ink.Body(c, tile, SKColors.White, Ink.C("#FFE7A0"), Ink.C("#B86E00"), 8, 0.4f);
        // A ring 24 units inside the tile edge; the area within it stays plain so that a label can
        // be read there.
        using var inner = Ink.RoundRect(44, 44, 272, 272, 40);
        using (var o = Ink.Stroke(Ink.C("#FFC021"), 6)) c.DrawPath(inner, o);
    }

    static void ReelHighlight(SKCanvas c)
    {
        // This path is stroked and not filled, so the middle stays transparent and the reel image
        // behind it remains visible.
        using var glow = Ink.RoundRect(40, 60, 360, 400, 56);
        using (var g = Ink.Stroke(Ink.C("#FFC021").WithAlpha(200), 24))
        {
            g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            c.DrawPath(glow, g);
        }
        using (var ring = Ink.Stroke(Ink.C("#FFE27A"), 12)) c.DrawPath(glow, ring);
        // dir turns one triangle into two arrows that point at each other. For the upper one, y =
        // 44 and dir = 1 put the tip at 84 and the base at 28; for the lower one, 476 and -1 give
        // 436 and 492. Both tips reach 24 units inside the frame's edges at 60 and 460.
        foreach (var (y, dir) in new[] { (44f, 1f), (476f, -1f) })
        {
            using var arrow = Ink.Polygon(new(220, y + dir * 40), new(180, y - dir * 16), new(260, y - dir * 16));
            Ink.Body(c, arrow, Ink.C("#FFF1B8"), Ink.C("#FFB300"), Colors.Outline, 6, 0.3f);
        }
    }

    static void Balloon(SKCanvas c)
    {
        // The string is painted first so that the knot, which spans y = 426 to 452, hides its
        // upper end at y = 440.
        using var str = new SKPath();
        str.MoveTo(220, 440);
        str.CubicTo(190, 480, 250, 520, 220, 560);
        using (var sp = Ink.Stroke(Ink.C("#F3EEFF"), 5)) c.DrawPath(str, sp);
        using var balloon = new SKPath();
        // Runs from the bottom point up the left side to the top at (220, 24) and down the right.
        // The control points mirror each other about x = 220 (44 against 396, 124 against 316), so
        // a change on one side needs its counterpart on the other.
        balloon.MoveTo(220, 430);
        balloon.CubicTo(120, 380, 44, 300, 44, 200);
        balloon.CubicTo(44, 90, 124, 24, 220, 24);
        balloon.CubicTo(316, 24, 396, 90, 396, 200);
        balloon.CubicTo(396, 300, 320, 380, 220, 430);
        balloon.Close();
        Ink.Shadow(c, balloon, 6, 12, 18, new SKColor(20, 0, 40, 100));
        using (var p = Ink.Radial(160, 140, 340, [Ink.C("#FFB3D1"), Ink.C("#FF5C9A"), Ink.C("#C2186B")], [0f, 0.45f, 1f])) c.DrawPath(balloon, p);
        using (var hl = Ink.Fill(SKColors.White.WithAlpha(200)))
        {
            // Save and Restore confine the -30° turn to this highlight; without them the outline,
            // knot, question mark and gift would be drawn tilted too.
            c.Save(); c.RotateDegrees(-30, 130, 120); c.DrawOval(new SKRect(100, 80, 150, 170), hl); c.Restore();
        }
        using (var o = Ink.Stroke(Ink.C("#7A0E45"), 6)) c.DrawPath(balloon, o);
        using var knot = Ink.Polygon(new(220, 426), new(200, 452), new(240, 452));
        Ink.Body(c, knot, Ink.C("#FF5C9A"), Ink.C("#C2186B"), Ink.C("#7A0E45"), 4, 0);
        // A question mark: the balloon hides a surprise gift.
        using var q = Lettering.Centered("?", Lettering.Display, 190, 220, 215);
        Lettering.Plain(c, q, SKColors.White.WithAlpha(235), Ink.C("#A0125A"), 6);
        Shapes.GiftBox(c, 140, 500, 160, Colors.Violet, Colors.Gold);
    }
}
