/*
 * Builds the whole cash-out screen as a node tree and wires it to its CashOut component. Build
 * makes both pages with BuildPage, then the shared buttons and note, the hidden item templates and
 * finally the help overlay, storing each node in the field the screen reads later. The lists stay
 * empty here: CashOut.Init shows one page and fills its list with clones. Names and child order
 * are part of the contract, since the screen finds its texts, marks and tabs by them.
 */
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The cash-out screen: a title bar with help and close, then per page the balance, the three payout-kind tabs
/// and a two-column grid of tier items; the six hidden item templates; the help overlay that says plainly
/// what the balances are.
/// </summary>
public static class CashOutTemplate
{
    /// <summary>
    /// Used both for the item templates and for the grid cells, so that the two sizes agree.
    /// </summary>
    public const float ItemWidth = 480;
    public const float ItemHeight = 420;
    public const float ItemGap = 24;
    public const int Columns = 2;
    public const string HelpText =
        "Pick a tier, reach its balance and its video count, and bind an account to place a request. " +
        "A request then climbs stages: watch the videos a stage asks for before its timer ends, or wait it out.";
    public const string HonestyText =
        "Every balance here is play currency of this game. Nothing is ever paid out, and no money, card or " +
        "voucher is ever sent. An account you bind is kept only in this device's save.";
    public const string NoteText = "Play currency only. Nothing is ever paid out.";

    /// <summary>
    /// Heights are measured from the screen's centre. The tabs end at 585 - 60 = 525, which leaves
    /// 20 above the list top at 505; the note starts at -873, 23 below the list bottom.
    /// </summary>
    private const float TitleY = 860;
    private const float BalanceY = 730;
    private const float TabsY = 585;
    private const float TabWidth = 300;
    private const float TabHeight = 120;
    private const float ListTop = 505;
    private const float ListBottom = -850;
    private const float NoteY = -895;

    /// <summary>
    /// Pages and help begin active or hidden as set here, but Init hides both pages again before
    /// showing the one it needs.
    /// </summary>
    [Template(PrefabsManager.CashOutPath)]
    private static Node Build(ResourceStore res)
    {
        var root = new Node("CashOut", Scene.CanvasWidth, Scene.CanvasHeight) { BlocksInput = true };
        var screen = root.AddComponent<CashOut>();
        Ui.Rect(root, Palette.Lobby.Top, 0, Palette.Lobby.Bottom);
        Ui.Picture(Ui.Node(root, "bg", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight), res.LoadSprite("texture/bg/lobby"));

        screen.moneyNode = BuildPage(root, res, "moneyNode", "Cash Out", "texture/icon/cash", CashOrder.MoneyType,
            screen.SelectMoneyType, out screen.moneyContent, out screen.moneyBtnContent);
        screen.goldNode = BuildPage(root, res, "goldNode", "Gold Exchange", "texture/icon/gold", CashOrder.GoldType,
            screen.SelectGoldType, out screen.goldContent, out screen.goldBtnContent);

        Ui.RoundButton(root, "help", "?", -Scene.CanvasWidth / 2f + 96, TitleY, Palette.PopupTitleBand).AddListener(screen.OnHelp);
        Ui.RoundButton(root, "close", "×", Scene.CanvasWidth / 2f - 96, TitleY, Palette.CloseButton).AddListener(screen.OnClose);
        Ui.Label(root, "note", NoteText, 0, NoteY, Scene.CanvasWidth - 2 * Spacing.ScreenMargin, 44, TypeScale.Caption,
            Palette.TextLight, Fonts.BodyBold);

        // Hiding the parent hides all six templates at once; clones are moved to a list container
        // and so appear.
        var templates = Ui.Node(root, "templates");
        screen.zhengchang = CashOutItemTemplate.Ready(templates, res, "zhengchang");
        screen.wancheng = CashOutItemTemplate.Banner(templates, "wancheng", "Done! Tap to go on", Palette.Cash);
        screen.shibai = CashOutItemTemplate.Banner(templates, "shibai", "Time's up. Tap to retry", Palette.CloseButton);
        screen.jinxingzhong = CashOutItemTemplate.Running(templates, "jinxingzhong");
        screen.heshi = CashOutItemTemplate.Running(templates, "heshi");
        screen.shuhui = CashOutItemTemplate.Running(templates, "shuhui");
        templates.SetActive(false);

        // Added last among the root's children, after the pages and buttons it has to cover.
        screen.helpNode = BuildHelp(root, screen);
        screen.helpNode.SetActive(false);
        return root;
    }

    /// <summary>
    /// Both pages use the same inner names, so one set of paths serves either page; content and
    /// tabs go back through out parameters into the screen's fields.
    /// </summary>
    private static Node BuildPage(Node root, ResourceStore res, string name, string title, string balanceIcon, int cashType,
        Action<int> select, out Node? content, out Node? tabs)
    {
        var page = Ui.Node(root, name, 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        Ui.Heading(page, "title", title, 0, TitleY, 640);

        var top = Ui.Node(page, "top", 0, BalanceY, 560, Spacing.CounterHeight);
        var pill = Ui.Node(top, "money", 0, 0, 560, Spacing.CounterHeight);
        Ui.Rect(pill, Palette.CounterBack, Radii.Counter);
        // The icon's centre is half the counter's height from the left edge, so it sits evenly in
        // the rounded end. The label is narrowed by that full height and shifted right by half of
        // it to clear the icon.
        Ui.Picture(Ui.Node(pill, "icon", -280 + Spacing.CounterHeight / 2f, 0, Spacing.CounterIconSize, Spacing.CounterIconSize),
            res.LoadSprite(balanceIcon));
        Ui.Label(pill, "txt", "", Spacing.CounterHeight / 2f, 0, 560 - Spacing.CounterHeight - Spacing.M, Spacing.CounterHeight,
            TypeScale.CounterNumber, Palette.CounterText, Fonts.Display);

        tabs = Ui.Node(page, "tabs", 0, TabsY, Scene.CanvasWidth, TabHeight);
        for (int k = 0; k < CashPayoutKinds.Names.Count; k++)
        {
            // A copy per pass, so that each tab's listener keeps its own kind rather than the
            // loop's final value.
            int kind = k;
            // Centres the row for any number of kinds: with three, the offsets are -1, 0 and 1
            // times the tab width plus gap.
            float x = (k - (CashPayoutKinds.Names.Count - 1) / 2f) * (TabWidth + Spacing.M);
            BuildTab(tabs, res, k, x, cashType).AddListener(() => select(kind));
        }

        float listHeight = ListTop - ListBottom;
        // Two columns and one gap give 2 * 480 + 24 = 984; the scroll area adds a small margin on
        // both sides.
        float listWidth = Columns * ItemWidth + (Columns - 1) * ItemGap;
        // The area is placed by its centre: from 505 to -850 it is 1355 high and centred at
        // -172.5.
        content = Ui.ScrollArea(page, 0, (ListTop + ListBottom) / 2, listWidth + 2 * Spacing.S, listHeight);
        var grid = content.AddComponent<GridLayout>();
        grid.Columns = Columns;
        grid.CellSize = new Vector2(ItemWidth, ItemHeight);
        grid.CellSpacing = new Vector2(ItemGap, ItemGap);
        // Items already have the cell's size from their template, so the grid only positions them.
        grid.ResizeChildren = false;
        grid.FitContent = true;
        return page;
    }

    /// <summary>
    /// Only tabs may be added to the tabs node, and in kind order, because SelectType matches a
    /// child's position with the selected index.
    /// </summary>
    private static Button BuildTab(Node tabs, ResourceStore res, int kind, float x, int cashType)
    {
        var tab = Ui.Node(tabs, "tab" + kind, x, 0, TabWidth, TabHeight);
        var face = Ui.Rect(tab, Palette.Panel, Radii.Medium);
        face.OutlineColor = Palette.PanelEdge;
        face.OutlineWidth = 4;
        // Covers the full tab and is added before the icon and name, so that they are drawn over
        // it. It starts hidden until SelectType turns it on.
        var mark = Ui.Node(tab, CashOut.SelectedMarkPath, 0, 0, TabWidth, TabHeight);
        var markImage = Ui.Rect(mark, Palette.Gold, Radii.Medium, Palette.ProgressFillEnd);
        markImage.OutlineColor = Color.White;
        markImage.OutlineWidth = 6;
        mark.SetActive(false);
        Ui.Picture(Ui.Node(tab, "icon", -TabWidth / 2 + 56, 0, 80, 80), res.LoadSprite(CashPayoutKinds.IconSprite(cashType, kind)));
        // With its centre at 44 and a width of 188, the name starts at -50, just right of the
        // icon's edge at -54.
        var name = Ui.Label(tab, "Text", CashPayoutKinds.Names[kind], 44, 0, TabWidth - 112, TabHeight - Spacing.S, TypeScale.Body,
            Palette.TextDark, Fonts.BodyBold);
        name.Wrap = true;
        var button = tab.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    /// <summary>
    /// The corner button and the OK button both call OnCloseHelp, which hides the overlay and
    /// leaves the cash-out screen open.
    /// </summary>
    private static Node BuildHelp(Node root, CashOut screen)
    {
        const float height = 1100;
        var panel = Ui.PopupFrame(root, "helpNode", "How it works", height, out var close);
        close.AddListener(screen.OnCloseHelp);
        float width = Spacing.PopupWidth - 2 * Spacing.PanelPadding;
        var how = Ui.Label(panel, "how", HelpText, 0, 230, width, 300, TypeScale.BodyLarge, Palette.TextDark, Fonts.Body);
        how.Wrap = true;
        var box = Ui.Node(panel, "honesty", 0, -90, width, 300);
        Ui.Rect(box, Palette.PanelInset, Radii.Medium);
        var honest = Ui.Label(box, "Text", HonestyText, 0, 0, width - 2 * Spacing.M, 280, TypeScale.BodyLarge, Palette.TextDark,
            Fonts.BodyBold);
        honest.Wrap = true;
        Ui.Button(panel, "ok", "Got it", 0, -height / 2 + 130, Spacing.SmallButtonWidth, Spacing.SmallButtonHeight,
            onClick: screen.OnCloseHelp);
        // Returns the panel's parent rather than the panel, so that switching helpNode off hides
        // the surrounding overlay too.
        return panel.Parent!;
    }
}
