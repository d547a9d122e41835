/*
 * Builds the node tree of the statistics popup once as a template, with its texts left empty for
 * StatsPage to fill. Build adds the StatsPage component to the root, wires the buttons to its
 * methods and names the nodes by the page's path constants, which is how the page finds them
 * again. The vertical positions form a chain of constants from the tiles down to the chart,
 * continued by local values to the odds line, so moving one link shifts what hangs below it.
 */
using Orvanta.Code.Infrastructure.Odds;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The statistics popup: the stretch (last 7 days or all time), nine figure tiles, the rounds by card count,
/// what the rounds paid, the chart of calls to a first bingo for a card count (the player's rounds as bars, the
/// expected share as a line), the odds of that card count and the note that every prize is play currency.
/// </summary>
public static class StatsTemplate
{
    public const string TemplatePath = "Prefabs/Stats";
    public const string Title = "Statistics";
    public const string Note = "Every prize is play currency of this game. Expected: the game's own cards and balls, "
        + "every called number marked, no stars or extra balls.";

    public const float PanelHeight = 1800;
    public const float Inner = 840;
    public const float ChartWidth = Inner;
    public const float ChartHeight = 300;
    /// <summary>Room at the chart's left for the share labels.</summary>
    public const float AxisWidth = 80;

    /// <summary>
    /// Positions are measured from the panel's centre with up as positive, so the panel's edges lie
    /// at 900 and -900.
    /// </summary>
    private const float Top = PanelHeight / 2;
    private const float RangeY = 700;
    /// <summary>
    /// The centre of the first tile row, not its upper edge.
    /// </summary>
    private const float TileTopY = 566;
    /// <summary>
    /// Three tiles and the two gaps between them fill the inner width exactly.
    /// </summary>
    private const float TileWidth = (Inner - 2 * Spacing.S) / 3;
    private const float TileHeight = 124;
    private const float TileStep = TileHeight + Spacing.S;
    /// <summary>
    /// The third row is centred two steps below the first; half a step more is the middle of the
    /// gap under it, and 8 more lowers the text a little.
    /// </summary>
    private const float ByCardsY = TileTopY - 3 * TileStep + TileStep / 2 - 8;
    private const float EarnedY = ByCardsY - 72;
    private const float ChartHeadY = EarnedY - 68;
    private const float CardsY = ChartHeadY - 76;
    /// <summary>
    /// The chart's upper edge lies 60 below the centre of the card buttons. Their rings reach 46
    /// down, half of 76 + 16, which leaves 14 free.
    /// </summary>
    private const float ChartY = CardsY - 60 - ChartHeight / 2;
    // Gold, cash and gift card take dollars or thousands; keys and gift pieces a small count.
    private static readonly float[] ChipWidths = [196, 196, 196, 108, 108];

    [Template(TemplatePath)]
    private static Node Build(ResourceStore res)
    {
        // The holder serves only as a parent for the popup frame; the root is detached from it and
        // returned. The page sits on that root, so its paths start with "panel/".
        var holder = new Node("holder");
        var panel = Ui.PopupFrame(holder, "Stats", Title, PanelHeight, out var close);
        var root = panel.Parent!;
        root.SetParent(null);
        var page = root.AddComponent<StatsPage>();
        close.AddListener(page.OnClose);

        // The rings are 328 wide, 16 more than the buttons, so at -164 and 164 they meet at the
        // panel's middle without overlapping.
        Toggle(panel, StatsPage.WeekPath, "Last 7 days", -164, RangeY, 312, () => page.OnRange(week: true));
        Toggle(panel, StatsPage.AllTimePath, "All time", 164, RangeY, 312, () => page.OnRange(week: false));

        for (int i = 0; i < StatsPage.TilePaths.Length; i++)
        {
            // Fills row by row: tile 4 is row 1, column 1, the centre of the grid.
            int row = i / 3, column = i % 3;
            var tile = Ui.Node(panel, StatsPage.TilePaths[i], -Inner / 2 + TileWidth / 2 + column * (TileWidth + Spacing.S),
                TileTopY - row * TileStep, TileWidth, TileHeight);
            Ui.Rect(tile, Palette.PanelInset, Radii.Medium);
            Ui.Label(tile, "value", "", 0, 20, TileWidth - Spacing.S, 56, TypeScale.BodyLarge, Palette.TextDark, Fonts.Display);
            Ui.Label(tile, "caption", StatsPage.TileCaptions[i], 0, -30, TileWidth - Spacing.S, 40, TypeScale.Caption, Palette.TextMuted, Fonts.Body);
        }

        Ui.Label(panel, StatsPage.ByCardsPath, "", 0, ByCardsY, Inner, 48, TypeScale.Body, Palette.TextMuted, Fonts.BodyBold);

        var earned = Ui.Node(panel, StatsPage.EarnedPath, 0, EarnedY, Inner, PaidChip.Height);
        // The row is centred by its full width, 804 for the five chips plus four gaps. From here x
        // is the left edge of the next chip, so ChipWidths needs an entry for each name in
        // PaidChip.Names.
        float total = ChipWidths.Sum() + (ChipWidths.Length - 1) * Spacing.XS;
        float x = -total / 2;
        for (int i = 0; i < PaidChip.Names.Length; i++)
        {
            PaidChip.Build(earned, res, PaidChip.Names[i], x + ChipWidths[i] / 2, ChipWidths[i], Palette.PanelInset);
            x += ChipWidths[i] + Spacing.XS;
        }

        Ui.Label(panel, "chartTitle", "Calls to your first bingo", 0, ChartHeadY, Inner, 48, TypeScale.Body,
            Palette.TextDark, Fonts.BodyBold);
        for (int i = 0; i < OddsSetup.CardCounts.Count; i++)
        {
            // A copy made in each pass, so each button's handler keeps its own card count;
            // capturing i would leave them all with its value after the loop. The offset (i - 1)
            // centres a row of three.
            int cards = OddsSetup.CardCounts[i];
            Toggle(panel, StatsPage.CardsPath(cards), cards == 1 ? "1 card" : cards + " cards", (i - 1) * 232, CardsY, 200,
                () => page.OnCards(cards), small: true);
        }

        var chart = Ui.Node(panel, StatsPage.ChartPath, 0, ChartY, ChartWidth, ChartHeight);
        // The chart's pieces are laid out by the page for the card count and stretch shown.
        Ui.Node(chart, "grid", 0, 0, ChartWidth, ChartHeight);
        // Like the other layers, it has the chart's own centre and size, so one set of coordinates
        // in StatsPage.DrawChart fits them all. The page empties these layers on each redraw, so
        // nothing permanent belongs in them.
        Ui.Node(chart, "bars", 0, 0, ChartWidth, ChartHeight);
        Ui.Node(chart, "line", 0, 0, ChartWidth, ChartHeight);
        Ui.Node(chart, "labels", 0, 0, ChartWidth, ChartHeight);
        // Near the top, above where the expected line runs.
        Ui.Label(chart, StatsPage.NoRoundsPath, "", AxisWidth / 2, ChartHeight / 2 - 36, ChartWidth - AxisWidth - 2 * Spacing.S, 48,
            TypeScale.Body, Palette.TextMuted, Fonts.BodyBold);

        // The call labels reach 40 below the chart and this text begins at 50, leaving 10 between
        // them. The shift by half the axis width centres it under the plot.
        float axisY = ChartY - ChartHeight / 2 - 70;
        Ui.Label(panel, StatsPage.AxisPath, "", AxisWidth / 2, axisY, Inner - AxisWidth, 40, TypeScale.Caption, Palette.TextMuted, Fonts.Body);

        float legendY = axisY - 52;
        var legend = Ui.Node(panel, "legend", 0, legendY, Inner, 48);
        Ui.Rect(Ui.Node(legend, "barKey", -Inner / 2 + 16, 0, 28, 28), StatsPage.BarColor, 4);
        // A label is placed by its centre, so half its width is added to where the text should
        // begin: here 40 from the left edge, just past the colour key.
        Ui.Label(legend, StatsPage.LegendBarsName, "", -Inner / 2 + 40 + 190, 0, 380, 44, TypeScale.Caption, Palette.TextDark, Fonts.BodyBold, TextAlign.Left);
        Ui.Rect(Ui.Node(legend, "lineKey", 40, 0, 44, 6), StatsPage.LineColor, 3);
        Ui.Circle(Ui.Node(legend, "dotKey", 40, 0, 16, 16), StatsPage.LineColor);
        Ui.Label(legend, "lineText", "Expected share", 72 + 170, 0, 340, 44, TypeScale.Caption, Palette.TextDark, Fonts.BodyBold, TextAlign.Left);

        float oddsY = legendY - 96;
        var odds = Ui.Node(panel, StatsPage.OddsPath, 0, oddsY, Inner, 96);
        Ui.Label(odds, "head", "", 0, 24, Inner, 44, TypeScale.Body, Palette.TextMuted, Fonts.BodyBold);
        Ui.Label(odds, "Text", "", 0, -24, Inner, 48, TypeScale.BodyLarge, Palette.TextDark, Fonts.Display);
        // Shares the place of the odds line. It starts hidden, and the page's first Refresh
        // decides which of the two shows.
        var working = Ui.Node(panel, StatsPage.WorkingPath, 0, oddsY, Inner, 96);
        Ui.Label(working, "Text", "Working out the odds…", 0, 26, Inner, 44, TypeScale.Body, Palette.TextMuted, Fonts.BodyBold);
        Ui.ProgressBar(working, "bar", 0, -24, 600);
        working.SetActive(false);

        // Placed from the panel's lower edge and not from the chain above, so a taller chart would
        // move towards it; PanelHeight then has to grow as well.
        var note = Ui.Label(panel, "note", Note, 0, -Top + 120, Inner, 110, TypeScale.Caption, Palette.TextMuted, Fonts.Body);
        note.Wrap = true;
        return root;
    }

    // A choice button; its gold ring ("ring") shows while it is the one chosen.
    private static void Toggle(Node panel, string path, string label, float x, float y, float w, Action onTap, bool small = false)
    {
        float h = small ? 76 : 92;
        // The ring stands 8 out on each side, and its corner radius grows by the same 8 to stay
        // parallel to the button's. It is a node of its own, so the page can switch it without
        // touching the button.
        var ring = Ui.Node(panel, path + "Ring", x, y, w + 16, h + 16);
        var rim = Ui.Rect(ring, Color.Clear, Radii.Button + 8);
        rim.OutlineColor = Palette.Gold;
        rim.OutlineWidth = 6;
        var button = Ui.Button(panel, path, label, x, y, w, h, primary: false);
        if (small) button.Node.Get("face/Text").Require<Text>().FontSize = TypeScale.Body;
        button.AddListener(onTap);
    }
}
