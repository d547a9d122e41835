using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>Shared pieces of the small dialogs' layouts: the frame and an icon-and-text row.</summary>
internal static class DialogTemplates
{
    public const float RowTextWidth = Spacing.PopupWidth - 2 * Spacing.PanelPadding - Spacing.IconSize - Spacing.M;

    /// <summary>A popup frame detached from any parent: returns the root (backdrop) and its panel.</summary>
    public static (Node Root, Node Panel) Frame(string name, string title, float height, out Button close)
    {
        var holder = new Node("holder");
        var panel = Ui.PopupFrame(holder, name, title, height, out close);
        var root = panel.Parent!;
        root.SetParent(null);
        return (root, panel);
    }

    /// <summary>An icon at the left and a wrapped line of dark text beside it.</summary>
    public static Node IconRow(Node parent, string name, ResourceStore res, string picture, string line, float y, float height)
    {
        float rowWidth = Spacing.PopupWidth - 2 * Spacing.PanelPadding;
        var row = Ui.Node(parent, name, 0, y, rowWidth, height);
        var icon = Ui.Node(row, "icon", -rowWidth / 2 + Spacing.IconSize / 2f, 0, Spacing.IconSize, Spacing.IconSize);
        Ui.Picture(icon, res.LoadSprite(picture));
        var text = Ui.Label(row, "Text", line, rowWidth / 2 - RowTextWidth / 2, 0, RowTextWidth, height,
            TypeScale.Body, Palette.TextDark, Fonts.Body, TextAlign.Left);
        text.Wrap = true;
        return row;
    }
}
