/*
 * Builds the node tree of the full-size called-numbers popup in its blank state, with no number
 * marked and the two count texts empty. Build stacks the sections down the panel with one running
 * y, and hands the grid to BuildGrid, which calls BuildCell for every number, and the key to
 * BuildLegend. The other half of the class finds the cells, marks and texts by node name, so names
 * and nesting here must match the paths it looks up.
 */
using System.Globalization;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

namespace Orvanta.Code.Infrastructure.Views;

public sealed partial class FullBoardPopup
{
    public const string TemplatePath = "Prefabs/Round/FullBoard";

    // Wider than the other popups: fifteen numbers a row must stay large enough to read at a glance.
    public const float PanelWidth = Scene.CanvasWidth - 2 * Spacing.L;
    private const float Padding = Spacing.M;
    private const float LetterSize = 68;
    private const float LetterGap = 12;
    private const float CellGap = 4;
    /// <summary>
    /// What is left of the panel after the paddings, the letter ball and the 14 gaps, shared by 15
    /// tiles, so the last tile ends exactly at the grid's right edge.
    /// </summary>
    private const float CellWidth = (PanelWidth - 2 * Padding - LetterSize - LetterGap - 14 * CellGap) / 15;
    private const float CellHeight = 84;
    private const float RowGap = 14;
    /// <summary>
    /// Five rows and the four gaps between them: 5 * 84 + 4 * 14 = 476.
    /// </summary>
    private const float GridHeight = 5 * CellHeight + 4 * RowGap;
    private const float LineHeight = 52;
    private const float LegendHeight = 56;
    /// <summary>
    /// The same sections and gaps, top to bottom, that Build steps through with y; a section added
    /// or resized there must change this sum too, or the content no longer fits the panel.
    /// </summary>
    public const float PanelHeight = 16 + Spacing.PopupTitleHeight + Spacing.M + LineHeight + Spacing.M + GridHeight
        + Spacing.M + LegendHeight + Spacing.S + LineHeight + Spacing.L;

    /// <summary>
    /// The popup: the dimmed backdrop (a tap on it closes), the panel with its title band and close button,
    /// the count and the latest call, the 5x15 grid under its letter balls, a legend, and how to close.
    /// </summary>
    [Template(TemplatePath)]
    private static Node Build(ResourceStore res)
    {
        var root = new Node("FullBoard", Scene.CanvasWidth, Scene.CanvasHeight);
        root.BlocksInput = true;
        Ui.Rect(root, Palette.PopupBackdrop);
        var popup = root.AddComponent<FullBoardPopup>();
        // The whole backdrop is the close: the board is only looked at, never touched.
        var anywhere = root.AddComponent<Button>();
        // White tints leave the backdrop its own colour, and a pressed scale of 1 keeps a tap from
        // shrinking the whole popup, since this button sits on the root.
        anywhere.Colors = new Orvanta.Engine.ButtonColors(Color.White, Color.White, Color.White, Color.White);
        anywhere.PressedScale = 1f;
        anywhere.AddListener(popup.OnClose);

        var panel = Ui.Panel(root, "panel", 0, 0, PanelWidth, PanelHeight);
        float top = PanelHeight / 2;
        var band = Ui.Node(panel, "title", 0, top - 16 - Spacing.PopupTitleHeight / 2f, PanelWidth - 32, Spacing.PopupTitleHeight);
        Ui.Rect(band, Palette.PopupTitleBand, Radii.Medium);
        // Narrower than the band by 124 on either side, which keeps the centred title clear of the
        // close button in the corner.
        Ui.Label(band, "Text", "Called numbers", 0, 0, PanelWidth - 280, Spacing.PopupTitleHeight, TypeScale.Heading,
            Palette.PopupTitleText, Fonts.Display);
        Ui.RoundButton(panel, "close", "×", PanelWidth / 2f - 40, top - 40, Palette.CloseButton).AddListener(popup.OnClose);

        // y is the centre of the current section, so each step below adds half of the section just
        // placed, the gap, and half of the next one.
        float y = top - 16 - Spacing.PopupTitleHeight - Spacing.M - LineHeight / 2;
        float half = (PanelWidth - 2 * Spacing.L) / 2;
        // Runs from -half to -Spacing.S, and the latest call mirrors it on the right, so the two
        // texts never meet. Both stay empty until ShowCounts fills them.
        Ui.Label(panel, "count", "", -half / 2 - Spacing.S / 2f, y, half - Spacing.S, LineHeight, TypeScale.BodyLarge,
            Palette.TextDark, Fonts.BodyBold, TextAlign.Left);
        Ui.Label(panel, "last", "", half / 2 + Spacing.S / 2f, y, half - Spacing.S, LineHeight, TypeScale.BodyLarge,
            Palette.TextDark, Fonts.BodyBold, TextAlign.Right);

        y -= LineHeight / 2 + Spacing.M + GridHeight / 2;
        BuildGrid(panel, res, y);

        y -= GridHeight / 2 + Spacing.M + LegendHeight / 2;
        BuildLegend(panel, y);

        y -= LegendHeight / 2 + Spacing.S + LineHeight / 2;
        Ui.Label(panel, "hint", "Tap anywhere to close", 0, y, PanelWidth - 2 * Spacing.L, LineHeight, TypeScale.Body,
            Palette.TextMuted, Fonts.Body);
        return root;
    }

    private static void BuildGrid(Node panel, ResourceStore res, float y)
    {
        float width = PanelWidth - 2 * Padding;
        var grid = Ui.Node(panel, "grid", 0, y, width, GridHeight);
        Ui.Rect(Ui.Node(grid, "inset", 0, 0, width + Spacing.S, GridHeight + Spacing.S), Palette.PanelInset, Radii.Medium);
        float left = -width / 2;
        for (int row = 0; row < 5; row++)
        {
            string letter = GeneratedNumbersBoard.Letters[row].ToString();
            // Row centres from the top down: 196, 98, 0, -98, -196.
            float rowY = GridHeight / 2 - CellHeight / 2 - row * (CellHeight + RowGap);
            var header = Ui.Node(grid, "header" + letter, left + LetterSize / 2, rowY, LetterSize, LetterSize);
            var ball = res.LoadSprite("texture/ball/letter/" + letter);
            if (ball != null) Ui.Picture(header, ball);
            else Ui.Label(header, "Text", letter, 0, 0, LetterSize, LetterSize, TypeScale.Heading, Palette.BallColor(row), Fonts.Display);

            // Named by the bare letter because the cell path goes through it; as wide as the grid
            // and centred in it, so x measured from the grid's left edge holds here too.
            var line = Ui.Node(grid, letter, 0, rowY, width, CellHeight);
            for (int k = 0; k < GeneratedNumbersBoard.EntriesPerColumn; k++)
            {
                // Row 2 (N) with k = 7 gives 2 * 15 + 7 + 1 = 38.
                int number = row * GeneratedNumbersBoard.EntriesPerColumn + k + 1;
                float x = left + LetterSize + LetterGap + CellWidth / 2 + k * (CellWidth + CellGap);
                BuildCell(line, number, x);
            }
        }
    }

    /// <summary>One number: a white tile; once called a magenta daub over it, and the latest call on a gold tile framed in plum.</summary>
    private static void BuildCell(Node line, int number, float x)
    {
        var cell = Ui.Node(line, number.ToString(CultureInfo.InvariantCulture), x, 0, CellWidth, CellHeight);
        Ui.Rect(cell, Color.White, Radii.Small - 4);
        // Ring, daub and digits are added from back to front, so the number stays readable over
        // both marks. Mark finds all three by name and switches the first two on.
        var ring = Ui.Node(cell, "ring", 0, 0, CellWidth + 2, CellHeight + 2);
        var frame = Ui.Rect(ring, Palette.CellHint, Radii.Small);
        frame.OutlineColor = Palette.CounterBack;
        frame.OutlineWidth = 6;
        ring.SetActive(false);
        var daub = Ui.Node(cell, "daub", 0, 0, CellWidth - 2, CellWidth - 2);
        Ui.Circle(daub, Palette.CellMarked);
        daub.SetActive(false);
        Ui.Label(cell, "Text", number.ToString(CultureInfo.InvariantCulture), 0, 0, CellWidth, CellHeight,
            TypeScale.BodyLarge, Palette.TextDark, Fonts.Display);
    }

    /// <summary>What the two marks mean: a daub is called, a daub in a frame is the latest call.</summary>
    private static void BuildLegend(Node panel, float y)
    {
        var legend = Ui.Node(panel, "legend", 0, y, PanelWidth - 2 * Spacing.L, LegendHeight);
        float sample = LegendHeight - 8;
        var called = Ui.Node(legend, "calledMark", -330, 0, sample, sample);
        Ui.Circle(called, Palette.CellMarked);
        Ui.Label(legend, "called", "Called", -330 + sample / 2 + Spacing.S + 110, 0, 220, LegendHeight, TypeScale.Body,
            Palette.TextDark, Fonts.Body, TextAlign.Left);

        var latest = Ui.Node(legend, "latestMark", 40, 0, sample + 12, sample + 12);
        var frame = Ui.Rect(latest, Palette.CellHint, Radii.Small);
        frame.OutlineColor = Palette.CounterBack;
        frame.OutlineWidth = 6;
        // The sample is 48, so this daub is 40 wide in a frame of 60, leaving 10 of gold showing
        // on each side.
        Ui.Circle(Ui.Node(latest, "daub", 0, 0, sample - 8, sample - 8), Palette.CellMarked);
        Ui.Label(legend, "latest", "Latest call", 40 + sample / 2 + Spacing.S + 140, 0, 280, LegendHeight, TypeScale.Body,
            Palette.TextDark, Fonts.Body, TextAlign.Left);
    }
}
