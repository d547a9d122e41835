using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The toast node: a dark rounded pill a little above the middle of the screen, hidden until used.</summary>
public static class ShowTipTemplate
{
    public const string TemplatePath = "Prefabs/Main/ShowTip";

    private const float Width = 820;

    [Template(TemplatePath)]
    private static Node Build(ResourceStore res)
    {
        var root = new Node("tip", Width, Spacing.ToastHeight);
        root.LocalPosition = new System.Numerics.Vector3(0, 260, 0);
        var pill = Ui.Rect(root, Palette.Toast, Radii.Toast);
        pill.RaycastTarget = false;
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var text = Ui.Label(root, "Text", "", 0, 0, Width - 2 * Spacing.L, Spacing.ToastHeight - Spacing.S,
            TypeScale.BodyLarge, Palette.ToastText, Fonts.BodyBold);
        text.Wrap = true;

        var tip = root.AddComponent<ShowTip>();
        tip.tips = group;
        root.SetActive(false);
        return root;
    }
}
