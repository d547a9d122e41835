/*
 * Builds the list of cash-out sprites and the code that paints them. All yields sprites carrying a
 * path, sizes, a description and a drawing lambda; nothing is painted until that lambda runs. The
 * lambdas lead to Card, which paints a shared background and picks a face method by kind, or to
 * Icon, which paints a disc and a white symbol. Lettering.Load must have run before the pictures
 * with text are painted. Coordinates are fixed numbers, so changing a size means moving the parts
 * that line up with it.
 */
using SkiaSharp;

namespace Orvanta.Tools.ArtGen;

/// <summary>
/// Cash-out pictures: for each payout kind a card picture and an icon, in a money (green) and a
/// gold (amber) version, plus the gift-card pair. Kinds by tab: 0 bank card, 1 e-wallet, 2 gift voucher.
/// </summary>
public static class Payout
{
    public static readonly string[] Kinds = ["Bank card", "e-Wallet", "Gift voucher"];

    /// <summary>
    /// Name goes into the sprite path and description. Light, Mid and Dark are the gradient stops
    /// of the card; the faces and icons reuse them for details so these match the background.
    /// </summary>
    record Theme(string Name, SKColor Light, SKColor Mid, SKColor Dark);

    static readonly Theme Money = new("money", Ink.C("#6EE7A0"), Ink.C("#1FA85A"), Ink.C("#0E6B3A"));
    static readonly Theme Gold = new("gold", Ink.C("#FFE58A"), Ink.C("#F5A800"), Ink.C("#A86A00"));
    /// <summary>
    /// Kept out of the loop in All: it is paired with kind 3, which has no entry in Kinds and
    /// reaches the default branch of both switches.
    /// </summary>
    static readonly Theme Aws = new("aws", Ink.C("#FFB37A"), Ink.C("#FF7A3D"), Ink.C("#B03A00"));

    /// <summary>
    /// Yields 2 themes x 3 kinds x 2 pictures = 12 sprites, then the gift-card pair, 14 in total.
    /// The paths must stay unique, since the program stops on a duplicate.
    /// </summary>
    public static IEnumerable<Sprite> All()
    {
        foreach (var theme in new[] { Money, Gold })
            for (var k = 0; k < Kinds.Length; k++)
            {
                // The lambdas need their own copy of k, because a for loop shares one variable
                // between its passes. Program lists the sprites before rendering, so a captured k
                // would be 3 by then and each card would get the gift-card face. The interpolated
                // strings are built at once and can use k directly.
                var kind = k; var t = theme;
                yield return new Sprite($"cashIcon/{t.Name}/card/{k}", 400, 250, 400, 250,
                    $"{Cap(t.Name)} page, tab {k} \"{Kinds[k]}\": card picture ({(t == Money ? "green" : "amber")}).", c => Card(c, t, kind));
                yield return Sprite.Square($"cashIcon/{t.Name}/icon/{k}", 112, 224,
                    $"{Cap(t.Name)} page, tab {k} \"{Kinds[k]}\": round icon.", c => Icon(c, t, kind));
            }
        yield return new Sprite("cashIcon/aws/card/0", 400, 250, 400, 250, "Gift-card page: orange gift card picture.", c => Card(c, Aws, 3));
        yield return Sprite.Square("cashIcon/aws/icon/0", 112, 224, "Gift-card page: round gift-card icon.", c => Icon(c, Aws, 3));
    }

    /// <summary>
    /// Needs a non-empty string, as it reads s[0]; "money" becomes "Money".
    /// </summary>
    static string Cap(string s) => char.ToUpperInvariant(s[0]) + s[1..];

    static void Card(SKCanvas c, Theme t, int kind)
    {
        // The card covers 14 to 386 across and 12 to 234 down. In the 250-high picture that leaves
        // 16 below against 12 above, room for the shadow that is shifted down by 8.
        using var card = Ink.RoundRect(14, 12, 372, 222, 28);
        Ink.Shadow(c, card, 0, 8, 12, new SKColor(20, 0, 40, 110));
        using (var p = Ink.Linear(new SKPoint(14, 12), new SKPoint(386, 234), t.Light, t.Mid, t.Dark)) c.DrawPath(card, p);
        c.Save();
        // The circles run past the card, the first one reaching x = 480 and y = -100, so they are
        // clipped to its rounded shape. The clip is lifted before the face is painted.
        c.ClipPath(card, SKClipOperation.Intersect, true);
        using (var wave = Ink.Fill(SKColors.White.WithAlpha(34)))
        {
            c.DrawCircle(360, 20, 120, wave);
            c.DrawCircle(330, 250, 90, wave);
        }
        c.Restore();
        switch (kind)
        {
            case 0: BankCardFace(c, t); break;
            case 1: WalletFace(c, t); break;
            case 2: VoucherFace(c, t); break;
            default: GiftCardFace(c, t); break;
        }
        // Gloss and outline come after the face so that they lie over it; the outline also covers
        // the ends of the gift-card ribbon at the card's edge.
        Ink.Gloss(c, card, 0.3f, 0.42f);
        using (var o = Ink.Stroke(Ink.Darker(t.Dark, 0.4f), 5)) c.DrawPath(card, o);
    }

    static void BankCardFace(SKCanvas c, Theme t)
    {
        using var chip = Ink.RoundRect(42, 78, 64, 48, 10);
        Ink.Body(c, chip, Ink.C("#FFF1B8"), Ink.C("#E0A800"), Ink.C("#8A5A00"), 3, 0.4f);
        using (var lines = Ink.Stroke(Ink.C("#8A5A00"), 2))
        {
            // The two lines cross at (74, 102), the middle of the chip.
            c.DrawLine(42, 102, 106, 102, lines);
            c.DrawLine(74, 78, 74, 126, lines);
        }
        using (var waves = Ink.Stroke(SKColors.White.WithAlpha(220), 5))
            for (var i = 0; i < 3; i++)
            {
                using var arc = new SKPath();
                // The rectangle grows by 10 on each side per pass, so the arcs share the centre
                // (130, 102), level with the chip. For i = 0 it is 118..142 by 86..118, for i = 2
                // it is 98..162 by 66..138. Starting at -50 and sweeping 100 degrees makes them
                // open to the right.
                arc.AddArc(new SKRect(118 - i * 10 + 0, 86 - i * 10, 142 + i * 10, 118 + i * 10), -50, 100);
                c.DrawPath(arc, waves);
            }
        using var dots = Lettering.Centered("••••  ••••  ••••  4821", Lettering.BodyBold, 30, 200, 168);
        Lettering.Plain(c, dots, SKColors.White, Ink.Darker(t.Dark, 0.2f), 2);
        using var star = Ink.SoftStar(330, 62, 30, 14);
        Ink.Body(c, star, SKColors.White, Ink.Lighter(t.Light, 0.4f), Ink.Darker(t.Dark, 0.2f), 3, 0);
        using (var bar = Ink.Fill(SKColors.White.WithAlpha(170))) c.DrawRoundRect(42, 196, 120, 12, 6, 6, bar);
    }

    static void WalletFace(SKCanvas c, Theme t)
    {
        using var wallet = Ink.RoundRect(40, 62, 170, 124, 22);
        Ink.Shadow(c, wallet, 0, 5, 8, new SKColor(20, 0, 40, 90));
        Ink.Body(c, wallet, Ink.C("#9A6CF5"), Colors.VioletDeep, Colors.Outline, 5, 0.35f);
        // The flap ends at x = 224, 14 past the wallet's right edge at 210. Its middle, y = 124,
        // is also the wallet's middle, and the button sits on that line.
        using var flap = Ink.RoundRect(140, 98, 84, 52, 16);
        Ink.Body(c, flap, Ink.C("#B894FF"), Colors.Violet, Colors.Outline, 5, 0.3f);
        using (var btn = Ink.Fill(Colors.Gold)) c.DrawCircle(166, 124, 10, btn);
        using (var note = Ink.Fill(Ink.C("#7FE08F"))) c.DrawRoundRect(60, 48, 110, 22, 6, 6, note);
        // Phone beside the wallet: paying from the phone.
        using var phone = Ink.RoundRect(262, 44, 86, 160, 18);
        Ink.Body(c, phone, Ink.C("#4A4F66"), Ink.C("#1E2233"), Colors.Outline, 5, 0.2f);
        // Inset in the phone by 8 at the sides and 12 at top and bottom; move both rectangles
        // together.
        using var screen = Ink.RoundRect(270, 56, 70, 136, 10);
        using (var sp = Ink.Vertical(56, 192, SKColors.White, Ink.Lighter(t.Light, 0.5f))) c.DrawPath(screen, sp);
        using var check = new SKPath();
        check.MoveTo(288, 124); check.LineTo(302, 138); check.LineTo(324, 110);
        using (var cs = Ink.Stroke(t.Dark, 9)) c.DrawPath(check, cs);
    }

    static void VoucherFace(SKCanvas c, Theme t)
    {
        using var ticket = Ink.RoundRect(40, 56, 320, 136, 20);
        Ink.Body(c, ticket, SKColors.White, Ink.C("#F1EEF7"), Colors.Outline, 5, 0.2f);
        // The notches are painted, not cut out: half discs in the theme's middle tone stand in for
        // the card behind and cover the ticket's outline there. They must come after the ticket.
        using (var notch = Ink.Fill(t.Mid)) { c.DrawCircle(40, 124, 16, notch); c.DrawCircle(360, 124, 16, notch); }
        using (var dash = Ink.Stroke(Ink.C("#B0A8C6"), 4))
        {
            dash.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
            c.DrawLine(136, 68, 136, 180, dash);
        }
        // Centred at x = 88, halfway between the ticket's left edge at 40 and the dashed line at
        // 136.
        using var dollar = Lettering.Centered("$", Lettering.Display, 92, 88, 124);
        Lettering.Plain(c, dollar, t.Dark);
        using (var line = Ink.Fill(Ink.C("#D9D3E6")))
        {
            c.DrawRoundRect(160, 88, 170, 18, 9, 9, line);
            c.DrawRoundRect(160, 118, 120, 14, 7, 7, line);
            c.DrawRoundRect(160, 144, 150, 14, 7, 7, line);
        }
        Shapes.Bow(c, 300, 58, 26, Colors.Pink);
    }

    static void GiftCardFace(SKCanvas c, Theme t)
    {
        using (var rib = Ink.Vertical(12, 234, Ink.C("#FFF1B8"), Ink.C("#FFC021")))
        {
            // The bands run from edge to edge without a clip. That works because they meet the
            // card's straight sides, clear of its corners of radius 28.
            c.DrawRect(100, 12, 30, 222, rib);
            c.DrawRect(14, 106, 372, 30, rib);
        }
        Shapes.Bow(c, 115, 112, 50);
        using var dollar = Lettering.Centered("$", Lettering.Display, 110, 290, 110);
        Lettering.Plain(c, dollar, SKColors.White, t.Dark, 4);
        using (var line = Ink.Fill(SKColors.White.WithAlpha(200)))
        {
            c.DrawRoundRect(222, 176, 130, 16, 8, 8, line);
            c.DrawRoundRect(222, 200, 90, 12, 6, 6, line);
        }
    }

    static void Icon(SKCanvas c, Theme t, int kind)
    {
        // The drawing is laid out on a 224-unit square. The disc spans 16 to 208 across and 12 to
        // 204 down, a little high to leave room for the shadow.
        using var disc = Ink.Circle(112, 108, 96);
        Ink.Shadow(c, disc, 0, 6, 10, new SKColor(20, 0, 40, 110));
        Ink.Body(c, disc, t.Light, t.Mid, Ink.Darker(t.Dark, 0.3f), 6, 0.4f);
        using var white = Ink.Fill(SKColors.White);
        using var ink = Ink.Fill(t.Dark);
        switch (kind)
        {
            case 0: // bank: pediment, columns, base
                using (var roof = Ink.Polygon(new(56, 86), new(112, 46), new(168, 86))) c.DrawPath(roof, white);
                // Columns start at 66, 92, 118 and 144 and are 14 wide, so the row spans 66 to 158
                // and is centred on 112 like the roof and base.
                for (var i = 0; i < 4; i++) c.DrawRoundRect(66 + i * 26, 94, 14, 58, 4, 4, white);
                c.DrawRoundRect(52, 156, 120, 16, 5, 5, white);
                c.DrawCircle(112, 72, 7, ink);
                break;
            case 1: // wallet
                c.DrawRoundRect(52, 66, 120, 90, 18, 18, white);
                using (var flap = Ink.RoundRect(122, 94, 62, 36, 12))
                {
                    c.DrawPath(flap, ink);
                }
                c.DrawCircle(144, 112, 7, white);
                break;
            case 2: // voucher
                using (var tk = Ink.RoundRect(48, 76, 128, 70, 12)) c.DrawPath(tk, white);
                using (var n = Ink.Fill(t.Mid)) { c.DrawCircle(48, 111, 12, n); c.DrawCircle(176, 111, 12, n); }
                using (var dollar = Lettering.Centered("$", Lettering.Display, 56, 112, 111)) c.DrawPath(dollar, ink);
                break;
            default: // gift card
                using (var gc = Ink.RoundRect(50, 70, 124, 80, 12)) c.DrawPath(gc, white);
                using (var rib = Ink.Fill(Colors.Gold)) { c.DrawRect(82, 70, 14, 80, rib); c.DrawRect(50, 104, 124, 12, rib); }
                Shapes.Bow(c, 89, 106, 22);
                break;
        }
    }
}
