/*
 * Builds the node tree for a cash-out panel in code and hands its parts to the panel component.
 * Build makes the popup frame, adds the component, gets its button handlers, then fills the header
 * and views and stores each view in the component's fields. The component later finds the children
 * by the names in CashPanelPaths, so a name used here must match the path read there. Texts and
 * bars that depend on the order start empty and are written when a view is shown.
 */
using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The buttons of one cash-out panel, by view; a missing one leaves its view without that button.</summary>
public sealed record CashPanelButtons(
    Action CashOut1, Action CashOut2, Action? CashOut3, Action CashOut4,
    Action Reapply, Action AccountContinue, Action Close);

/// <summary>
/// The frame both cash-out task panels share: the title, the amount with the card picture and icon, the seven
/// views one above the other in the same place (all hidden until the order picks one), and the note that
/// every balance is play currency.
/// </summary>
public static class CashPanelTemplate
{
    /// <summary>
    /// Positions count from the centre with y upward. The header spans 540 to 280, the views 220 to
    /// -520, so 60 units lie between them. A change to one height or centre must keep these bands
    /// apart.
    /// </summary>
    public const float PanelHeight = 1440;
    public const float ViewWidth = 840;
    public const float ViewHeight = 740;
    private const float HeaderY = 410;
    private const float ViewY = -150;
    private const float RowWidth = ViewWidth - 2 * Spacing.PanelPadding;
    private const float BarHeight = Spacing.ProgressBarHeight + 16;

    /// <summary>
    /// The component must exist before the buttons are made, because the callback binds its
    /// handlers to that very instance. The returned root has no parent.
    /// </summary>
    public static Node Build<T>(ResourceStore res, string name, string title, Color amountColor, Func<T, CashPanelButtons> buttons)
        where T : CashPanelBase, new()
    {
        // PopupFrame needs a parent to build under, so a throwaway holder serves; the root, which
        // is the panel's parent, is then detached from it.
        var holder = new Node("holder");
        var panel = Ui.PopupFrame(holder, name, title, PanelHeight, out var close);
        var root = panel.Parent!;
        root.SetParent(null);
        var popup = root.AddComponent<T>();
        var b = buttons(popup);
        close.AddListener(b.Close);

        // The header hangs off the root so the panel's code finds it at "node/..."; the root and the panel share a centre.
        BuildHeader(root, res, amountColor);

        // CashPanelBase.Show throws on a null view, so a view left unset here fails only once an
        // order reaches it.
        popup.node1 = Requirements(panel, popup, b.CashOut1);
        popup.node2 = VideoStage(panel, popup, "node2", "Step 1: watch videos", b.CashOut2);
        popup.node3 = Waiting(panel, popup, b.CashOut3);
        popup.node4 = VideoStage(panel, popup, "node4", "Next step: watch videos", b.CashOut4);
        popup.failNode = Failed(panel, b.Reapply);
        // The two fields go straight into the component, where OnBindContinue compares them and
        // OnRebind empties them.
        popup.bindNode = BindForm(panel, popup, out popup.inputField1, out popup.inputField2);
        popup.accountNode = BoundAccount(panel, popup, b.AccountContinue);

        // Centred at -634 with height 100, the note starts at -584, below the views' lower edge at
        // -520.
        Ui.Label(panel, "note", CashPanelText.PlayCurrencyNote, 0, -PanelHeight / 2 + 86, ViewWidth, 100,
            TypeScale.Body, Palette.TextMuted, Fonts.BodyBold).Wrap = true;
        return root;
    }

    /// <summary>
    /// Names here are the second halves of "node/card", "node/icon" and "node/money". The pictures
    /// and "$0.00" only hold the place until SetHeader writes the order's own.
    /// </summary>
    private static void BuildHeader(Node root, ResourceStore res, Color amountColor)
    {
        var node = Ui.Node(root, "node", 0, HeaderY, ViewWidth, 260);
        Ui.Picture(Ui.Node(node, "card", -210, 0, 400, 250), res.LoadSprite("texture/cashIcon/money/card/0"));
        var icon = Ui.Node(node, "icon", 210, 56, 112, 112);
        Ui.Picture(icon, res.LoadSprite("texture/cashIcon/money/icon/0"));
        Ui.Label(node, "money", "$0.00", 210, -64, 400, 100, TypeScale.Title, amountColor, Fonts.Display);
    }

    /// <summary>
    /// Every view gets the same place and size and starts inactive; Show turns one on, and
    /// HideViews turns them off before the order picks the next.
    /// </summary>
    private static Node View(Node panel, string name, string heading)
    {
        var view = Ui.Node(panel, name, 0, ViewY, ViewWidth, ViewHeight);
        Ui.Rect(view, Palette.PanelInset, Radii.Medium);
        Ui.Label(view, "heading", heading, 0, ViewHeight / 2 - 60, RowWidth, 70, TypeScale.Heading, Palette.TextDark, Fonts.Display);
        view.SetActive(false);
        return view;
    }

    /// <summary>
    /// SetNode1 fills both rows: the first with the balance, the second with the videos. There is
    /// no "time" label, so the timer must not run on this view.
    /// </summary>
    private static Node Requirements(Node panel, CashPanelBase popup, Action cashOut)
    {
        var view = View(panel, "node1", "Requirements");
        Requirement(view, CashPanelPaths.Txt1, CashPanelPaths.Num1, CashPanelPaths.Bar1, 210);
        Requirement(view, CashPanelPaths.Txt2, CashPanelPaths.Num2, CashPanelPaths.Bar2, 50);
        WatchButton(view, popup, -120);
        Ui.Button(view, CashPanelPaths.Button, "Cash Out", 0, -270, onClick: cashOut);
        return view;
    }

    private static void Requirement(Node view, string txt, string num, string bar, float y)
    {
        // Labels are placed by their centres: a width of 500 centred at -half + 250 starts at the
        // row's left edge, and a width of 300 centred at half - 150 ends at its right edge.
        float half = RowWidth / 2;
        Ui.Label(view, txt, "", -half + 250, y, 500, 56, TypeScale.BodyLarge, Palette.TextDark, Fonts.BodyBold, TextAlign.Left);
        Ui.Label(view, num, "", half - 150, y, 300, 56, TypeScale.BodyLarge, Palette.TextMuted, Fonts.BodyBold, TextAlign.Right);
        Bar(view, bar, y - 64);
    }

    /// <summary>
    /// The fill carries the plain name because SetFill looks it up by that; the track behind it
    /// takes the "_di" suffix. Being 8 smaller each way, the fill leaves a rim of 4 around it.
    /// </summary>
    private static void Bar(Node view, string name, float y, string? label = null)
    {
        var track = Ui.Node(view, name + "_di", 0, y, RowWidth, BarHeight);
        Ui.Rect(track, Palette.ProgressTrack, Radii.ProgressBar);
        var fillNode = Ui.Node(view, name, 0, y, RowWidth - 8, BarHeight - 8);
        var fill = Ui.Rect(fillNode, Palette.ProgressFill, Radii.ProgressBar - 4, Palette.ProgressFillEnd);
        // With a horizontal fill, FillAmount is the share of the width drawn: 3 videos of 12 give
        // 0.25, a quarter of the bar.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        // Requirement rows write their count beside the text, so only the stage views pass a label
        // to lay over the bar.
        if (label is null) return;
        var text = Ui.Label(view, label, "", 0, y, RowWidth, BarHeight, TypeScale.Body, Palette.ProgressText, Fonts.Display);
        // The count sits over the gold fill as well as the dark track.
        text.OutlineColor = Palette.ProgressTrack;
        text.OutlineWidth = 3;
    }

    private static void WatchButton(Node view, CashPanelBase popup, float y) =>
        Ui.Button(view, CashPanelPaths.Watch, "Watch a video", 0, y, Spacing.ButtonWidth, Spacing.SmallButtonHeight, primary: false,
            onClick: popup.OnWatchVideo);

    /// <summary>
    /// Serves both node2 and node4, which SetVideoStage draws with the same paths; a child renamed
    /// or dropped here affects both.
    /// </summary>
    private static Node VideoStage(Node panel, CashPanelBase popup, string name, string heading, Action next)
    {
        var view = View(panel, name, heading);
        Figure(view, CashPanelPaths.Num1, "videos to watch", -200, 190);
        Figure(view, CashPanelPaths.Num2, "hours to finish", 200, 190);
        Bar(view, CashPanelPaths.Bar, 50, CashPanelPaths.Num);
        TimeLine(view, -20);
        WatchButton(view, popup, -130);
        Ui.Button(view, CashPanelPaths.Button, "Continue", 0, -270, onClick: next);
        return view;
    }

    /// <summary>
    /// The number is a child of the view, not of the tile, so that SetText finds it by its bare
    /// name. It is added after the tile it lies on.
    /// </summary>
    private static void Figure(Node view, string num, string caption, float x, float y)
    {
        var tile = Ui.Node(view, num + "_tile", x, y, 360, 150);
        var back = Ui.Rect(tile, Palette.Panel, Radii.Small);
        back.OutlineColor = Palette.PanelEdge;
        back.OutlineWidth = 3;
        Ui.Label(view, num, "", x, y + 22, 340, 80, TypeScale.Title, Palette.GoldText, Fonts.Display);
        Ui.Label(view, num + "_txt", caption, x, y - 46, 340, 44, TypeScale.Body, Palette.TextMuted, Fonts.BodyBold);
    }

    /// <summary>
    /// SetTime writes this label on each tick, so every view that runs the timer needs one: node2,
    /// node3 and node4.
    /// </summary>
    private static void TimeLine(Node view, float y) =>
        Ui.Label(view, CashPanelPaths.Time, "", 0, y, RowWidth, 56, TypeScale.BodyLarge, Palette.TextDark, Fonts.BodyBold);

    /// <summary>
    /// A null action means the panel has no cash-out button at this stage; the watch button then
    /// moves down from -130 to -200 to fill the space.
    /// </summary>
    private static Node Waiting(Node panel, CashPanelBase popup, Action? cashOut)
    {
        var view = View(panel, "node3", "Waiting stage");
        var txt = Ui.Label(view, CashPanelPaths.Txt, "", 0, 180, RowWidth, 110, TypeScale.BodyLarge, Palette.TextDark, Fonts.BodyBold);
        txt.Wrap = true;
        Bar(view, CashPanelPaths.Bar, 60, CashPanelPaths.Num);
        TimeLine(view, -10);
        if (cashOut is null)
        {
            WatchButton(view, popup, -200);
            return view;
        }
        WatchButton(view, popup, -130);
        Ui.Button(view, CashPanelPaths.Button, "Cash Out", 0, -270, onClick: cashOut);
        return view;
    }

    /// <summary>
    /// Nothing is written into this view later, so its text is fixed here and its name needs no
    /// path constant.
    /// </summary>
    private static Node Failed(Node panel, Action reapply)
    {
        var view = View(panel, "failNode", "Time ran out");
        Ui.Label(view, "txt", "Not all the videos were watched in time. Try this step again from the start.", 0, 90, RowWidth, 200,
            TypeScale.BodyLarge, Palette.TextDark, Fonts.BodyBold).Wrap = true;
        Ui.Button(view, CashPanelPaths.Reapply, "Reapply", 0, -220, onClick: reapply);
        return view;
    }

    /// <summary>
    /// Continue goes to the shared OnBindContinue rather than a handler from CashPanelButtons, as
    /// binding works alike in both panels and leads on to the account view.
    /// </summary>
    private static Node BindForm(Node panel, CashPanelBase popup, out InputField first, out InputField second)
    {
        var view = View(panel, "bindNode", "Bind your account");
        Ui.Label(view, "label1", "Account", 0, 230, RowWidth, 48, TypeScale.Body, Palette.TextMuted, Fonts.BodyBold, TextAlign.Left);
        first = Field(view, CashPanelPaths.Input1, "Type your account", 160);
        Ui.Label(view, "label2", "Type it again", 0, 80, RowWidth, 48, TypeScale.Body, Palette.TextMuted, Fonts.BodyBold, TextAlign.Left);
        second = Field(view, CashPanelPaths.Input2, "Same account again", 10);
        Ui.Label(view, "privacy", CashPanelText.AccountStaysHere, 0, -100, RowWidth, 96, TypeScale.Body, Palette.TextMuted, Fonts.Body).Wrap = true;
        Ui.Button(view, CashPanelPaths.Button, "Continue", 0, -260, onClick: popup.OnBindContinue);
        return view;
    }

    private static InputField Field(Node view, string name, string placeholder, float y) =>
        AccountFieldTemplate.Build(view, name, placeholder, y, RowWidth, 100);

    private static Node BoundAccount(Node panel, CashPanelBase popup, Action next)
    {
        var view = View(panel, "accountNode", "Your account");
        var box = Ui.Node(view, "accountBox", 0, 170, RowWidth, 110);
        var back = Ui.Rect(box, Color.White, Radii.Medium);
        back.OutlineColor = Palette.PanelEdge;
        back.OutlineWidth = 4;
        // OpenAccountNode shortens the account to this label's width, so being narrower than the
        // box by two margins keeps the text off its edge.
        Ui.Label(view, CashPanelPaths.Account, "", 0, 170, RowWidth - 2 * Spacing.M, 90, TypeScale.BodyLarge, Palette.TextDark, Fonts.BodyBold);
        Ui.Label(view, "privacy", CashPanelText.AccountStaysHere, 0, 40, RowWidth, 96, TypeScale.Body, Palette.TextMuted, Fonts.Body).Wrap = true;
        Ui.Button(view, CashPanelPaths.Rebind, "Rebind", 0, -100, Spacing.ButtonWidth, Spacing.SmallButtonHeight, primary: false,
            onClick: popup.OnRebind);
        // Unlike Rebind, which the base class handles, this step is the panel's own.
        Ui.Button(view, CashPanelPaths.Button, "Continue", 0, -250, onClick: next);
        return view;
    }
}
