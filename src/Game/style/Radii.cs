/*
 * Compile-time corner radii that the Ui builders hand to Rect, where any value above zero selects
 * a rounded rectangle.
 */
namespace Orvanta.Game.Style;

/// <summary>Corner radii in pixels on the 1080×1920 canvas.</summary>
public static class Radii
{
    public const int Small = 16;
    public const int Cell = 20;
    /// <summary>
    /// Half the default 40 px bar height, giving round ends; the fill, inset 4 px, takes 20 - 4 =
    /// 16.
    /// </summary>
    public const int ProgressBar = 20;
    public const int Medium = 28;
    public const int Toast = 36;
    public const int Button = 40;
    /// <summary>
    /// Half of the 88 px counter height, so the pill's ends are semicircles; change both together.
    /// </summary>
    public const int Counter = 44;
    public const int Panel = 48;
    public const int Popup = 56;
}
