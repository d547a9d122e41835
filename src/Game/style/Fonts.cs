namespace Orvanta.Game.Style;

/// <summary>Resource paths of the bundled fonts (under resources/, extension left to the loader).</summary>
public static class Fonts
{
    /// <summary>Rounded face for titles, buttons and every number.</summary>
    public const string Display = "fonts/Quicksand-Bold";
    /// <summary>Readable sans for body text.</summary>
    public const string Body = "fonts/Lato-Regular";
    /// <summary>Body text that needs weight: labels, amounts in lists.</summary>
    public const string BodyBold = "fonts/Lato-Bold";

    /// <summary>
    /// The largest size the game sets text in this font: the renderer rasterises each font no larger than
    /// its screens need (body text never goes past <see cref="TypeScale.BodyLarge"/>).
    /// </summary>
    public static int LargestSize(string font) => font == Display ? TypeScale.Hero : TypeScale.BodyLarge;

    /// <summary>Characters beyond ASCII that the game shows and a font atlas must include.</summary>
    public const string ExtraCharacters = "×€";
}
