/*
 * Draws four alternative previews in one area, of which MainView.OnSelect shows the one that
 * matches the chosen count. Build sets up the area, Layout centres a grid of cards in it, and
 * MiniCard draws a card from proportions of its width and height, so the same code serves widths
 * from 400 down to 216.
 */
using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The lobby's preview of the round's cards: "card/1" to "card/4", one small card per card chosen.</summary>
internal static class LobbyPreviewTemplate
{
    private const float AreaHeight = 560;
    private const float CardAspect = 710f / 620f;

    public static void Build(Node root, float y)
    {
        var area = Ui.Node(root, "card", 0, y, 960, AreaHeight);
        Layout(area, "1", 1, 1, 400);
        Layout(area, "2", 2, 1, 300);
        Layout(area, "3", 3, 1, 280);
        Layout(area, "4", 2, 2, 216);
        // "1" stays visible to match MainView.selectIndex, which starts at 1. OnSelect looks up
        // "card/1" to "card/4" on every choice, so all four must exist.
        area.Get("2").SetActive(false);
        area.Get("3").SetActive(false);
        area.Get("4").SetActive(false);
    }

    private static void Layout(Node area, string name, int columns, int rows, float cardWidth)
    {
        float cardHeight = cardWidth * CardAspect;
        var node = Ui.Node(area, name, 0, 0, 960, AreaHeight);
        float gapX = Spacing.M, gapY = Spacing.S;
        for (int r = 0; r < rows; r++)
        for (int c = 0; c < columns; c++)
        {
            // Columns are centred on zero: two cards 300 wide sit at minus and plus (300 + gapX) /
            // 2, a single one at 0.
            float x = (c - (columns - 1) / 2f) * (cardWidth + gapX);
            // The sign is turned round because y grows upward, which puts row 0 at the top.
            float cy = ((rows - 1) / 2f - r) * (cardHeight + gapY);
            MiniCard(node, "card" + (r * columns + c), x, cy, cardWidth, cardHeight);
        }
    }

    private static void MiniCard(Node parent, string name, float x, float y, float w, float h)
    {
        var card = Ui.Node(parent, name, x, y, w, h);
        var frame = Ui.Rect(card, Palette.Card, Radii.Medium * w / 400f + 6);
        frame.OutlineColor = Palette.CardHeader;
        frame.OutlineWidth = 5;
        frame.ShadowColor = Shadows.Panel.Color;
        // Solid to taps: the bonus balloon drifting behind the preview is hidden there, so it takes none.
        frame.RaycastTarget = true;

        float pad = w * 0.05f;
        float header = h * 0.16f;
        var band = Ui.Node(card, "header", 0, h / 2 - pad - header / 2, w - 2 * pad, header);
        Ui.Rect(band, Palette.CardHeader, Radii.Small * w / 400f + 2);
        Ui.Label(band, "Text", "B I N G O", 0, 0, w - 2 * pad, header, (int)Math.Max(TypeScale.Caption, header * 0.6f), Palette.TextLight, Fonts.Display);

        float gridTop = h / 2 - pad - header - pad / 2;
        // The smaller limit keeps the cells square and inside the card. At width 400 the height
        // decides: about 67 against 72 across.
        float cell = Math.Min((w - 2 * pad) / 5f, (gridTop + h / 2 - pad) / 5f);
        float gap = Math.Max(2, cell * 0.08f);
        for (int row = 0; row < 5; row++)
        for (int col = 0; col < 5; col++)
        {
            var tile = Ui.Node(card, "cell" + (row * 5 + col), (col - 2) * cell, gridTop - (row + 0.5f) * cell, cell - gap, cell - gap);
            bool free = row == 2 && col == 2;
            Ui.Rect(tile, free ? Palette.CellFree : Palette.CellPlain, Math.Max(3, cell * 0.18f)).OutlineColor = Palette.PanelEdge;
        }
    }
}
