/*
 * Builds the node trees that the cash-out screen clones for its tiers. Ready, Banner and Running
 * each start from Base, which supplies the shared face, pictures, amount label and button, and
 * then add the part their state needs. Texts, pictures and fill levels start empty or as
 * placeholders, to be set on the clones through the path constants of CashOut, so node names and
 * nesting matter as much as looks.
 */
using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The tier items of the cash-out screen, one per order state. Every item: the payout card picture ("type1"),
/// and under it the kind icon ("type2") with the withdrawal amount; below that what the state shows.
/// </summary>
public static class CashOutItemTemplate
{
    /// <summary>
    /// Positions are measured from the item's centre with y upwards, so a 480 by 420 item runs from
    /// -240 to 240 across and from -210 to 210 in height.
    /// </summary>
    private const float W = CashOutTemplate.ItemWidth;
    private const float H = CashOutTemplate.ItemHeight;
    private const float CardY = 104;
    private const float AmountY = -26;
    /// <summary>
    /// With StateHeight 150 the state area spans -55 to -205, just inside the bottom edge at -210.
    /// </summary>
    private const float StateY = -130;
    private const float StateHeight = 150;

    /// <summary>Stage 0: what the tier asks for, and the ready mark once the player has it.</summary>
    public static Node Ready(Node parent, ResourceStore res, string name)
    {
        var item = Base(parent, name);
        var need = Ui.Node(item, "money", 0, StateY, W - 2 * Spacing.M, 84);
        Ui.Rect(need, Palette.PanelInset, Radii.Counter);
        Ui.Label(need, "label", "Needs", -W / 2 + 90, 0, 110, 60, TypeScale.Caption, Palette.TextMuted, Fonts.BodyBold);
        // The cash and gold symbols share one position and overlap if both are active.
        Ui.Picture(Ui.Node(need, "icon1", -62, 0, 64, 64), res.LoadSprite("texture/icon/cash"));
        Ui.Picture(Ui.Node(need, "icon2", -62, 0, 64, 64), res.LoadSprite("texture/icon/gold"));
        Ui.Label(need, "txt", "", 100, 0, 220, 64, TypeScale.BodyLarge, Palette.TextDark, Fonts.Display, TextAlign.Left);

        var ready = Ui.Node(item, CashOut.ReadyMarkPath, W / 2 - 90, H / 2 - 36, 150, 60);
        var pill = Ui.Rect(ready, Palette.Cash, Radii.Counter, Palette.CashDeep);
        pill.OutlineColor = Color.White;
        pill.OutlineWidth = 4;
        Ui.Label(ready, "Text", "READY", 0, 0, 130, 50, TypeScale.Caption, Palette.TextLight, Fonts.Display);
        // Hidden by default; the screen's tap handler reads this node's active flag to choose
        // between the account and task panels, so it is more than decoration.
        ready.SetActive(false);
        return item;
    }

    /// <summary>A stage that waits for the player's tap: completed, or failed.</summary>
    public static Node Banner(Node parent, string name, string text, Color color)
    {
        var item = Base(parent, name);
        var banner = Ui.Node(item, "banner", 0, StateY, W - 2 * Spacing.M, 96);
        var image = Ui.Rect(banner, color, Radii.Counter);
        image.OutlineColor = Color.White;
        image.OutlineWidth = 4;
        Ui.Label(banner, "Text", text, 0, 0, W - 4 * Spacing.M, 80, TypeScale.BodyLarge, Palette.TextLight, Fonts.Display);
        return item;
    }

    /// <summary>A running stage: its task, the video bar with its count, and the time left.</summary>
    public static Node Running(Node parent, string name)
    {
        // The bar is 8 smaller than its track in both directions, leaving a 4 unit rim, and its
        // corner radius drops by 4 to follow the same curve.
        var item = Base(parent, name);
        var task = Ui.Node(item, "taskState", 0, StateY, W - 2 * Spacing.S, StateHeight);
        Ui.Rect(task, Palette.CounterBack, Radii.Medium);
        var text = Ui.Label(task, "txt", "", 0, 32, W - 4 * Spacing.S, 76, TypeScale.Caption, Palette.TextLight, Fonts.BodyBold);
        text.Wrap = true;
        text.LineSpacing = 1.0f;
        float barWidth = W - 6 * Spacing.S;
        var back = Ui.Node(task, "bar_di", 0, -38, barWidth, 40);
        var backImage = Ui.Rect(back, Palette.ProgressTrack, Radii.ProgressBar);
        backImage.OutlineColor = Palette.PanelEdge;
        backImage.OutlineWidth = 3;
        var bar = Ui.Node(task, "bar", 0, -38, barWidth - 8, 32);
        var fill = Ui.Rect(bar, Palette.ProgressFill, Radii.ProgressBar - 4, Palette.ProgressFillEnd);
        // The bar is filled by amount, not by resizing, so progress never changes its width.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var rate = Ui.Label(task, "rate", "", 0, -38, barWidth, 40, TypeScale.Caption, Palette.ProgressText, Fonts.Display);
        rate.OutlineColor = Palette.ProgressTrack;
        rate.OutlineWidth = 3;

        // The right edge lies at 120 + 105 = 225, the same as the ready mark's, so both badges
        // line up in the corner.
        var time = Ui.Node(item, "timeState", W / 2 - 120, H / 2 - 30, 210, 56);
        var timeImage = Ui.Rect(time, Palette.CounterBack, Radii.Counter);
        timeImage.OutlineColor = Color.White;
        timeImage.OutlineWidth = 3;
        Ui.Label(time, "time", "00:00:00", 0, 0, 190, 50, TypeScale.Body, Palette.CounterText, Fonts.Display);
        return item;
    }

    private static Node Base(Node parent, string name)
    {
        var item = Ui.Node(parent, name, 0, 0, W, H);
        var face = Ui.Rect(item, Palette.Panel, Radii.Panel);
        face.OutlineColor = Palette.PanelEdge;
        face.OutlineWidth = 4;
        face.ShadowColor = Shadows.Panel.Color;
        face.ShadowOffset = new System.Numerics.Vector2(Shadows.Panel.OffsetX, Shadows.Panel.OffsetY);
        Ui.Picture(Ui.Node(item, CashOut.CardPicturePath, 0, CardY, 300, 188), null);
        // The amount label is a child of this icon, so its x is relative to the icon. The icon
        // sits at -170 and the label at 202, which puts the label's centre at 32 and its left edge
        // at -133, just past the icon's right edge at -138.
        var kind = Ui.Node(item, CashOut.CardIconPath, -W / 2 + 70, AmountY, 64, 64);
        Ui.Picture(kind, null);
        Ui.Label(kind, "txt", "", W / 2 - 70 + 32, 0, W - 150, 64, TypeScale.Heading, Palette.CashText, Fonts.Display);
        // The button must be on the item's root, where BuildList looks for it on each copy.
        var button = item.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.97f;
        return item;
    }
}
