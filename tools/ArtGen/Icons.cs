/*
 * Yields the icon sprites lazily: first the icons themselves, then a glow for some of them. Each
 * entry pairs a path and description with a delegate that calls a Shapes method, so the drawing
 * itself happens when that delegate runs. All drawings use the same 256-unit square.
 */
using SkiaSharp;

namespace Orvanta.Tools.ArtGen;

/// <summary>Currency and reward icons (the flying-icon set, counters, extra rewards) and their glows.</summary>
public static class Icons
{
    const float D = 256;

    public static IEnumerable<Sprite> All()
    {
        yield return Sprite.Square("icon/gold", 128, D, "Gold coin with an embossed \"$\".", c => Shapes.Coin(c, 0, 0, D));
        yield return Sprite.Square("icon/cash", 128, D, "Cash: three green banknotes fanned.", c => Shapes.CashStack(c, 0, 0, D));
        yield return Sprite.Square("icon/aws", 128, D, "Gift card: orange card with a gold ribbon and bow.", c => Shapes.GiftCard(c, 0, 0, D));
        yield return Sprite.Square("icon/key", 128, D, "Key: sky-blue metal key, tilted.", c => Shapes.Key(c, 0, 0, D));
        yield return Sprite.Square("icon/star", 128, D, "Star: smiling gold star (extra reward \"star\").", c => Shapes.Star(c, 0, 0, D));
        yield return Sprite.Square("icon/reward", 128, D, "Reward: violet gift box with gold ribbon (extra reward \"reward\").", c => Shapes.GiftBox(c, 0, 0, D));
        yield return Sprite.Square("icon/ticket", 128, D, "Card ticket: pink ticket with a small bingo grid.", c => Shapes.Ticket(c, 0, 0, D));
        yield return Sprite.Square("icon/close", 96, D, "Close button: red disc with a white cross.", c => Shapes.CloseButton(c, 0, 0, D));

        // The name builds the path, so "gold" becomes "icon/gold_light" and must match an icon
        // above. The ticket and close icons have no glow.
        foreach (var (name, color) in new[]
        {
            ("gold", Colors.Gold), ("cash", Colors.Cash), ("aws", Colors.GiftCard),
            ("key", Colors.Key), ("star", Colors.Gold), ("reward", Colors.Purple),
        })
        {
            // Each pass has its own col, so a delegate run after the loop has moved on still draws
            // its own colour.
            var col = color;
            yield return Sprite.Square($"icon/{name}_light", 192, D,
                $"\"Light\" glow drawn behind the {name} icon (rays and sparkles, additive-friendly); centre it on the icon.",
                c => Shapes.Light(c, 0, 0, D, col));
        }
    }
}
