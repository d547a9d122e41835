namespace Orvanta.Game.Style;

/// <summary>Distances and standard element sizes in pixels on the 1080×1920 canvas.</summary>
public static class Spacing
{
    public const int XS = 8;
    public const int S = 16;
    public const int M = 24;
    public const int L = 40;
    public const int XL = 64;

    /// <summary>Gap between the canvas edge and any panel or counter.</summary>
    public const int ScreenMargin = 48;
    /// <summary>Inner padding of panels and popups.</summary>
    public const int PanelPadding = 40;
    public const int PopupWidth = 920;
    public const int PopupTitleHeight = 120;

    public const int ButtonWidth = 480;
    public const int ButtonHeight = 140;
    public const int SmallButtonWidth = 320;
    public const int SmallButtonHeight = 104;
    /// <summary>How far the button face stands above its lip; zero while pressed.</summary>
    public const int ButtonLipHeight = 10;
    public const int CloseButtonSize = 96;

    public const int ProgressBarHeight = 40;
    public const int CounterHeight = 88;
    public const int CounterIconSize = 96;
    public const int IconSize = 128;
    public const int ToastHeight = 120;

    public const int BallSize = 128;
    public const int CellSize = 104;
    public const int CellGap = 6;
}
