/*
 * Builds the round-history popup once, with a single hidden row that RoundHistoryPage clones for
 * each entry. Build creates the frame, attaches the page and gives it the list content, the row
 * and the empty line; BuildRow lays out the row with blank values. The page's Fill later finds the
 * parts by the path constants of RoundHistoryPage, so node names here must keep matching them.
 */
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The round-history popup: a title, a line on what it keeps, a scrolling list of rows and the note that every
/// balance is play currency. A row: the date and time (and "Left early"), Watch at the right, five counts
/// (cards, speed, balls, bingos, cards won) and the chips of what the round paid.
/// </summary>
public static class RoundHistoryTemplate
{
    public const string TemplatePath = "Prefabs/RoundHistory";
    public const string Title = "Round history";
    public const string Hint = "Your last 100 rounds, newest first";
    public const string Note = "Every prize is play currency of this game.";

    public const float PanelHeight = 1560;
    public const float RowWidth = 840;
    public const float RowHeight = 232;
    /// <summary>
    /// Both are measured from the panel's centre: the list is 560 + 690 = 1250 high and centred at
    /// -65.
    /// </summary>
    private const float ListTop = 560;
    private const float ListBottom = -690;

    private const float Inner = RowWidth - 2 * Spacing.M;
    private const float Left = -Inner / 2;
    private const float TopLineY = 72;
    private const float StatsY = 0;
    private const float PaidY = -72;
    private const float StatWidth = Inner / 5;
    private const float WatchWidth = 170;
    private const float WatchHeight = 76;
    private const float TagWidth = 190;

    // Gold, cash and gift card take dollars or thousands; keys and gift pieces a small count.
    private static readonly float[] ChipWidths = [180, 180, 180, 116, 116];

    [Template(TemplatePath)]
    private static Node Build(ResourceStore res)
    {
        // Only a temporary parent for PopupFrame; the finished root is detached from it below, so
        // the template is returned without a parent.
        var holder = new Node("holder");
        var panel = Ui.PopupFrame(holder, "RoundHistory", Title, PanelHeight, out var close);
        var root = panel.Parent!;
        root.SetParent(null);
        var page = root.AddComponent<RoundHistoryPage>();
        close.AddListener(page.OnClose);

        float top = PanelHeight / 2;
        Ui.Label(panel, "hint", Hint, 0, top - 176, Spacing.PopupWidth - 2 * Spacing.PanelPadding, 48,
            TypeScale.Body, Palette.TextMuted, Fonts.BodyBold);

        float listHeight = ListTop - ListBottom;
        var content = Ui.ScrollList(panel, 0, (ListTop + ListBottom) / 2, RowWidth + 2 * Spacing.S, listHeight);

        var empty = Ui.Label(panel, "empty", RoundHistoryPage.EmptyText, 0, (ListTop + ListBottom) / 2, RowWidth - 2 * Spacing.XL, 200,
            TypeScale.BodyLarge, Palette.TextMuted, Fonts.BodyBold);
        empty.Wrap = true;
        empty.Node.SetActive(false);

        Ui.Label(panel, "note", Note, 0, -top + 66, Spacing.PopupWidth - 2 * Spacing.PanelPadding, 44,
            TypeScale.Caption, Palette.TextMuted, Fonts.Body);

        // The row hangs under the panel and not in the list content, because SetList destroys all
        // children of the content before it clones this row. It stays hidden; SetList activates
        // the clones.
        var row = BuildRow(panel, res);
        row.SetActive(false);
        page.itemContent = content;
        page.item = row;
        page.empty = empty.Node;
        return root;
    }

    private static Node BuildRow(Node parent, ResourceStore res)
    {
        var row = Ui.Node(parent, "item", 0, 0, RowWidth, RowHeight);
        Ui.Rect(row, Palette.PanelInset, Radii.Medium);

        // What remains of the inner width after the tag, Watch and the two spaces between them, so
        // the three fill the line exactly.
        float dateWidth = Inner - WatchWidth - TagWidth - 2 * Spacing.S;
        Ui.Label(row, RoundHistoryPage.DatePath, "", Left + dateWidth / 2, TopLineY, dateWidth, 52, TypeScale.Body, Palette.TextDark,
            Fonts.BodyBold, TextAlign.Left);

        var tag = Ui.Node(row, RoundHistoryPage.TagPath, Left + dateWidth + Spacing.S + TagWidth / 2, TopLineY, TagWidth, 52);
        Ui.Rect(tag, Palette.GiftCardDeep, Radii.Counter);
        Ui.Label(tag, "Text", RoundHistoryPage.LeftEarlyText, 0, 0, TagWidth - Spacing.S, 48, TypeScale.Caption, Palette.TextLight, Fonts.BodyBold);

        // No click handler is given here, since SetList adds one to each clone with that row's
        // index.
        Ui.Button(row, RoundHistoryPage.WatchPath, "Watch", -Left - WatchWidth / 2, TopLineY - 4, WatchWidth, WatchHeight, primary: false);

        // Must keep the order of StatPaths. Fill rewrites the captions of cards, balls and bingos
        // for singular or plural; speed and won stay as written here.
        string[] captions = ["cards", "speed", "balls", "bingos", "won"];
        for (int i = 0; i < RoundHistoryPage.StatPaths.Length; i++)
        {
            var stat = Ui.Node(row, RoundHistoryPage.StatPaths[i], Left + StatWidth * (i + 0.5f), StatsY, StatWidth - Spacing.XS, 84);
            Ui.Label(stat, "value", "", 0, 18, StatWidth - Spacing.S, 48, TypeScale.BodyLarge, Palette.TextDark, Fonts.Display);
            Ui.Label(stat, "caption", captions[i], 0, -24, StatWidth - Spacing.S, 36, TypeScale.Caption, Palette.TextMuted, Fonts.Body);
        }

        var paid = Ui.Node(row, RoundHistoryPage.PaidPath, 0, PaidY, Inner, PaidChip.Height);
        // All chips start at x 0, on top of one another; FillPaid hides the unpaid ones and packs
        // the rest from the left. ChipWidths needs an entry for every name.
        for (int i = 0; i < PaidChip.Names.Length; i++) PaidChip.Build(paid, res, PaidChip.Names[i], 0, ChipWidths[i], Palette.Panel);
        // Shares the chips' line and starts at the same left edge; FillPaid shows it only when no
        // chip is shown.
        Ui.Label(row, RoundHistoryPage.NothingPath, RoundHistoryPage.NothingPaidText, Left + Inner / 4, PaidY, Inner / 2, PaidChip.Height,
            TypeScale.Body, Palette.TextMuted, Fonts.Body, TextAlign.Left);
        return row;
    }
}
