/*
 * Draws what a bingo card is made of: cell states, a tap overlay, reward badges, the frame and the
 * header. The cell states share TileBase for the tile and Tile for its outline, then add their own
 * marks; Marked builds on the finished Plain cell. Click lays down no tile, as it goes over
 * another cell. Cell numbers are not painted here, so the middle of the numbered states is kept
 * clear enough to write on.
 */
using SkiaSharp;

namespace Orvanta.Tools.ArtGen;

/// <summary>Card cell states, reward badges, the card's frame and its B-I-N-G-O header.</summary>
public static class Cards
{
    const float D = 224;          // cell design box: 112 px picture, 104 px tile
    const float T0 = 8, TS = 208; // tile origin and side in design units
    const float R = 40;           // tile corner (20 px)

    public static IEnumerable<Sprite> All()
    {
        yield return Sprite.Square("card/cell_plain", 112, D, "Cell, plain: white tile (104 px inside 4 px shadow margin); number written in #2E2A3D.", Plain);
        yield return Sprite.Square("card/cell_hint", 112, D, "Cell, number called but not yet marked: glowing yellow tile with an orange ring; number in #3A2466.", Hint);
        yield return Sprite.Square("card/cell_marked", 112, D, "Cell, marked: white tile with a magenta dauber; number written in white on the dauber.", Marked);
        yield return Sprite.Square("card/cell_bingo", 112, D, "Cell, part of a counted bingo: gold tile with sparkles; number in #4A2500.", Bingo);
        yield return Sprite.Square("card/cell_free", 112, D, "Free centre cell: violet tile with a star and \"FREE\" (already marked).", Free);
        yield return Sprite.Square("card/cell_click", 112, D, "Tap feedback laid over a cell: soft white ring.", Click);
        yield return Sprite.Square("card/reward_gold", 56, D, "Reward badge on a gold cell (corner of the tile).", c => Shapes.Coin(c, 0, 0, D));
        yield return Sprite.Square("card/reward_cash", 56, D, "Reward badge on a cash cell.", c => Shapes.Banknote(c, 0, 0, D, -12));
        yield return Sprite.Square("card/reward_key", 56, D, "Reward badge on a key cell.", c => Shapes.Key(c, 0, 0, D));
        yield return Sprite.Square("card/frame", 160, 320, "Card background, nine-slice with 48 px borders: cream panel, violet rim.", Frame);
        yield return new Sprite("card/header", 560, 100, 1120, 200, "Card header: violet band with the five letter balls B I N G O over the columns (column pitch 110 px).", Header);
    }

    /// <summary>
    /// Is 6 units shorter than TS, leaving room for the lip under it. The caller owns the returned
    /// path and disposes it.
    /// </summary>
    static SKPath Tile() => Ink.RoundRect(T0, T0, TS, TS - 6, R);

    static void TileBase(SKCanvas c, SKColor top, SKColor bottom, SKColor lip)
    {
        // The lip is the tile's shape moved down by 6: it spans y = 14 to 216 and the tile 8 to
        // 210, so a 3 px strip of it shows at the bottom as the tile's thickness. Together they
        // fill the 208 units of TS.
        using var lipPath = Ink.RoundRect(T0, T0 + 6, TS, TS - 6, R);
        Ink.Shadow(c, lipPath, 0, 3, 6, new SKColor(20, 0, 40, 80));
        using (var lp = Ink.Fill(lip)) c.DrawPath(lipPath, lp);
        using var tile = Tile();
        using (var p = Ink.Vertical(T0, T0 + TS, top, bottom)) c.DrawPath(tile, p);
        Ink.Gloss(c, tile, 0.35f, 0.4f);
    }

    static void Plain(SKCanvas c) => TileBase(c, SKColors.White, Ink.C("#F1EDF8"), Ink.C("#CFC4EA"));

    static void Hint(SKCanvas c)
    {
        TileBase(c, Ink.C("#FFF7CC"), Colors.CellHint, Ink.C("#E0A800"));
        using var tile = Tile();
        c.Save();
        // Keeps the blurred stroke inside the tile, so the glow runs inwards from the edge and
        // does not dirty the margin. The sharp ring that follows is drawn unclipped and straddles
        // the edge.
        c.ClipPath(tile, SKClipOperation.Intersect, true);
        using (var glow = Ink.Stroke(Ink.C("#FF9800").WithAlpha(170), 26))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
            c.DrawPath(tile, glow);
        }
        c.Restore();
        using (var ring = Ink.Stroke(Ink.C("#FF8F00"), 11)) c.DrawPath(tile, ring);
    }

    static void Marked(SKCanvas c)
    {
        Plain(c);
        // Two units above the box's middle, because the tile's face spans y = 8 to 210 and has its
        // own middle at 109.
        const float cx = D / 2, cy = D / 2 - 2, r = 82;
        // Dauber ink: a slightly wobbly disc, so it reads as stamped rather than drawn.
        using var blob = new SKPath();
        // Runs to 48 inclusive in steps of 7.5 degrees. The last point lands on the first, as both
        // waves complete whole turns over the circle, so the outline closes without a jump.
        for (var i = 0; i <= 48; i++)
        {
            var a = i / 48f * MathF.PI * 2;
            // The two waves add at most 2.2% either way, keeping the radius between about 80.2 and
            // 83.8.
            var rr = r * (1 + 0.012f * MathF.Sin(a * 7) + 0.01f * MathF.Cos(a * 11 + 1));
            var pt = new SKPoint(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
            if (i == 0) blob.MoveTo(pt); else blob.LineTo(pt);
        }
        blob.Close();
        using (var p = Ink.Radial(cx - 24, cy - 28, r * 1.5f, [Ink.C("#E0348A"), Colors.CellMarked, Ink.C("#9C0F55")], [0f, 0.5f, 1f]))
            c.DrawPath(blob, p);
        using (var edge = Ink.Stroke(Ink.C("#8A0D4B"), 5)) c.DrawPath(blob, edge);
        c.Save();
        // The highlight reaches about 100 units from the blob's centre, beyond its edge at about
        // 82, and would otherwise whiten the tile around it.
        c.ClipPath(blob, SKClipOperation.Intersect, true);
        using (var hl = Ink.Radial(cx - 36, cy - 40, 46, [SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0)]))
            c.DrawCircle(cx - 36, cy - 40, 46, hl);
        c.Restore();
    }

    static void Bingo(SKCanvas c)
    {
        TileBase(c, Ink.C("#FFE58A"), Colors.CellBingo, Ink.C("#C77800"));
        using var tile = Tile();
        using (var ring = Ink.Stroke(Ink.C("#FFF6CC"), 6)) c.DrawPath(tile, ring);
        // The sparkles sit in three corners, leaving the lower left empty and the middle free for
        // the number.
        Ink.Sparkle(c, T0 + 34, T0 + 34, 16, SKColors.White);
        Ink.Sparkle(c, T0 + TS - 30, T0 + TS - 38, 12, SKColors.White);
        Ink.Sparkle(c, T0 + TS - 36, T0 + 30, 9, SKColors.White);
    }

    static void Free(SKCanvas c)
    {
        TileBase(c, Ink.C("#9A6CF5"), Colors.CellFree, Ink.C("#3E1F8F"));
        // Raised 22 units above the middle to leave room for the word, which is centred 86 units
        // below the star's centre.
        using var star = Ink.SoftStar(D / 2, D / 2 - 22, 64, 30);
        Ink.Shadow(c, star, 0, 4, 6, new SKColor(20, 0, 40, 120));
        Ink.Body(c, star, Ink.C("#FFE58A"), Ink.C("#FFB300"), Ink.C("#8A4B00"), 5, 0.4f);
        using var text = Lettering.Centered("FREE", Lettering.Display, 50, D / 2, D / 2 + 64);
        Lettering.Plain(c, text, SKColors.White, Ink.C("#2B1A4F"), 4);
    }

    static void Click(SKCanvas c)
    {
        // Inset by 6 units on all sides of the tile, 14 to 210 across and 14 to 204 down; the
        // corner radius shrinks by the same 6, so the curves stay parallel.
        using var tile = Ink.RoundRect(T0 + 6, T0 + 6, TS - 12, TS - 18, R - 6);
        using (var glow = Ink.Stroke(SKColors.White.WithAlpha(200), 18))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawPath(tile, glow);
        }
        // Alpha 60 lets the cell underneath, with its number, show through.
        using (var fill = Ink.Fill(SKColors.White.WithAlpha(60))) c.DrawPath(tile, fill);
    }

    static void Frame(SKCanvas c)
    {
        // One pixel is two units here, so the 48 px slice border is 96 units. The rounded corners
        // of both panels end 80 units in, which keeps them out of the parts that stretch.
        using var outer = Ink.RoundRect(8, 8, 304, 296, 72);
        Ink.Shadow(c, outer, 0, 8, 14, new SKColor(20, 0, 40, 110));
        using (var rim = Ink.Vertical(8, 304, Ink.C("#8E5CF0"), Colors.VioletDeep)) c.DrawPath(outer, rim);
        // Lies 16 units inside the outer panel, which leaves an 8 px violet rim; the radius of 56
        // is 72 less the same 16.
        using var inner = Ink.RoundRect(24, 24, 272, 264, 56);
        using (var p = Ink.Vertical(24, 288, Colors.Cream, Ink.C("#F6EAD6"))) c.DrawPath(inner, p);
        using (var edge = Ink.Stroke(Ink.C("#2B1A4F").WithAlpha(120), 3)) c.DrawPath(inner, edge);
    }

    static void Header(SKCanvas c)
    {
        using var band = Ink.RoundRect(8, 12, 1104, 172, 60);
        Ink.Shadow(c, band, 0, 6, 10, new SKColor(20, 0, 40, 100));
        Ink.Body(c, band, Ink.C("#8E5CF0"), Colors.VioletDeep, Colors.Outline, 4, 0.35f);
        for (var i = 0; i < 5; i++)
        {
            // Centres run 120, 340, 560, 780, 1000: the middle ball is at half of 1120, and the
            // step of 220 units is the 110 px column pitch. Changing it would move the letters off
            // the card's columns.
            var cx = 120 + i * 220f;
            var col = Colors.Ball[i];
            using var ball = Ink.Circle(cx, 96, 74);
            Ink.Shadow(c, ball, 0, 5, 8, new SKColor(20, 0, 40, 110));
            // The light is about 38 units off the ball's centre, so the far edge is about 112
            // away, within the gradient's 120.
            using (var p = Ink.Radial(cx - 24, 66, 120, [Ink.Lighter(col, 0.45f), col, Ink.Darker(col, 0.45f)], [0f, 0.45f, 1f])) c.DrawPath(ball, p);
            using (var o = Ink.Stroke(Ink.Darker(col, 0.6f), 5)) c.DrawPath(ball, o);
            using var letter = Lettering.Centered(Colors.Letters[i], Lettering.Display, 96, cx, 98);
            Lettering.Plain(c, letter, SKColors.White, Ink.Darker(col, 0.6f), 5);
            // Painted after the letter, so the gloss lies over everything on the ball.
            using (var spot = Ink.Fill(SKColors.White.WithAlpha(200))) c.DrawOval(new SKRect(cx - 50, 40, cx - 22, 58), spot);
        }
    }
}
