using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The toast node: a dark rounded pill along the bottom edge, hidden until used. Popups sit in the middle of
/// the screen and the balances along the top, so down here a toast covers neither the panel nor the counter
/// it speaks of.
/// </summary>
public static class ShowTipTemplate
{
    public const string TemplatePath = "Prefabs/Main/ShowTip";

    public const float Width = 900;
    /// <summary>The pill's centre: its lower edge a small step above the canvas's bottom edge.</summary>
    public const float Y = -Scene.CanvasHeight / 2f + Spacing.M + Spacing.ToastHeight / 2f;

    [Template(TemplatePath)]
    private static Node Build(ResourceStore res)
    {
        var root = new Node("tip", Width, Spacing.ToastHeight);
        root.LocalPosition = new System.Numerics.Vector3(0, Y, 0);
        var pill = Ui.Rect(root, Palette.Toast, Radii.Toast);
        pill.RaycastTarget = false;
        // The rim keeps the pill apart from the dark buttons it may lie over.
        pill.OutlineColor = Palette.Gold;
        pill.OutlineWidth = 4;
        pill.ShadowColor = Shadows.Raised.Color;
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var text = Ui.Label(root, "Text", "", 0, 0, Width - 2 * Spacing.L, Spacing.ToastHeight - Spacing.S,
            TypeScale.Body, Palette.ToastText, Fonts.BodyBold);
        text.Wrap = true;

        var tip = root.AddComponent<ShowTip>();
        tip.tips = group;
        root.SetActive(false);
        return root;
    }
}
