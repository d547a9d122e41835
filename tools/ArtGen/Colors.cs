/*
 * Holds the shared colours as static fields, each but the plain white cell parsed once from a hex
 * string through Ink.C when the type is first used. Six-digit strings give opaque colours; code
 * that needs transparency derives it with WithAlpha. A malformed string would throw during type
 * initialisation, so one bad entry makes the whole class unusable.
 */
using SkiaSharp;

namespace Orvanta.Tools.ArtGen;

/// <summary>
/// The art's colours. Those shared with the game's style module (src/Game/style/Palette.cs)
/// carry the same hex values; keep the two in step when one changes.
/// </summary>
public static class Colors
{
    public static readonly SKColor Outline = Ink.C("#2B1A4F");
    public static readonly SKColor Violet = Ink.C("#6C3CE0");
    public static readonly SKColor VioletDeep = Ink.C("#4527A0");
    public static readonly SKColor Purple = Ink.C("#8E44D8");
    public static readonly SKColor Magenta = Ink.C("#C2186B");
    public static readonly SKColor Pink = Ink.C("#FF5C9A");
    public static readonly SKColor Navy = Ink.C("#0F2F7A");
    public static readonly SKColor Blue = Ink.C("#1565C0");
    public static readonly SKColor Sky = Ink.C("#4FC3F7");
    public static readonly SKColor Cream = Ink.C("#FFF8EC");
    public static readonly SKColor CreamEdge = Ink.C("#E8D9BF");

    public static readonly SKColor Gold = Ink.C("#FFC021");
    public static readonly SKColor GoldLight = Ink.C("#FFE7A0");
    public static readonly SKColor GoldDeep = Ink.C("#B8860B");
    public static readonly SKColor GoldRim = Ink.C("#E09A00");
    public static readonly SKColor Cash = Ink.C("#2FBF4A");
    public static readonly SKColor CashLight = Ink.C("#8BE39A");
    public static readonly SKColor CashDeep = Ink.C("#178236");
    public static readonly SKColor GiftCard = Ink.C("#FF7A3D");
    public static readonly SKColor GiftCardLight = Ink.C("#FFB37A");
    public static readonly SKColor GiftCardDeep = Ink.C("#C2410C");
    public static readonly SKColor Key = Ink.C("#4FC3F7");
    public static readonly SKColor KeyLight = Ink.C("#C9F0FF");
    public static readonly SKColor KeyDeep = Ink.C("#0277BD");
    public static readonly SKColor Red = Ink.C("#E53950");
    public static readonly SKColor Orange = Ink.C("#FB8C00");
    public static readonly SKColor Green = Ink.C("#43A047");
    public static readonly SKColor Teal = Ink.C("#14A3A3");

    /// <summary>
    /// Ball, BallLetter and Letters are read side by side by position: index 0 pairs #1E88E5 with
    /// #1565C0 and "B". Keep all three the same length and order. Readonly protects only the array
    /// references, so callers must not write to the elements.
    /// </summary>
    public static readonly SKColor[] Ball = [Ink.C("#1E88E5"), Ink.C("#E53935"), Ink.C("#8E24AA"), Ink.C("#43A047"), Ink.C("#FB8C00")];
    public static readonly SKColor[] BallLetter = [Ink.C("#1565C0"), Ink.C("#C62828"), Ink.C("#6A1B9A"), Ink.C("#2E7D32"), Ink.C("#C43E00")];
    public static readonly string[] Letters = ["B", "I", "N", "G", "O"];

    /// <summary>
    /// CellMarked, CellBingo and CellFree repeat the values of Magenta, Gold and Violet as separate
    /// literals, so changing one of those colours leaves the cells as they were.
    /// </summary>
    public static readonly SKColor CellPlain = SKColors.White;
    public static readonly SKColor CellHint = Ink.C("#FFE27A");
    public static readonly SKColor CellMarked = Ink.C("#C2186B");
    public static readonly SKColor CellBingo = Ink.C("#FFC021");
    public static readonly SKColor CellFree = Ink.C("#6C3CE0");
}
