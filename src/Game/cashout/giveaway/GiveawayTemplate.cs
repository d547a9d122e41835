/*
 * Builds the node tree that the Giveaway component drives, with fixed positions and no prize data.
 * Build adds the component first, so buttons can bind to its methods, then stores each part's node
 * in the fields the component reads later. Giveaway finds children by name ("item0", "select",
 * "num", "bar"), so a renamed node must be renamed there too. Names, icons and counts stay blank
 * or provisional until OpenNode fills them, and the hidden gift row serves as the pattern it
 * clones.
 */
using System.Globalization;
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The giveaway screen: title and countdown at the top, the eight prize cells round the spin button,
/// the new-prizes button, and the gift list with each gift's pieces; the help overlay above everything.
/// Cells run clockwise from the top left, so the highlight goes round the ring.
/// </summary>
public static class GiveawayTemplate
{
    public const float WheelY = 322;
    public const float CellSize = 228;
    /// <summary>
    /// Centre to centre distance: 246 less the 228 cell leaves a gap of 18 between neighbours.
    /// </summary>
    public const float CellStep = 246;
    /// <summary>The white face inside a tile's rim, which its picture and name keep to.</summary>
    public const float CellFace = CellSize - 56;
    public const float NameWidth = CellFace - 8;
    public const float NameHeight = 64;
    /// <summary>
    /// Rests the name on the bottom of the face: -172 / 2 + 64 / 2 = -54, so it covers -86 to -22.
    /// </summary>
    public const float NameY = -CellFace / 2 + NameHeight / 2;
    private const float IconSize = 104;
    /// <summary>
    /// Stands the icon directly on the name: -54 + 32 + 52 = 30, so it covers -22 to 82, just under
    /// the face's top at 86.
    /// </summary>
    private const float IconY = NameY + NameHeight / 2 + IconSize / 2;
    private const float ListY = -578;
    private const float ListHeight = 744;
    private static readonly Vector2 RowSize = new(226, 200);

    // Column and row (x right, y up) of each cell in clockwise order.
    private static readonly (int X, int Y)[] Ring = [(-1, 1), (0, 1), (1, 1), (1, 0), (1, -1), (0, -1), (-1, -1), (-1, 0)];

    [Template(PrefabsManager.GiveawayPath)]
    private static Node Build(ResourceStore res)
    {
        var root = new Node("giveawayPanel", Scene.CanvasWidth, Scene.CanvasHeight) { BlocksInput = true };
        Ui.Rect(root, Palette.Lobby.Top, 0, Palette.Lobby.Bottom);
        var view = root.AddComponent<Giveaway>();

        Ui.Heading(root, "title", "Giveaway", 0, 878, 700, TypeScale.Title + 8);
        Ui.RoundButton(root, "help", "?", -462, 878, Palette.PopupTitleBand).AddListener(view.OpenHelp);
        Ui.RoundButton(root, "close", "×", 462, 878, Palette.CloseButton).AddListener(view.OnClose);
        view.timeNode = Countdown(root);

        // The cells reach 246 + 114 = 360 from the centre and the plate 782 / 2 = 391, which
        // leaves a border of 31.
        var plate = Ui.Node(root, "wheelBack", 0, WheelY, 3 * CellStep + 44, 3 * CellStep + 44);
        var plateImage = Ui.Rect(plate, Palette.CounterBack, Radii.Panel);
        plateImage.OutlineColor = Palette.Gold;
        plateImage.OutlineWidth = 6;
        plateImage.ShadowColor = Shadows.Panel.Color;
        view.itemNode = Wheel(root, res);
        // The button is a child of the root, not of the wheel, because the roll walks every child
        // of itemNode and expects a "select" node in each.
        view.spinNode = SpinButton(root, view);

        var refresh = Ui.Button(root, "refresh", "Watch: New Prizes", 0, -135, 520, Spacing.SmallButtonHeight + 8, primary: false);
        refresh.AddListener(view.onRefresh);

        var list = Ui.Panel(root, "giftList", 0, ListY, 1000, ListHeight);
        var header = Ui.Label(list, "header", "My Gifts", 0, ListHeight / 2 - 48, 900, 64, TypeScale.Heading, Palette.TextDark, Fonts.Display);
        header.ShadowColor = Color.Clear;
        // The pattern row hangs on the list rather than on the grid's content, so it takes no grid
        // place among its clones.
        view.giftListItem = GiftRow(list, res);
        var content = Ui.Node(list, "content", 0, -40, 960, 630);
        var grid = content.AddComponent<GridLayout>();
        // Four columns take 4 * 226 + 3 * 12 = 940 of the 960 width, and three rows take 624 of
        // the 630 height, so twelve gifts fit.
        grid.Columns = 4;
        grid.CellSize = RowSize;
        grid.CellSpacing = new Vector2(12, 12);
        grid.ResizeChildren = false;
        view.giftListContent = content;

        view.helpNode = Help(root, view);
        return root;
    }

    private static Node Countdown(Node root)
    {
        var pill = Ui.Node(root, "timeNode", 0, 775, 620, Spacing.CounterHeight);
        Ui.Rect(pill, Palette.CounterBack, Radii.Counter).OutlineColor = Palette.Gold;
        pill.Require<Image>().OutlineWidth = 4;
        Ui.Label(pill, "label", "Ends in", -190, 0, 200, Spacing.CounterHeight, TypeScale.Body, Palette.Gold, Fonts.BodyBold);
        // The full duration is a starting text; UpdateTime overwrites it with the time left once a
        // second.
        Ui.Label(pill, "time", Giveaway.GetHMSTime(GlobalData.GiveawaySeconds), 85, 0, 360, Spacing.CounterHeight,
            TypeScale.BodyLarge, Palette.CounterText, Fonts.Display);
        return pill;
    }

    private static Node Wheel(Node root, ResourceStore res)
    {
        var wheel = Ui.Node(root, "itemNode", 0, WheelY, 3 * CellStep, 3 * CellStep);
        var slot = res.LoadSprite("texture/giveawaywheel/slot");
        var select = res.LoadSprite("texture/giveawaywheel/slot_select");
        for (int i = 0; i < Giveaway.WheelCells; i++)
        {
            var (x, y) = Ring[i];
            var cell = Ui.Node(wheel, "item" + i.ToString(CultureInfo.InvariantCulture), x * CellStep, y * CellStep, CellSize, CellSize);
            Ui.Picture(cell, slot);
            Ui.Picture(Ui.Node(cell, "icon", 0, IconY, IconSize, IconSize), null);
            // A long name takes two lines inside the tile's white face rather than running over its rim.
            var name = Ui.Label(cell, "name", "", 0, NameY, NameWidth, NameHeight, TypeScale.Caption, Palette.TextDark, Fonts.BodyBold);
            name.Wrap = true;
            // At 250 wide the highlight passes the cell's edge by 11 on each side, which stays
            // inside the gap of 18.
            var highlight = Ui.Node(cell, "select", 0, 0, CellSize + 22, CellSize + 22);
            Ui.Picture(highlight, select);
            highlight.SetActive(false);
        }
        return wheel;
    }

    private static Node SpinButton(Node root, Giveaway view)
    {
        var spin = Ui.Node(root, "spinNode", 0, WheelY, CellSize, CellSize);
        // Both faces call the same handler. SetSpinBtn shows one of them, but OnDraw checks the
        // coupon itself, so the visible face does not decide whether the spin is free.
        SpinFace(spin, "spin2", "FREE SPIN", primary: true).AddListener(view.OnDraw);
        SpinFace(spin, "spin1", "WATCH & SPIN", primary: false).AddListener(view.OnDraw);
        var badge = Ui.Node(spin, "numBack", 96, 96, 64, 64);
        var circle = Ui.Circle(badge, Palette.CloseButton);
        circle.OutlineColor = Color.White;
        circle.OutlineWidth = 4;
        Ui.Label(spin, "num", "1", 96, 98, 56, 56, TypeScale.Body, Palette.TextLight, Fonts.Display);
        return spin;
    }

    private static Button SpinFace(Node spin, string name, string label, bool primary)
    {
        var button = Ui.Button(spin, name, label, 0, 0, CellSize - 16, CellSize - 16, primary);
        // Relies on the child path that Ui.Button gives its label; the text is reached this way to
        // wrap it and set its size.
        var text = button.Node.Get("face/Text").Require<Text>();
        text.Wrap = true;
        text.FontSize = TypeScale.Heading;
        return button;
    }

    private static Node GiftRow(Node list, ResourceStore res)
    {
        var row = Ui.Node(list, "giftListItem", 0, 0, RowSize.X, RowSize.Y);
        Ui.Rect(row, Palette.PanelInset, Radii.Medium).OutlineColor = Palette.PanelEdge;
        row.Require<Image>().OutlineWidth = 3;
        // The icon ends at 46 - 43 = 3, exactly where the name's box starts (-28 + 31).
        Ui.Picture(Ui.Node(row, "icon", 0, 46, 86, 86), null);
        // A long name takes two lines at the smallest size rather than shrinking below it.
        var name = Ui.Label(row, "name", "", 0, -28, RowSize.X - 16, 62, TypeScale.Caption, Palette.TextDark, Fonts.BodyBold);
        name.Wrap = true;
        name.LineSpacing = 1f;
        // The count sits beside the bar, dark on the row: white over the gold fill could not be read.
        const float countWidth = 84, trackHeight = 30;
        // What remains of the row after a margin on both sides, the count and one small gap.
        float trackWidth = RowSize.X - 2 * Spacing.S - countWidth - Spacing.XS;
        float trackX = -RowSize.X / 2 + Spacing.S + trackWidth / 2;
        var track = Ui.Node(row, "track", trackX, -78, trackWidth, trackHeight);
        Ui.Rect(track, Palette.ProgressTrack, Radii.ProgressBar);
        // Eight less than the track each way leaves a rim of 4, and the corner radius drops by the
        // same 4 to stay parallel.
        var bar = Ui.Node(row, "bar", trackX, -78, trackWidth - 8, trackHeight - 8);
        var fill = Ui.Rect(bar, Palette.ProgressFill, Radii.ProgressBar - 4, Palette.ProgressFillEnd);
        // ShowPieces sets the fill to pieces over need, held between 0 and 1, so half the pieces
        // fill the left or right half of the bar without resizing the node.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        Ui.Label(row, "num", "0/0", RowSize.X / 2 - Spacing.S - countWidth / 2 + Spacing.XS / 2, -78, countWidth, 40, TypeScale.Caption,
            Palette.TextDark, Fonts.Display);
        // Stays hidden as a pattern; SetGiftList activates each clone itself.
        row.SetActive(false);
        return row;
    }

    private static Node Help(Node root, Giveaway view)
    {
        var help = Ui.Node(root, "helpNode", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        help.BlocksInput = true;
        Ui.Rect(help, Palette.PopupBackdrop);
        const float h = 900;
        var panel = Ui.Panel(help, "panel", 0, 0, Spacing.PopupWidth, h);
        // Sits 16 below the panel's top edge, matching the 16 left at each side by the width less
        // 32.
        var band = Ui.Node(panel, "title", 0, h / 2 - Spacing.PopupTitleHeight / 2f - 16, Spacing.PopupWidth - 32, Spacing.PopupTitleHeight);
        Ui.Rect(band, Palette.PopupTitleBand, Radii.Medium);
        Ui.Label(band, "Text", "How it works", 0, 0, Spacing.PopupWidth - 120, Spacing.PopupTitleHeight, TypeScale.Heading,
            Palette.PopupTitleText, Fonts.Display);
        var text = Ui.Label(panel, "Text",
            "Spin once a day for free, or watch a video for another spin.\n\n" +
            "Every gift on the wheel gives you pieces. Fill a gift's bar to complete it. " +
            "Balloons, chests and the lucky wheel give pieces too.\n\n" +
            "Gifts, cash and gift cards here are play prizes of this game only: nothing is shipped or paid out.",
            0, 20, Spacing.PopupWidth - 2 * Spacing.PanelPadding - Spacing.L, 560, TypeScale.BodyLarge, Palette.TextDark, Fonts.Body);
        text.Wrap = true;
        // Half the button's height is added so that its lower edge, not its centre, lies
        // PanelPadding above the panel's bottom.
        Ui.Button(panel, "ok", "Got it", 0, -h / 2 + Spacing.PanelPadding + Spacing.ButtonHeight / 2f).AddListener(view.CloseHelp);
        help.SetActive(false);
        return help;
    }
}
