/*
 * Draws the letter balls and the desktop icon through one painter, Draw, which works in a 256-unit
 * box whatever the pixel size of the sprite. All yields three versions of each letter's ball,
 * which differ just in the LetterMode they pass. Draw builds the ball from back to front: ground
 * shadow, shell, band, face, letter, highlight and outline, so a step moved earlier ends up
 * covered by later ones.
 */
using SkiaSharp;

namespace Orvanta.Tools.ArtGen;

/// <summary>The five letter balls: coloured glossy shell, white face, letter in the letter's deep colour.</summary>
public static class Balls
{
    const float D = 256; // design box

    public static IEnumerable<Sprite> All()
    {
        for (var i = 0; i < 5; i++)
        {
            // The callback needs its own copy: a for loop has a single i, and a callback run after
            // the loop would read 5, past the last letter.
            var letter = i;
            var l = Colors.Letters[i];
            yield return Sprite.Square($"ball/{l}", 160, D,
                $"{l} ball for the tube: {Name(i)} shell, white face with \"{l}\" at the top; ball 130 px across; the number goes in the lower face (centre at 53% of the height).",
                c => Draw(c, letter, LetterMode.Small));
            yield return Sprite.Square($"ball/blank/{l}", 160, D,
                $"{l} ball with an empty white face, for a letter and number written at run time.",
                c => Draw(c, letter, LetterMode.None));
            yield return Sprite.Square($"ball/letter/{l}", 160, D,
                $"{l} ball with the letter \"{l}\" filling the face (column headers, legends).",
                c => Draw(c, letter, LetterMode.Big));
        }
        // The packages' menu icon (tools/package.sh): the window's B ball at a size the icon themes list.
        yield return Sprite.Square("ball/app", 256, D,
            "The game's desktop icon: the B ball with its letter filling the face, 256 px (menu entry of the packages).",
            c => Draw(c, 0, LetterMode.Big));
    }

    /// <summary>
    /// Used for the description text alone; the loop's last index, 4, takes the default arm.
    /// </summary>
    static string Name(int i) => i switch { 0 => "blue", 1 => "red", 2 => "purple", 3 => "green", _ => "orange" };

    enum LetterMode { None, Small, Big }

    /// <summary>
    /// The index picks from Colors.Ball, Colors.BallLetter and Colors.Letters together, so those
    /// three must keep the same order.
    /// </summary>
    static void Draw(SKCanvas c, int letter, LetterMode mode)
    {
        var col = Colors.Ball[letter];
        // A radius of 104 makes the ball 208 units across, which at 160 px per 256 units gives the
        // 130 px promised in the description.
        const float cx = 128, cy = 122, r = 104;
        Ink.GroundShadow(c, cx, 236, 84, 14, 90);
        using var shell = Ink.Circle(cx, cy, r);
        Ink.Shadow(c, shell, 0, 6, 10, new SKColor(20, 0, 40, 90));
        // Lit from the upper left. The gradient's centre is about 52 units off the ball's, so the
        // far edge of the shell is about 156 away, just inside the radius of 161.2, and the
        // shading runs across the whole ball.
        using (var paint = Ink.Radial(cx - 34, cy - 40, r * 1.55f, [Ink.Lighter(col, 0.45f), col, Ink.Darker(col, 0.45f)], [0f, 0.45f, 1f]))
            c.DrawPath(shell, paint);
        // Stripes band across the middle, as on a real bingo ball.
        c.Save();
        // The band is drawn as a rectangle across the full box; the clip gives it the ball's round
        // ends.
        c.ClipPath(shell, SKClipOperation.Intersect, true);
        using (var band = Ink.Vertical(cy - 64, cy + 64, Ink.Lighter(col, 0.2f).WithAlpha(90), Ink.Darker(col, 0.1f).WithAlpha(90)))
            c.DrawRect(0, cy - 64, D, 128, band);
        c.Restore();
        // White face.
        const float fr = 70;
        // Covers the middle of the band, which is left showing at the two sides.
        using var face = Ink.Circle(cx, cy, fr);
        Ink.Shadow(c, face, 0, 3, 6, new SKColor(0, 0, 0, 90));
        using (var fp = Ink.Radial(cx - 16, cy - 20, fr * 1.4f, [SKColors.White, Ink.C("#F1EEF7"), Ink.C("#D9D3E6")], [0f, 0.65f, 1f]))
            c.DrawPath(face, fp);
        using (var ring = Ink.Stroke(Ink.Darker(col, 0.2f), 4)) c.DrawPath(face, ring);

        var letterColor = Colors.BallLetter[letter];
        if (mode == LetterMode.Small)
        {
            // Placed 40 units above the centre to keep the lower face free for the number.
            using var t = Lettering.Centered(Colors.Letters[letter], Lettering.Display, 46, cx, cy - 40);
            Lettering.Plain(c, t, letterColor);
        }
        else if (mode == LetterMode.Big)
        {
            using var t = Lettering.Centered(Colors.Letters[letter], Lettering.Display, 108, cx, cy + 2);
            Lettering.Plain(c, t, letterColor);
        }
        // Shell highlight: a crescent on the upper left plus a small hot spot.
        c.Save();
        // The highlight reaches about 139 units from the ball's centre, past the 104 radius, so it
        // would spill outside without the clip.
        c.ClipPath(shell, SKClipOperation.Intersect, true);
        using (var hl = Ink.Radial(cx - 52, cy - 60, 60, [SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0)]))
            c.DrawCircle(cx - 52, cy - 60, 60, hl);
        c.Restore();
        using (var spot = Ink.Fill(SKColors.White.WithAlpha(230))) c.DrawOval(new SKRect(cx - 72, cy - 78, cx - 48, cy - 62), spot);
        // Drawn last, so it covers the edges of the clipped layers beneath.
        using (var o = Ink.Stroke(Ink.Darker(col, 0.6f), 4)) c.DrawPath(shell, o);
    }
}
