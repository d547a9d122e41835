/*
 * Joins the sprite sequences of the art groups with Concat, so the order of these calls is the
 * order callers enumerate.
 */
namespace Orvanta.Tools.ArtGen;

/// <summary>Every picture the game ships, in manifest order.</summary>
public static class Catalog
{
    public static IEnumerable<Sprite> All() =>
        Balls.All()
        .Concat(Icons.All())
        .Concat(Cards.All())
        .Concat(Banners.All())
        .Concat(Boxes.All())
        .Concat(Wheels.All())
        .Concat(Backgrounds.All())
        .Concat(Gifts.All())
        .Concat(Payout.All());
}
