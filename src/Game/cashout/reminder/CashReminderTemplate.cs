/*
 * Builds the node tree of the reminder popup and wires it to a CashReminder component. Build makes
 * the frame, adds the component to its root, then has BuildReminder and BuildForm lay two views of
 * equal size over each other in the panel and stores them in the component's node fields. Child
 * names must match the paths CashReminder and CashCountdown look up at run time. The balance texts
 * and the bar start empty until CashReminder.Init fills them.
 */
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The cash reminder: the reminder view (countdown, balance against $1,000, cash-out and bind buttons) and
/// the binding form (payout kind, the account typed twice), each with a plain note on what is kept and paid.
/// </summary>
public static class CashReminderTemplate
{
    public const string ReminderNote =
        "Play currency of this game only. Nothing is ever paid out. An account stays in this device's save.";
    public const string FormNote = "Kept only in this device's save and never sent. Nothing is ever paid out.";
    private const float PanelHeight = 1300;
    private static float Inner => Spacing.PopupWidth - 2 * Spacing.PanelPadding;

    [Template(PrefabsManager.CashReminderPath)]
    private static Node Build(ResourceStore res)
    {
        var holder = new Node("holder");
        var panel = Ui.PopupFrame(holder, "CashReminder", "Cash Out Soon", PanelHeight, out var close);
        var root = panel.Parent!;
        // The holder only serves as a parent for PopupFrame; detaching root makes it the top of
        // the returned tree.
        root.SetParent(null);
        var popup = root.AddComponent<CashReminder>();
        close.AddListener(popup.OnClose);

        popup.node1 = BuildReminder(panel, res, popup);
        popup.node2 = BuildForm(panel, res, popup, out popup.inputField1, out popup.inputField2, out popup.btnContent);
        // Both views fill the same place, so the form stays hidden until OnBind swaps them.
        popup.node2.SetActive(false);
        return root;
    }

    private static Node BuildReminder(Node panel, ResourceStore res, CashReminder popup)
    {
        var view = Ui.Node(panel, "node1", 0, 0, Spacing.PopupWidth, PanelHeight);
        Ui.Label(view, "hint", "Cash out opens in", 0, 440, Inner, 56, TypeScale.BodyLarge, Palette.TextMuted, Fonts.BodyBold);
        // Puts its "timeNode" row directly under this view, where CashCountdown's paths start when
        // CashReminder passes node1.
        CountdownTemplate.BuildNamed(view, 330);

        Ui.Picture(Ui.Node(view, "cashIcon", -250, 150, 96, 96), res.LoadSprite("texture/icon/cash"));
        // The name must equal CashReminder.MoneyPath, as Init writes the balance here by that
        // path.
        Ui.Label(view, "money", "", 40, 150, 480, 90, TypeScale.Title, Palette.CashText, Fonts.Display, TextAlign.Left);

        var back = Ui.Node(view, "bar_di", 0, 50, 720, 52);
        var backImage = Ui.Rect(back, Palette.ProgressTrack, Radii.ProgressBar);
        backImage.OutlineColor = Palette.PanelEdge;
        backImage.OutlineWidth = 3;
        // Leaves a rim of 4 inside the track on each side: (720 - 712) / 2 and (52 - 44) / 2. The
        // corner radius shrinks by the same 4.
        var bar = Ui.Node(view, CashReminder.BarPath, 0, 50, 712, 44);
        var fill = Ui.Rect(bar, Palette.Cash, Radii.ProgressBar - 4, Palette.CashDeep);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        Ui.Label(view, CashReminder.NumPath, "", 0, -15, 720, 50, TypeScale.Body, Palette.TextDark, Fonts.BodyBold);

        Ui.Button(view, "cashout", "Cash Out", 0, -150, onClick: popup.OcCashOut);
        Ui.Button(view, CashReminder.BindPath, "Bind account", 0, -310, primary: false, onClick: popup.OnBind);
        // Shares the bind button's place at -310; ShowBound turns on one of the two, depending on
        // whether an account is bound.
        var bound = Ui.Node(view, CashReminder.BoundPath, 0, -310, Spacing.ButtonWidth + 80, 100);
        Ui.Rect(bound, Palette.PanelInset, Radii.Counter);
        Ui.Label(bound, "Text", "Account saved on this device", 0, 0, Spacing.ButtonWidth + 40, 80, TypeScale.Body, Palette.CashText,
            Fonts.BodyBold);
        bound.SetActive(false);

        var note = Ui.Label(view, "note", ReminderNote, 0, -490, Inner, 110, TypeScale.Caption, Palette.TextMuted, Fonts.BodyBold);
        note.Wrap = true;
        return view;
    }

    private static Node BuildForm(Node panel, ResourceStore res, CashReminder popup, out InputField? first, out InputField? second,
        out Node? kinds)
    {
        var form = Ui.Node(panel, "node2", 0, 0, Spacing.PopupWidth, PanelHeight);
        Ui.Label(form, "hint", "Where should it go?", 0, 440, Inner, 56, TypeScale.BodyLarge, Palette.TextMuted, Fonts.BodyBold);

        // Holds the kind buttons and nothing else, because OnSelect takes a child's position as
        // its kind.
        kinds = Ui.Node(form, "btnContent", 0, 320, Inner, 120);
        for (int k = 0; k < CashPayoutKinds.Names.Count; k++)
        {
            // Each handler needs its own copy: a for loop's k is one shared variable, so capturing
            // it would make all three buttons pass 3, its value after the loop.
            int kind = k;
            // Centres the row: three kinds give -270, 0 and 270, and boxes 250 wide leave gaps of
            // 20.
            float x = (k - (CashPayoutKinds.Names.Count - 1) / 2f) * 270;
            KindButton(kinds, res, k, x).AddListener(() => popup.OnSelect(kind));
        }

        first = Field(form, "inputField1", "Account", 170);
        second = Field(form, "inputField2", "Type the account again", 30);
        Ui.Button(form, "continue", "Continue", 0, -130, onClick: popup.OnContinue);
        Ui.Button(form, "back", "Back", 0, -290, Spacing.SmallButtonWidth, Spacing.SmallButtonHeight, primary: false,
            onClick: popup.OnCloseNode2);
        var note = Ui.Label(form, "note", FormNote, 0, -470, Inner, 110, TypeScale.Caption, Palette.TextMuted, Fonts.BodyBold);
        note.Wrap = true;
        return form;
    }

    private static Button KindButton(Node kinds, ResourceStore res, int kind, float x)
    {
        var node = Ui.Node(kinds, "kind" + kind, x, 0, 250, 120);
        var face = Ui.Rect(node, Palette.PanelInset, Radii.Medium);
        face.OutlineColor = Palette.PanelEdge;
        face.OutlineWidth = 4;
        // OnSelect finds this node by name to show the choice; it starts hidden, and OnBind
        // selects kind 0 as the form opens.
        var mark = Ui.Node(node, CashReminder.SelectedMarkPath, 0, 0, 250, 120);
        var markImage = Ui.Rect(mark, Palette.Gold, Radii.Medium, Palette.ProgressFillEnd);
        markImage.OutlineColor = Palette.GoldDeep;
        markImage.OutlineWidth = 4;
        mark.SetActive(false);
        Ui.Picture(Ui.Node(node, "icon", -78, 0, 72, 72), res.LoadSprite(CashPayoutKinds.IconSprite(CashOrder.MoneyType, kind)));
        var name = Ui.Label(node, "Text", CashPayoutKinds.Names[kind], 38, 0, 150, 104, TypeScale.Caption, Palette.TextDark, Fonts.BodyBold);
        name.Wrap = true;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    private static InputField Field(Node form, string name, string placeholder, float y) =>
        AccountFieldTemplate.Build(form, name, placeholder, y, Inner, 110);
}
