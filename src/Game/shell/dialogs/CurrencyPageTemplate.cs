/*
 * Builds the currency page in two variants from one layout. BuildFull and BuildPlain differ only
 * in the rows they pass to Build, which takes the panel's height from PanelHeight, gets the frame
 * from DialogTemplates and places the rows downward from the title. Both the close control and the
 * button at the bottom lead to CurrencyPage.OnClose. PanelHeight and the positions in Build add up
 * the same spacings, so a change to one must be made in the other.
 */
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The currency page: one row per balance (its picture, its name, what it is for), the plain word that all of
/// it is play currency, and a button to go back. Plain mode has no cash features, so its page names only
/// gold and tickets.
/// </summary>
public static class CurrencyPageTemplate
{
    public const string Title = "Your balances";
    public const string PlayCurrencyNote = "Every balance is play currency of this game only. Nothing is ever paid out.";

    public const float RowHeight = 150;
    private const float NoteHeight = 100;
    private const float NameHeight = 52;
    private const float IconSize = 104;
    private const float RowWidth = Spacing.PopupWidth - 2 * Spacing.PanelPadding;
    /// <summary>
    /// What is left of a row after the picture and the gap beside it; Row takes off two more small
    /// spacings for the outer margins.
    /// </summary>
    private const float TextWidth = RowWidth - IconSize - Spacing.M;

    public static readonly (string Name, string Picture, string Line) Gold =
        ("Gold", "texture/icon/gold", "Won from gold cells, prize boxes and the wheel. Trade it on the gold cash-out page.");
    /// <summary>
    /// Shares its name and picture with Gold; only the sentence differs, leaving out the prize
    /// boxes, the wheel and the cash-out page.
    /// </summary>
    public static readonly (string Name, string Picture, string Line) PlainGold =
        ("Gold", "texture/icon/gold", "Won from gold cells and the bonus coins at the end of every round.");
    public static readonly (string Name, string Picture, string Line) Cash =
        ("Cash", "texture/icon/cash", "Won from cash cells and prizes, counted in dollars. The cash-out tiers ask for it.");
    public static readonly (string Name, string Picture, string Line) GiftCard =
        ("Gift card", "texture/icon/aws", "Gift-card value from prizes and the wheel, with a cash-out page of its own.");
    public static readonly (string Name, string Picture, string Line) Keys =
        ("Keys", "texture/icon/key", "Found on key cells. Three keys open the chest room during a round.");
    public static readonly (string Name, string Picture, string Line) Tickets =
        ("Tickets", "texture/icon/ticket", "One per card you play. They come back one per 5 minutes after a 10-minute wait, up to 20.");
    public static readonly (string Name, string Picture, string Line) GiftPieces =
        ("Gift pieces", "texture/giveaway/small/0", "From the giveaway wheel, chests and balloons. Fill a gift's bar to complete it.");

    /// <summary>
    /// The array order is the order on the page from top to bottom, and its length sets the panel's
    /// height.
    /// </summary>
    [Template(PrefabsManager.CurrencyPath)]
    private static Node BuildFull(ResourceStore res) => Build(res, [Gold, Cash, GiftCard, Keys, Tickets, GiftPieces]);

    [Template(PrefabsManager.CurrencyPlainPath)]
    private static Node BuildPlain(ResourceStore res) => Build(res, [PlainGold, Tickets]);

    /// <summary>The panel's height for a number of rows: title band, rows, the note and the button.</summary>
    public static float PanelHeight(int rows) =>
        Spacing.S + Spacing.PopupTitleHeight + Spacing.M + rows * RowHeight + (rows - 1) * Spacing.S
        + Spacing.M + NoteHeight + Spacing.S + Spacing.ButtonHeight + Spacing.PanelPadding;

    private static Node Build(ResourceStore res, (string Name, string Picture, string Line)[] rows)
    {
        float h = PanelHeight(rows.Length);
        var (root, panel) = DialogTemplates.Frame("Currencies", Title, h, out var close);
        var page = root.AddComponent<CurrencyPage>();
        close.AddListener(page.OnClose);

        // Centre of the first row, measured down from the panel's top edge at h / 2 through the
        // same title band and gaps that PanelHeight counts.
        float y = h / 2 - Spacing.S - Spacing.PopupTitleHeight - Spacing.M - RowHeight / 2;
        for (int i = 0; i < rows.Length; i++, y -= RowHeight + Spacing.S) Row(panel, res, rows[i], y);

        // After the loop y is the centre of a row that was not placed, one step below the last.
        // Adding half a row and the small gap gives the last row's bottom edge; from there the
        // note's centre lies a medium gap and half its own height lower.
        float noteY = y + RowHeight / 2 - Spacing.M - NoteHeight / 2 + Spacing.S;
        var note = Ui.Label(panel, "note", PlayCurrencyNote, 0, noteY, RowWidth, NoteHeight, TypeScale.Body, Palette.TextDark, Fonts.BodyBold);
        note.Wrap = true;
        // Placed from the bottom edge, unlike the rows and the note, so the small gap between note
        // and button holds only while PanelHeight counts each piece.
        Ui.Button(panel, "ok", "Got it", 0, -h / 2 + Spacing.PanelPadding + Spacing.ButtonHeight / 2f).AddListener(page.OnClose);
        return root;
    }

    private static void Row(Node panel, ResourceStore res, (string Name, string Picture, string Line) kind, float y)
    {
        // Spaces are dropped from the node name, so "Gift pieces" becomes "rowGiftpieces";
        // renaming a balance also renames its node.
        var row = Ui.Node(panel, "row" + kind.Name.Replace(" ", "", StringComparison.Ordinal), 0, y, RowWidth, RowHeight);
        Ui.Rect(row, Palette.PanelInset, Radii.Medium);
        float left = -RowWidth / 2;
        Ui.Picture(Ui.Node(row, "icon", left + Spacing.S + IconSize / 2, 0, IconSize, IconSize), res.LoadSprite(kind.Picture));

        float textX = left + Spacing.S + IconSize + Spacing.M + (TextWidth - 2 * Spacing.S) / 2;
        // Takes off the margin left of the picture and an equal one at the right, so the text ends
        // one small spacing inside the row.
        float textWidth = TextWidth - 2 * Spacing.S;
        Ui.Label(row, "name", kind.Name, textX, RowHeight / 2 - Spacing.XS - NameHeight / 2, textWidth, NameHeight,
            TypeScale.BodyLarge, Palette.TextDark, Fonts.Display, TextAlign.Left);
        // The name takes 52 of the row's 150 and the sentence gets the other 98 less the top and
        // bottom margins, so the two boxes meet without overlapping.
        float lineHeight = RowHeight - NameHeight - Spacing.XS - Spacing.XS;
        var line = Ui.Label(row, "line", kind.Line, textX, -RowHeight / 2 + Spacing.XS + lineHeight / 2, textWidth, lineHeight,
            TypeScale.Body, Palette.TextDark, Fonts.Body, TextAlign.Left);
        line.Wrap = true;
    }
}
