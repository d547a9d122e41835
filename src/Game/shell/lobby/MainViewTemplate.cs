/*
 * Builds the lobby's node tree once per instance and wires its buttons to the MainView added to
 * the root. Build calls the section builders from the background up, then adds the popups and the
 * fly layer, and stores those overlays in the view's fields. After that MainView and LobbyOdds
 * work on the tree by path, such as "top/gold/Text" or "btnNode/btn1/2", so node names and nesting
 * here are a contract with them: a renamed node breaks the lookup, not the build.
 */
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The lobby's layout: balances at the top, the game's name, a preview of the chosen cards, the card-count
/// buttons, play, and the cash-out, task and giveaway buttons at the bottom; the gift-card guide, the settings
/// panel and the fly layer above everything.
/// </summary>
public static class MainViewTemplate
{
    public const string TemplatePath = "Prefabs/Main/MainView";

    /// <summary>
    /// Heights are centres measured from the middle of the canvas, positive upward.
    /// </summary>
    private const float CounterRow1 = 870;
    private const float CounterRow2 = 760;
    private const float WideCounter = 380;
    private const float NarrowCounter = 300;
    private const float PreviewY = 140;
    private const float ChoiceY = -280;
    private const float PlayY = -500;
    private const float BottomY = -800;

    /// <summary>
    /// The position in this list is the button's slot from left to right. The counts must be ones
    /// MainView.LayoutFor accepts, or OnPlay returns without starting a round.
    /// </summary>
    private static readonly int[] Offered = [1, 2, 4];

    [Template(TemplatePath)]
    private static Node Build(ResourceStore res)
    {
        var root = new Node("MainView", Scene.CanvasWidth, Scene.CanvasHeight);
        // Added before the children because the builders below bind its methods as button
        // listeners.
        var view = root.AddComponent<MainView>();
        Ui.Picture(Ui.Node(root, "bg", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight), res.LoadSprite("texture/bg/lobby"));
        // The bonus balloon drifts under everything else of the lobby, so it never covers a button.
        Ui.Node(root, "balloons", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight).Tag = QQPanel.LayerTag;

        BuildTop(root, res, view);
        Ui.Heading(root, "title", "Orvanta Bingo", 0, 590, 980, TypeScale.Display);
        BuildPrizeRibbon(root);
        LobbyPreviewTemplate.Build(root, PreviewY);
        BuildChoice(root, res, view);
        Ui.Label(root, LobbyOdds.HeaderPath, LobbyOdds.WorkingText, 0, ChoiceY + 124, 960, 40, TypeScale.Caption, Palette.TextLight, Fonts.BodyBold);
        // LobbyOdds.Show fetches the header and the odds labels by path, so both are in the tree
        // before the component is added.
        root.AddComponent<LobbyOdds>();
        root.AddComponent<NextRoundDeal>();

        var play = Ui.Button(root, "play", "PLAY", 0, PlayY, 600, 170);
        play.Node.Get("face/Text").Require<Text>().FontSize = TypeScale.Title;
        play.AddListener(view.OnPlay);
        Ui.Label(root, "cost", "One ticket per card", 0, PlayY - 125, 600, 44, TypeScale.Caption, Palette.TextLight, Fonts.BodyBold);

        BuildBottom(root, res, view);

        // Later children lie above earlier ones, so the overlays come after the buttons and the
        // fly layer comes last, letting icons pass over the popups. A node added after it would
        // cover them.
        view.firstNode = res.Instantiate(FirstNodeTemplate.TemplatePath, root);
        view.setUpPanel = res.Instantiate(PrefabsManager.SettingPath, root);
        view.setUpPanel.SetActive(false);
        view.awsGuidePanel = LobbyGiftGuideTemplate.Build(root, res, view);
        var fly = Ui.Node(root, "flyPanel", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        view.flyPanel = fly;
        return root;
    }

    private static void BuildTop(Node root, ResourceStore res, MainView view)
    {
        var top = Ui.Node(root, "top", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        // Centre of the left column, whose outer edge keeps ScreenMargin from the canvas edge; the
        // second column follows after a gap of Spacing.M.
        float left = -Scene.CanvasWidth / 2 + Spacing.ScreenMargin + WideCounter / 2;
        float mid = left + WideCounter / 2 + Spacing.M + NarrowCounter / 2;

        Counter(top, res, "gold", "texture/icon/gold", "texture/icon/gold_light", left, CounterRow1, WideCounter, view.OnGoldBtn);
        // No glow sprite: tickets never fly in, as MainView.FlyIn is called only for gold, money
        // and amazon.
        var card = Counter(top, res, "addCard", "texture/icon/ticket", null, mid, CounterRow1, NarrowCounter, view.OnAddCardBtn);
        Counter(top, res, "money", "texture/icon/cash", "texture/icon/cash_light", left, CounterRow2, WideCounter, view.OnMoneyBtn);
        Counter(top, res, "amazon", "texture/icon/aws", "texture/icon/aws_light", mid, CounterRow2, NarrowCounter, view.OnAmazonBtn);

        // The "+" shows the counter is a button for more tickets.
        var plus = Ui.Node(card, "plus", NarrowCounter / 2 - 30, 0, 52, 52);
        Ui.Circle(plus, Palette.Cash);
        Ui.Label(plus, "Text", "+", 0, 2, 52, 52, TypeScale.Heading, Palette.TextLight, Fonts.Display);

        // The "-n" that rises when a round is paid for. Its position must equal
        // MainView.BadgeHome, where OnPlay returns it after the rise; otherwise the first rise
        // would start from a different place than later ones.
        var badge = Ui.Node(card, "card", -30, 0, 120, 64);
        Ui.Rect(badge, Palette.CellMarked, Radii.Small);
        Ui.Label(badge, "num", "-1", 0, 0, 120, 64, TypeScale.Heading, Palette.TextLight, Fonts.Display);
        badge.SetActive(false);

        // The 48 is half the button's width, so its right edge keeps ScreenMargin from the canvas
        // edge.
        var settings = Ui.Node(root, "setUp", Scene.CanvasWidth / 2 - Spacing.ScreenMargin - 48, CounterRow1, 96, 96);
        var disc = Ui.Circle(settings, Palette.CounterBack);
        disc.OutlineColor = Palette.Gold;
        disc.OutlineWidth = 5;
        for (int i = -1; i <= 1; i++)
            Ui.Rect(Ui.Node(settings, "bar" + (i + 2), 0, i * 16, 44, 8), Palette.TextLight, 4);
        var button = settings.AddComponent<Button>();
        button.TargetGraphic = disc;
        button.AddListener(view.OnSetUp);

        // "?" between the counters and the settings: what each balance is for.
        var info = Ui.Node(root, "currencies", (mid + NarrowCounter / 2 + settings.LocalPosition.X - 48) / 2, CounterRow1, 96, 96);
        var infoDisc = Ui.Circle(info, Palette.CounterBack);
        infoDisc.OutlineColor = Palette.Gold;
        infoDisc.OutlineWidth = 5;
        Ui.Label(info, "Text", "?", 0, 2, 96, 96, TypeScale.Heading, Palette.TextLight, Fonts.Display);
        var infoButton = info.AddComponent<Button>();
        infoButton.TargetGraphic = infoDisc;
        infoButton.AddListener(view.OnCurrencies);

        LobbyHistoryButton.Build(root, view, settings.LocalPosition.X, CounterRow2);
        LobbyStatsButton.Build(root, view, info.LocalPosition.X, CounterRow2);
    }

    /// <summary>
    /// Adds a tappable balance with its arrival glow and returns its node, so that the caller can
    /// hang more on it, as the ticket counter does.
    /// </summary>
    private static Node Counter(Node top, ResourceStore res, string name, string icon, string? glow, float x, float y, float w, Action onTap)
    {
        // Dollar counters read as dollars even before their first update (a first launch shows cash only after its prize).
        string start = name is "money" or "amazon" ? GlobalData.Dollars(0) : "0";
        Ui.Counter(top, name, res.LoadSprite(icon), start, x, y, w);
        var node = top.Get(name);
        // MainView.FlyIn finds this node as "light" and plays the clip "animation". The node
        // lookup tolerates a miss, so a renamed node would lose the glow without an error.
        var light = Ui.Node(node, "light", -w / 2 + Spacing.CounterHeight / 2f, 0, 150, 150);
        var anim = light.AddComponent<SkeletonAnimation>();
        // The glow shows only while the arrival animation plays.
        anim.AddClip(new AnimationClip("animation", 0.6f, AnimationLook.Glow, glow is null ? null : res.LoadSprite(glow)));
        // First among the siblings, so the glow lies behind the counter's icon and text.
        light.SetSiblingIndex(0);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = node.GetComponent<Image>();
        button.AddListener(onTap);
        return node;
    }

    private static void BuildPrizeRibbon(Node root)
    {
        // The name "icon" is in MainView.PlainModeHidden, so IsOrganic hides the ribbon in plain
        // mode.
        var ribbon = Ui.Node(root, "icon", 0, 470, 620, 64);
        Ui.Rect(ribbon, Palette.GiftCard, Radii.Counter, Palette.GiftCardDeep);
        Ui.Label(ribbon, "Text", "Play bingo, fill your prize boxes!", 0, 0, 580, 60, TypeScale.Body, Palette.TextLight, Fonts.Display);
    }

    private static void BuildChoice(Node root, ResourceStore res, MainView view)
    {
        var row = Ui.Node(root, "btnNode", 0, ChoiceY, 960, 160);
        const float w = 280, h = 150, pitch = 310;
        for (int n = 1; n <= 4; n++)
        {
            int slot = Array.IndexOf(Offered, n);
            // Slots 0, 1 and 2 give x of -310, 0 and 310, leaving 30 between buttons 280 wide.
            // Three cards has slot -1 and lands on the middle button, which is harmless only
            // because it is hidden below.
            float x = slot < 0 ? 0 : (slot - 1) * pitch;
            // A copy for the click handler: a for loop's variable is shared by its lambdas, so
            // capturing n would make every button select 5.
            int count = n;
            var b = Ui.Button(row, "btn" + n, n == 1 ? "1 card" : n + " cards", x, 0, w, h, primary: false, onClick: () => view.OnSelect(count));
            // The count's odds sit under its name (see LobbyOdds).
            var label = b.Node.Get("face/Text");
            // Raised to make room: the name now spans -10 to 54 and the odds line -52 to -12.
            label.LocalPosition = label.LocalPosition with { Y = 22 };
            label.Size = label.Size with { Y = 64 };
            Ui.Label(b.Node.Get("face"), LobbyOdds.OddsName, "…", 0, -32, w - 2 * Spacing.M, 40, TypeScale.Caption, Palette.TextLight, Fonts.Display);
            // The selection ring, 8 wider than the button on each side. It is called "2" on all
            // four buttons, because OnSelect toggles "btnNode/btn" + n + "/2"; it starts on the
            // first, like selectIndex.
            var ring = Ui.Node(b.Node, "2", 0, 0, w + 16, h + 16);
            var outline = Ui.Rect(ring, Color.Clear, Radii.Button + 8);
            outline.OutlineColor = Palette.Gold;
            outline.OutlineWidth = 8;
            ring.SetActive(n == 1);
            // Three cards has no layout of its own; its button exists for the selection step but is never shown.
            if (slot < 0) b.Node.SetActive(false);
        }
    }

    private static void BuildBottom(Node root, ResourceStore res, MainView view)
    {
        var bottom = Ui.Node(root, "bottomBtn", 0, BottomY, 960, 200);
        var task = BottomButton(bottom, res, "task", -330, "texture/icon/reward", "Tasks", view.OnTask);
        // Hidden until MainView.SteTaskState finds a task that can be claimed.
        var dot = Ui.Node(task, "dian", 80, 75, 40, 40);
        var red = Ui.Circle(dot, Palette.CloseButton);
        red.OutlineColor = Color.White;
        red.OutlineWidth = 4;
        dot.SetActive(false);

        // Passes no label because "Text" and "time" share the label's place: MainView.SetCashOut
        // shows the first when cash-out is ready and the countdown otherwise.
        var cash = BottomButton(bottom, res, "cashout", 0, "texture/icon/cash", null, view.OnMoneyBtn);
        Ui.Label(cash, "Text", "Cash out", 0, -62, 220, 50, TypeScale.Body, Palette.TextLight, Fonts.Display);
        var time = Ui.Label(cash, "time", "24:00:00", 0, -62, 220, 50, TypeScale.Body, Palette.Gold, Fonts.Display);
        time.Node.SetActive(false);

        // Starts on picture 0, as giveIndex does. MainView.SetGiveIcon then swaps and scales only
        // the "icon" child, so the button's back and label stay still.
        BottomButton(bottom, res, "giveaways", 330, "texture/giveaway/small/0", "Gifts", view.OnClickPrize);
    }

    private static Node BottomButton(Node parent, ResourceStore res, string name, float x, string icon, string? label, Action onTap)
    {
        const float w = 240, h = 200;
        var node = Ui.Node(parent, name, x, 0, w, h);
        var back = Ui.Rect(node, Palette.CounterBack, Radii.Panel);
        back.OutlineColor = Palette.PopupTitleBand;
        back.OutlineWidth = 5;
        back.ShadowColor = Shadows.Raised.Color;
        var picture = Ui.Node(node, "icon", 0, 22, 120, 120);
        Ui.Picture(picture, res.LoadSprite(icon));
        if (label is not null)
            Ui.Label(node, "label", label, 0, -62, w - 20, 50, TypeScale.Body, Palette.TextLight, Fonts.Display);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = back;
        button.AddListener(onTap);
        return node;
    }
}
