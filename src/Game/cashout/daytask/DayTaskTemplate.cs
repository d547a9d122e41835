using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The daily-task panel: a title, a line on when tasks start again, a scrolling list of rows and a note that
/// prizes are play currency. A row: the prize badge (symbol and amount), the task's text, and either the
/// progress bar with its count, the claim button, or the claimed mark.
/// </summary>
public static class DayTaskTemplate
{
    public const float PanelHeight = 1560;
    public const float RowWidth = 840;
    public const float RowHeight = 150;
    public const float TextOverBarY = 30;
    private const float ListTop = 560;
    private const float ListBottom = -690;

    // Row columns: badge on the left, text and bar in the middle, claim or claimed on the right.
    private const float BadgeX = -335;
    private const float BadgeWidth = 150;
    private const float TextLeft = -245;
    private const float TextRight = 200;
    private const float BarRight = 395;
    private const float CountWidth = 110;
    private const float ActionX = 305;
    private const float ActionWidth = 190;

    [Template(PrefabsManager.DayTaskPath)]
    private static Node Build(ResourceStore res)
    {
        var holder = new Node("holder");
        var panel = Ui.PopupFrame(holder, "DayTask", "Daily Tasks", PanelHeight, out var close);
        var root = panel.Parent!;
        root.SetParent(null);
        var popup = root.AddComponent<DayTask>();
        close.AddListener(popup.OnClose);

        float top = PanelHeight / 2;
        Ui.Label(panel, "hint", "New tasks every day at midnight", 0, top - 176, Spacing.PopupWidth - 2 * Spacing.PanelPadding, 48,
            TypeScale.Body, Palette.TextMuted, Fonts.BodyBold);

        float listHeight = ListTop - ListBottom;
        var content = Ui.ScrollList(panel, 0, (ListTop + ListBottom) / 2, RowWidth + 2 * Spacing.S, listHeight);

        Ui.Label(panel, "note", "All prizes are play currency of this game.", 0, -top + 66, Spacing.PopupWidth - 2 * Spacing.PanelPadding, 44,
            TypeScale.Caption, Palette.TextMuted, Fonts.Body);

        var row = BuildRow(panel, res);
        row.SetActive(false);
        popup.itemContent = content;
        popup.item = row;
        return root;
    }

    private static Node BuildRow(Node parent, ResourceStore res)
    {
        var row = Ui.Node(parent, "item", 0, 0, RowWidth, RowHeight);
        Ui.Rect(row, Palette.PanelInset, Radii.Medium);

        var badge = Ui.Node(row, "badge", BadgeX, 0, BadgeWidth, RowHeight - 2 * Spacing.S);
        var badgeImage = Ui.Rect(badge, Palette.Panel, Radii.Small);
        badgeImage.OutlineColor = Palette.PanelEdge;
        badgeImage.OutlineWidth = 3;
        Ui.Picture(Ui.Node(row, DayTask.CashIconPath, BadgeX, 22, 72, 72), res.LoadSprite("texture/icon/cash"));
        Ui.Picture(Ui.Node(row, DayTask.GoldIconPath, BadgeX, 22, 72, 72), res.LoadSprite("texture/icon/gold"));
        Ui.Label(row, DayTask.PrizePath, "", BadgeX, -36, BadgeWidth - Spacing.S, 44, TypeScale.Body, Palette.GoldText, Fonts.Display);

        float textWidth = TextRight - TextLeft;
        Ui.Label(row, DayTask.TextPath, "", TextLeft + textWidth / 2, TextOverBarY, textWidth, 56, TypeScale.BodyLarge, Palette.TextDark,
            Fonts.BodyBold, TextAlign.Left);

        float barWidth = BarRight - CountWidth - Spacing.S - TextLeft;
        float barX = TextLeft + barWidth / 2;
        var back = Ui.Node(row, DayTask.BarBackPath, barX, -34, barWidth, Spacing.ProgressBarHeight);
        var backImage = Ui.Rect(back, Palette.ProgressTrack, Radii.ProgressBar);
        backImage.OutlineColor = Palette.CounterBack;
        backImage.OutlineWidth = 3;
        var bar = Ui.Node(row, DayTask.BarPath, barX, -34, barWidth - 8, Spacing.ProgressBarHeight - 8);
        var fill = Ui.Rect(bar, Palette.ProgressFill, Radii.ProgressBar - 4, Palette.ProgressFillEnd);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        // The count sits beside the bar, dark on the row: white over the gold fill could not be read.
        Ui.Label(row, DayTask.RatePath, "", BarRight - CountWidth / 2, -34, CountWidth, Spacing.ProgressBarHeight + Spacing.S, TypeScale.Body,
            Palette.TextDark, Fonts.Display);

        Ui.Button(row, DayTask.GetPath, "Claim", ActionX, 0, ActionWidth, Spacing.SmallButtonHeight);

        var claimed = Ui.Node(row, DayTask.ClaimedPath, ActionX, 0, ActionWidth, 72);
        var claimedImage = Ui.Rect(claimed, Palette.Panel, Radii.Counter);
        claimedImage.OutlineColor = Palette.PanelEdge;
        claimedImage.OutlineWidth = 3;
        Ui.Label(claimed, "Text", "Claimed", 0, 0, ActionWidth - Spacing.S, 60, TypeScale.Body, Palette.TextMuted, Fonts.BodyBold);
        return row;
    }
}
