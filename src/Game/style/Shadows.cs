using Orvanta.Engine;

namespace Orvanta.Game.Style;

/// <summary>A soft drop shadow: offset in pixels, blur radius, colour.</summary>
public readonly record struct Shadow(int OffsetX, int OffsetY, int Blur, Color Color);

/// <summary>The drop shadows of the game's elements.</summary>
public static class Shadows
{
    /// <summary>Under panels and popups.</summary>
    public static readonly Shadow Panel = new(0, 12, 24, Color.FromHex("#00000059"));
    /// <summary>Under buttons, counters, cards.</summary>
    public static readonly Shadow Raised = new(0, 6, 12, Color.FromHex("#0000004D"));
    /// <summary>Behind large text on a screen background: a hard offset, no blur.</summary>
    public static readonly Shadow Text = new(0, 4, 0, Color.FromHex("#00000066"));
}
