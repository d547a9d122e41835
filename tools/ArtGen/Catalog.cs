namespace Orvanta.Tools.ArtGen;

/// <summary>Every picture the game ships, in manifest order.</summary>
public static class Catalog
{
    public static IEnumerable<Sprite> All() =>
        Balls.All();
}
