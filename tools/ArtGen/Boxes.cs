/*
 * Draws the gift boxes, the key chests and the small box-bar chests, each in closed and open
 * states. All pairs each sprite path with a painter and its arguments: the gift boxes come from
 * Shapes.GiftBox, the nine key chests from Chest with a gem colour, and the box-bar states from
 * SmallChest with colours and two flags. The painters work in the same 256-unit box and rely on
 * drawing order for depth, so light and an open lid that belong behind a body are painted before
 * it.
 */
using SkiaSharp;

namespace Orvanta.Tools.ArtGen;

/// <summary>End-of-round prize boxes, the nine key chests and the box-bar boxes.</summary>
public static class Boxes
{
    /// <summary>
    /// Design box for all the pictures here: one unit is 0.75 px in the 192 px sprites and 0.5 px
    /// in the 128 px ones.
    /// </summary>
    const float D = 256;

    /// <summary>Gem colour on each key chest's lock, so the nine chests are told apart.</summary>
    static readonly (string Name, SKColor Gem)[] ChestGems =
    [
        ("ruby", Ink.C("#E53950")), ("amber", Ink.C("#FB8C00")), ("topaz", Ink.C("#FFD54F")),
        ("emerald", Ink.C("#2FBF4A")), ("aqua", Ink.C("#26C6DA")), ("sapphire", Ink.C("#1E88E5")),
        ("amethyst", Ink.C("#8E44D8")), ("rose", Ink.C("#FF5C9A")), ("pearl", Ink.C("#F3EEFF")),
    ];

    public static IEnumerable<Sprite> All()
    {
        yield return Sprite.Square("box/closed", 192, D, "Prize box, closed: magenta gift box with gold ribbon and bow.",
            c => Shapes.GiftBox(c, 0, 10, D, Colors.Magenta, Colors.Gold));
        yield return Sprite.Square("box/open", 192, D, "Prize box, opened: lid popped up and tipped back, light rising from inside.", OpenBox);
        // The position in ChestGems becomes the number in the sprite path, so reordering that
        // table gives existing chests another gem.
        for (var i = 0; i < ChestGems.Length; i++)
        {
            // Declared inside the loop, so each callback keeps its own gem; i is used just in
            // strings that are built at once.
            var (name, gem) = ChestGems[i];
            yield return Sprite.Square($"chest/closed_{i}", 192, D, $"Key chest {i}, closed: wooden chest with gold bands and a {name} gem on the lock.",
                c => Chest(c, gem, open: false));
            yield return Sprite.Square($"chest/open_{i}", 192, D, $"Key chest {i}, opened: lid thrown back, golden glow inside ({name} gem).",
                c => Chest(c, gem, open: true));
        }
        yield return Sprite.Square("boxbar/box_0", 128, D, "Box-bar box while the bar fills: blue treasure box, latched.",
            c => SmallChest(c, Ink.C("#5C8DE8"), Ink.C("#2A4DA8"), open: false, glow: false));
        yield return Sprite.Square("boxbar/box_1", 128, D, "Box-bar box when the bar is full: gold treasure box with a glow, ready to open.",
            c => SmallChest(c, Ink.C("#FFD54F"), Ink.C("#D98B00"), open: false, glow: true));
        yield return Sprite.Square("boxbar/box_2", 128, D, "Box-bar box opened: gold box, lid up, sparkles.",
            c => SmallChest(c, Ink.C("#FFD54F"), Ink.C("#D98B00"), open: true, glow: true));
    }

    static void OpenBox(SKCanvas c)
    {
        // Rays and glow are painted first, so the box hides their lower part and the light seems
        // to come out of it.
        Ink.Rays(c, D / 2, 120, 130, 10, Ink.C("#FFE27A").WithAlpha(200), 0.5f, -90);
        Ink.Glow(c, D / 2, 110, 80, SKColors.White.WithAlpha(200));
        Shapes.GiftBox(c, 0, 10, D, Colors.Magenta, Colors.Gold, lidLift: 38, lidTilt: -14);
        Ink.Sparkle(c, 70, 60, 14, SKColors.White);
        Ink.Sparkle(c, 196, 48, 10, SKColors.White);
    }

    /// <summary>
    /// Both states share the body, bands and lock. An open lid is drawn before the body, so it
    /// stands behind; a closed lid is drawn after it, so it overlaps the body's top edge.
    /// </summary>
    static void Chest(SKCanvas c, SKColor gem, bool open)
    {
        var wood = Ink.C("#B5652B"); var woodDark = Ink.C("#7A3D14");
        var band = Colors.Gold; var bandDark = Ink.C("#A86A00");
        const float l = 34, r = 222, top = 118, bottom = 222;
        Ink.GroundShadow(c, D / 2, bottom + 6, 104, 14, 90);
        if (open)
        {
            // Lid thrown back: seen from inside, above the body.
            using var lidIn = Ink.Polygon(new(l + 14, top - 4), new(l - 6, 40), new(r + 6, 40), new(r - 14, top - 4));
            // The inside of the lid is 200 units wide at y = 40 and 160 at y = 114, narrowing
            // towards the hinge so it reads as tipped back.
            using (var p = Ink.Vertical(44, 114, Ink.C("#5A2A0C"), Ink.C("#8A4A1E"))) c.DrawPath(lidIn, p);
            c.Save();
            // The bands run down to y = 120; the clip ends them at the lid's lower edge, y = 114.
            c.ClipPath(lidIn, SKClipOperation.Intersect, true);
            using (var bp = Ink.Fill(band)) { c.DrawRect(l + 22, 40, 22, 80, bp); c.DrawRect(r - 44, 40, 22, 80, bp); }
            c.Restore();
            using (var o = Ink.Stroke(Ink.C("#3A1A06"), 5)) c.DrawPath(lidIn, o);
            // Centred just below the body's top edge and drawn before the body, which then covers
            // the lower part of the light.
            Ink.Rays(c, D / 2, top + 4, 120, 9, Ink.C("#FFE27A").WithAlpha(210), 0.5f, -90);
            Ink.Glow(c, D / 2, top + 6, 90, Ink.C("#FFF6CC").WithAlpha(230));
        }
        using var body = Ink.RoundRect(l, top, r - l, bottom - top, 18);
        Ink.Shadow(c, body, 0, 4, 8, new SKColor(20, 0, 40, 90));
        // Passes 0 for the outline width because planks and bands are still to come; the outline
        // is stroked after them, near the end.
        Ink.Body(c, body, Ink.Lighter(wood, 0.15f), woodDark, Ink.C("#3A1A06"), 0, 0.2f);
        // Lines fall at y = 152 and 186; the next, 220, is past the limit of 212, so the front
        // shows three planks.
        using (var plank = Ink.Stroke(Ink.C("#6A3210").WithAlpha(150), 3))
            for (var y = top + 34; y < bottom - 10; y += 34) c.DrawLine(l + 8, y, r - 8, y, plank);
        if (open)
        {
            // Spans y = 110 to 136, across the body's top edge at 118. The coins drawn on it end
            // at y = 122 to 126, within the opening, so they seem to stand in it.
            using var mouth = Ink.RoundRect(l + 10, top - 8, r - l - 20, 26, 10);
            using (var p = Ink.Vertical(top - 8, top + 18, Ink.C("#FFE58A"), Ink.C("#FFB300"))) c.DrawPath(mouth, p);
            // Coins peeking out.
            Shapes.Coin(c, 70, 70, 56); Shapes.Coin(c, 104, 62, 60); Shapes.Coin(c, 140, 72, 52);
        }
        else
        {
            using var lid = new SKPath();
            lid.MoveTo(l - 4, top + 10);
            lid.LineTo(l - 4, top - 18);
            // The control points at y = 44 are not reached: the middle of the curve is at (100 +
            // 3·44 + 3·44 + 100) / 8 = 58, the top of the dome.
            lid.CubicTo(l + 10, 44, r - 10, 44, r + 4, top - 18);
            lid.LineTo(r + 4, top + 10);
            lid.Close();
            Ink.Shadow(c, lid, 0, 4, 6, new SKColor(20, 0, 40, 90));
            Ink.Body(c, lid, Ink.Lighter(wood, 0.3f), wood, Ink.C("#3A1A06"), 0, 0.45f);
            c.Save();
            // The bands start at y = 40, above the dome, and the clip cuts their ends to its
            // curve. Their x offsets match those of the body's bands below, so change both
            // together or the straps no longer line up.
            c.ClipPath(lid, SKClipOperation.Intersect, true);
            using (var bp = Ink.Vertical(50, top + 10, Ink.Lighter(band, 0.5f), bandDark)) { c.DrawRect(l + 24, 40, 22, 100, bp); c.DrawRect(r - 46, 40, 22, 100, bp); }
            c.Restore();
            using (var o = Ink.Stroke(Ink.C("#3A1A06"), 5)) c.DrawPath(lid, o);
        }
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var bp = Ink.Vertical(top, bottom, Ink.Lighter(band, 0.4f), bandDark)) { c.DrawRect(l + 24, top, 22, bottom - top, bp); c.DrawRect(r - 46, top, 22, bottom - top, bp); }
        c.Restore();
        using (var o = Ink.Stroke(Ink.C("#3A1A06"), 5)) c.DrawPath(body, o);
        // Lock plate with the gem.
        using var plate = Ink.RoundRect(D / 2 - 26, top - 14, 52, 60, 14);
        Ink.Body(c, plate, Ink.Lighter(band, 0.5f), bandDark, Ink.C("#6A3C00"), 4, 0.4f);
        using var g = Ink.Polygon(new(D / 2, top - 4), new(D / 2 + 15, top + 12), new(D / 2, top + 30), new(D / 2 - 15, top + 12));
        Ink.Body(c, g, Ink.Lighter(gem, 0.6f), Ink.Darker(gem, 0.25f), Ink.Darker(gem, 0.7f), 3, 0.5f);
        if (!open)
        {
            // Fits between the gem's lower tip at y = 148 and the plate's edge at 164, reaching
            // from 151 to 159.
            using var hole = new SKPath();
            hole.AddCircle(D / 2, top + 37, 4);
            using (var hp = Ink.Fill(Ink.C("#3A1A06"))) c.DrawPath(hole, hp);
        }
        if (open)
        {
            Ink.Sparkle(c, 60, 52, 14, SKColors.White);
            Ink.Sparkle(c, 200, 40, 11, SKColors.White);
        }
    }

    /// <summary>
    /// The box-bar states come from the two flags: neither while filling, glow alone when full,
    /// both once opened.
    /// </summary>
    static void SmallChest(SKCanvas c, SKColor body, SKColor dark, bool open, bool glow)
    {
        if (glow)
        {
            Ink.Rays(c, D / 2, D / 2, 128, 12, Ink.C("#FFE27A").WithAlpha(170), 0.45f);
            Ink.Glow(c, D / 2, D / 2, 120, Ink.C("#FFC021").WithAlpha(140));
        }
        const float l = 46, r = 210, top = 128, bottom = 214;
        Ink.GroundShadow(c, D / 2, bottom + 4, 86, 10, 80);
        if (open)
        {
            // Painted before the box, so the light shows above its rim and not across its front.
            Ink.Glow(c, D / 2, top, 70, SKColors.White.WithAlpha(220));
            Ink.Sparkle(c, 90, 70, 16, SKColors.White);
            Ink.Sparkle(c, 170, 60, 12, SKColors.White);
        }
        using var box = Ink.RoundRect(l, top, r - l, bottom - top, 16);
        Ink.Body(c, box, Ink.Lighter(body, 0.2f), dark, Colors.Outline, 5, 0.25f);
        // Closed, the lid covers y = 84 to 134 and overlaps the body's top at 128 by 6 units.
        // Open, it starts at 58 and ends at 108, clear of the body.
        using var lid = Ink.RoundRect(l - 8, open ? 58 : top - 44, r - l + 16, 50, 18);
        c.Save();
        // Turns anticlockwise about a point near the lid's lower left corner, so the left end
        // stays put like a hinge while the lower right corner rises about 47 units.
        if (open) c.RotateDegrees(-16, l, 108);
        Ink.Body(c, lid, Ink.Lighter(body, 0.45f), body, Colors.Outline, 5, 0.45f);
        c.Restore();
        // Comes after the lid, so the latch lies over the seam when the box is closed.
        using var plate = Ink.RoundRect(D / 2 - 18, top - 12, 36, 40, 10);
        Ink.Body(c, plate, SKColors.White, Ink.C("#D9D3E6"), Colors.Outline, 4, 0.3f);
        using var star = Ink.SoftStar(D / 2, top + 7, 12, 6);
        using (var sp = Ink.Fill(Colors.Magenta)) c.DrawPath(star, sp);
    }
}
