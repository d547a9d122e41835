/*
 * Builds the round screen's node tree and later rearranges it for the number of cards in play.
 * Build lays down the background and balloon layer, adds the GameView and its companion
 * components, then has BuildTop, BuildExtraRow, BuildTable and BuildBanner fill in the rest; the
 * view must exist before the rows, because their buttons listen to its methods. Node names are a
 * contract: other methods of the class find counters, boxes, icons and the badge by paths such as
 * top/gold/light. ArrangeForCards reuses PlaceBoard to move the board once the card count is
 * known.
 */
using System.Numerics;
using Orvanta.Code.Infrastructure;
using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Layout;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The in-round screen's template. Top to bottom: the counters with the leave and help buttons, the keys and
/// the box bar, the extra-reward bar beside the giveaway button, the ball tube, then the table: the card
/// containers and the called-numbers board, which moves beside or below the cards to suit their count
/// (<see cref="TableLayout"/>). Under it all, just above the background, the bonus balloon's layer.
/// </summary>
public sealed partial class GameView
{
    public const string TemplatePath = "Prefabs/Round/GameView";

    /// <summary>
    /// Heights of the rows' centres in the root's coordinates; a node placed inside a panel must
    /// take off that panel's own height.
    /// </summary>
    public const float TopRowY = 900, SecondRowY = 800, ExtraRowY = 705, TubeY = 520;
    /// <summary>Under every button and card of the screen: the bonus balloon drifts here.</summary>
    public const string BalloonLayerName = "balloons";

    [Template(TemplatePath)]
    private static Node Build(ResourceStore res)
    {
        var root = new Node("GameView", Scene.CanvasWidth, Scene.CanvasHeight);
        var bg = Ui.Node(root, "bg", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        var bgPicture = res.LoadSprite("texture/bg/round");
        // LoadSprite can give null here; two palette colours then fill the background instead.
        if (bgPicture != null) Ui.Picture(bg, bgPicture).PreserveAspect = false;
        else Ui.Rect(bg, Palette.Round.Top, 0, Palette.Round.Bottom);
        // The order of adding matters: moved after the calls below, this layer would lie over the
        // buttons instead of under them.
        Ui.Node(root, BalloonLayerName, 0, 0, Scene.CanvasWidth, Scene.CanvasHeight).Tag = QQPanel.LayerTag;

        // No full collection while balls are called and cells tapped.
        root.AddComponent<SteadyFrames>();
        var view = root.AddComponent<GameView>();
        root.AddComponent<AutoDaub>();
        root.AddComponent<RoundKeeper>();
        root.AddComponent<ReplayRecorder>();
        root.AddComponent<RoundKeys>();
        BuildTop(root, res, view);
        BuildExtraRow(root, res, view);
        var tube = res.Instantiate(BingoBallsTubeView.TemplatePath, root);
        tube.Name = "tube";
        tube.LocalPosition = new Vector3(0, TubeY, 0);
        res.Instantiate(OneToGoCounter.TemplatePath, root);
        BuildTable(root, res);
        BuildBanner(root, res);
        res.Instantiate(BallCallAnnounce.TemplatePath, root);
        res.Instantiate(BingoBurst.TemplatePath, root);
        return root;
    }

    private static void BuildTop(Node root, ResourceStore res, GameView view)
    {
        var top = Ui.Node(root, "top", 0, 850, Scene.CanvasWidth, 220);
        // The top node is centred at 850, so inside it 900 becomes 50 and 800 becomes -50. The
        // close and help buttons hang on the root and use TopRowY as it is.
        float row1 = TopRowY - 850, row2 = SecondRowY - 850;

        RoundButton(root, "close", res.LoadSprite("texture/icon/close"), "×", -470, TopRowY, view.OnClose);
        RoundButton(root, "help", null, "?", 470, TopRowY, view.OnHelp);

        CounterButton(top, "gold", res, "texture/icon/gold", -255, row1, view.OnGoldBtn);
        CounterButton(top, "money", res, "texture/icon/cash", 0, row1, view.OnMoneyBtn);
        CounterButton(top, "amazon", res, "texture/icon/aws", 255, row1, view.OnAmazonBtn);

        var key = Ui.Node(top, "key", -365, row2, 230, 80);
        Ui.Rect(key, Palette.CounterBack, Radii.Counter);
        key.AddComponent<Button>().AddListener(view.OnKeyBtn);
        var keyIcon = res.LoadSprite("texture/icon/key");
        // Slots count from 1 because AddKey flies the k-th key to "item" + k. Each holds a faint
        // picture, 0, under a full one, 1, and the centres fall at -72, 0 and 72.
        for (int i = 1; i <= 3; i++)
        {
            var item = Ui.Node(key, "item" + i, -72 + (i - 1) * 72, 0, 64, 64);
            Ui.Picture(Ui.Node(item, "0", 0, 0, 64, 64), keyIcon, Color.White.WithAlpha(0.25f));
            Ui.Picture(Ui.Node(item, "1", 0, 0, 64, 64), keyIcon);
        }

        var boxBar = Ui.Node(top, "boxBar", 130, row2, 640, 80);
        // The bar and its boxes are solid to taps, so the balloon behind them never takes one.
        Ui.Rect(Ui.Node(boxBar, "track", -20, 0, 580, 30), Palette.ProgressTrack, Radii.ProgressBar).RaycastTarget = true;
        // SetBoxBar finds this node by name and sets its fill to the box rate over 270. It is 8
        // units smaller than the track each way, which leaves a rim of 4.
        var fill = Ui.Rect(Ui.Node(boxBar, "bar", -20, 0, 572, 22), Palette.ProgressFill, Radii.ProgressBar - 4, Palette.ProgressFillEnd);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var closed = res.LoadSprite("texture/boxbar/box_0");
        var ready = res.LoadSprite("texture/boxbar/box_1");
        // The track runs from -310 to 270, so a third is about 193. Taking off 40, half a box,
        // puts each box's right edge at the end of its third: centres at -157, 36 and 229, right
        // edges at -117, 76 and 269. SetBoxBar swaps picture 0 for 1 at rates of 90, 180 and 270.
        for (int i = 0; i < 3; i++)
        {
            // Each box sits where its third of the bar ends.
            var box = Ui.Node(boxBar, "box" + i, -310 + (i + 1) * 193 - 40, 0, 80, 80);
            Ui.Picture(Ui.Node(box, "0", 0, 0, 80, 80), closed).RaycastTarget = true;
            Ui.Picture(Ui.Node(box, "1", 0, 0, 80, 80), ready).RaycastTarget = true;
        }
    }

    private static void CounterButton(Node top, string name, ResourceStore res, string icon, float x, float y, Action onClick)
    {
        Ui.Counter(top, name, res.LoadSprite(icon), "0", x, y, 240);
        var counter = top.Get(name);
        counter.AddComponent<Button>().AddListener(onClick);
        // The counter is 240 wide, so -120 is its left edge; adding half its height centres the
        // light in a square at that end.
        var light = Ui.Node(counter, "light", -120 + Spacing.CounterHeight / 2f, 0, 140, 140);
        var anim = light.AddComponent<SkeletonAnimation>();
        var glow = res.LoadSprite(icon + "_light");
        // Shine plays this clip by name when flown icons land, so the name here and the one there
        // must match.
        anim.AddClip(new AnimationClip("animation", 0.6f, AnimationLook.Burst, glow));
    }

    /// <summary>
    /// Without a picture the button becomes a disc with the fallback sign: help passes null and so
    /// takes this form, close only when its sprite is missing.
    /// </summary>
    private static void RoundButton(Node root, string name, Sprite? picture, string fallback, float x, float y, Action onClick)
    {
        var node = Ui.Node(root, name, x, y, Spacing.CloseButtonSize, Spacing.CloseButtonSize);
        if (picture != null) Ui.Picture(node, picture);
        else
        {
            var disc = Ui.Circle(node, Palette.PopupTitleBand);
            disc.OutlineColor = Color.White;
            disc.OutlineWidth = 5;
            Ui.Label(node, "Text", fallback, 0, 2, 80, 80, TypeScale.Title, Palette.TextLight, Fonts.Display);
        }
        node.AddComponent<Button>().AddListener(onClick);
    }

    /// <summary>
    /// The button itself is never switched off here; OnPause turns a tap down while a popup is
    /// open, once the round is over or when it is already paused.
    /// </summary>
    private static void PauseButton(Node root, GameView view)
    {
        var node = Ui.Node(root, "pause", -470, ExtraRowY, Spacing.CloseButtonSize, Spacing.CloseButtonSize);
        var disc = Ui.Circle(node, Palette.PopupTitleBand);
        disc.OutlineColor = Color.White;
        disc.OutlineWidth = 5;
        // Two bars: the sign reads without colour or words.
        Ui.Rect(Ui.Node(node, "left", -13, 0, 16, 44), Color.White, 4);
        Ui.Rect(Ui.Node(node, "right", 13, 0, 16, 44), Color.White, 4);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = disc;
        button.AddListener(view.OnPause);
    }

    private static void BuildExtraRow(Node root, ResourceStore res, GameView view)
    {
        // Positions inside are relative to x = -60: on the screen the track spans -340 to 220 and
        // the bonus icons are centred at 280, clear of the giveaway button, whose left edge is at
        // 395.
        var extra = Ui.Node(root, "rewardExtra", -60, ExtraRowY, 800, 90);
        // The bar starts clear of the pause button at the row's left end.
        Ui.Rect(Ui.Node(extra, "track", 0, 0, 560, 36), Palette.ProgressTrack, Radii.ProgressBar).RaycastTarget = true;
        var fill = Ui.Rect(Ui.Node(extra, "bar", 0, 0, 552, 28), Palette.Cash, Radii.ProgressBar - 4, Palette.CashDeep);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        // The three icons share one spot and start hidden; GetExtraType or RestoreExtraType shows
        // the one for the current bonus. ExtraFlights looks up "Light" by this exact name to turn
        // it on in the copies it flies.
        foreach (var (name, icon) in new[] { ("gold", "texture/icon/gold"), ("star", "texture/icon/star"), ("reward", "texture/icon/reward") })
        {
            var node = Ui.Node(extra, name, 340, 0, 88, 88);
            var light = Ui.Node(node, "Light", 0, 0, 130, 130);
            Ui.Picture(light, res.LoadSprite(icon + "_light"));
            light.SetActive(false);
            Ui.Picture(Ui.Node(node, "icon", 0, 0, 88, 88), res.LoadSprite(icon));
            PassTapsThrough(node);
            node.SetActive(false);
        }

        PauseButton(root, view);

        // SetGiveIcon scales only the child icon, down to nothing in each pulse, so the disc and
        // the button on the parent keep their size.
        var prize = Ui.Node(root, "prize", 445, ExtraRowY, 100, 100);
        Ui.Circle(prize, Palette.CounterBack);
        Ui.Picture(Ui.Node(prize, "icon", 0, 0, 96, 96), res.LoadSprite("texture/giveaway/small/0"));
        prize.AddComponent<Button>().AddListener(view.OnClickPrize);
    }

    private static void BuildTable(Node root, ResourceStore res)
    {
        var layout = Ui.Node(root, "cardsLayout", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        layout.Tag = Tags.CardsLayoutManagerTag;
        const float w = BingoCardView.CardWidth, h = BingoCardView.CardHeight;

        var one = TableLayout.For(1);
        var single = Container(layout, "single", one, w, h);
        single.AddComponent<HorizontalLayout>();

        // One card above the other; the spacing is in the container's units, so it is a table gap on screen.
        var twoPlan = TableLayout.For(2);
        // The container's size allows for two cards shrunk by this factor plus one gap that is not
        // shrunk.
        const float twoScale = CardsLayoutManager.TwoCardsScale;
        float twoGap = TableLayout.Gap / twoPlan.ContainerScale;
        var two = Container(layout, "two", twoPlan, w * twoScale, 2 * h * twoScale + twoGap);
        two.AddComponent<VerticalLayout>().Spacing = twoGap;

        var fourPlan = TableLayout.For(4);
        // Dividing by the scale cancels it on screen: with a scale of 0.5, for instance, a gap of
        // 20 is written as 40 and shows as 20.
        float fourGap = TableLayout.Gap / fourPlan.ContainerScale;
        // Three cards share the four-card plan and size, which leaves one place of the grid empty.
        var three = Container(layout, "three", fourPlan, 2 * w + fourGap, 2 * h + fourGap);
        Grid(three, fourGap);
        var four = Container(layout, "four", fourPlan, 2 * w + fourGap, 2 * h + fourGap);
        Grid(four, fourGap);
        // The containers go in by position, in order of card count; as all are plain nodes, the
        // compiler would not notice two swapped.
        layout.AddComponent<CardsLayoutManager>().Wire(single, two, three, four);

        var factory = Ui.Node(root, "cardsFactory", 0, 0, 0, 0);
        factory.Tag = Tags.BingoCardsFactoryTag;
        // The model card is instantiated without a parent, unlike the tube and the board, so it is
        // not placed in the screen's tree here.
        factory.AddComponent<BingoCardsFactory>().Wire(res.Instantiate(BingoCardView.TemplatePath));

        var board = res.Instantiate(GeneratedNumbersBoard.TemplatePath, root);
        board.Name = "board";
        // One card is only the starting state; ArrangeForCards places the board again for the
        // round's real count.
        PlaceBoard(board, one);
    }

    /// <summary>
    /// The size w by h is in the container's own units; on the table it measures those times
    /// ContainerScale.
    /// </summary>
    private static Node Container(Node parent, string name, TablePlan plan, float w, float h)
    {
        var node = Ui.Node(parent, name, plan.Cards.X, plan.Cards.Y, w, h);
        node.LocalScale = new Vector3(plan.ContainerScale, plan.ContainerScale, 1);
        return node;
    }

    /// <summary>
    /// Cells have a full card's size and children are not resized, so the container's scale alone
    /// fits the cards to the table.
    /// </summary>
    private static void Grid(Node container, float gap)
    {
        var grid = container.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(BingoCardView.CardWidth, BingoCardView.CardHeight);
        grid.CellSpacing = new Vector2(gap, gap);
        grid.Columns = 2;
        grid.ResizeChildren = false;
    }

    private static void BuildBanner(Node root, ResourceStore res)
    {
        var plan = TableLayout.For(1);
        // This place is only a start: ShowBingo moves the badge to the current table's spot and
        // fills in "num" each time it shows it.
        var banner = Ui.Node(root, "bingo", plan.Badge.X, plan.Badge.Y, TableLayout.BadgeWidth, TableLayout.BadgeHeight);
        var back = Ui.Rect(banner, Palette.CounterBack.WithAlpha(0.92f), Radii.Panel);
        back.OutlineColor = Palette.Gold;
        back.OutlineWidth = 5;
        Ui.Picture(Ui.Node(banner, "icon", 40, 22, 200, 70), res.LoadSprite("texture/banner/bingo"));
        Ui.Label(banner, "Text", "so far", 40, -36, 200, 44, TypeScale.Body, Palette.TextLight, Fonts.BodyBold);
        Ui.Label(banner, "num", "0", -100, 0, 80, 100, TypeScale.Title, Palette.Gold, Fonts.Display);
        // It may show over a card's header; taps go through to the card.
        PassTapsThrough(banner);
        // Shown only while a bingo is being told, never parked off the canvas.
        banner.SetActive(false);
    }

    /// <summary>
    /// Position and scale are set outright rather than added to, so the same board can be placed
    /// again for a new card count.
    /// </summary>
    private static void PlaceBoard(Node board, TablePlan plan)
    {
        GeneratedNumbersBoard.Shape(board, plan.WideBoard);
        board.LocalPosition = new Vector3(plan.Board.X, plan.Board.Y, 0);
        board.LocalScale = new Vector3(plan.BoardScale, plan.BoardScale, 1);
    }

    /// <summary>
    /// Changes only the graphics present at the time of the call, so it has to run after the
    /// children are added.
    /// </summary>
    private static void PassTapsThrough(Node node)
    {
        foreach (var graphic in node.GetComponentsInChildren<Graphic>()) graphic.RaycastTarget = false;
    }

    /// <summary>Shapes and moves the board to suit the round's card count; the badge waits out of sight.</summary>
    public void ArrangeForCards(int cardCount)
    {
        // The plan is kept in the field as well as used here, because ShowBingo reads the badge's
        // place from it later.
        _table = TableLayout.For(cardCount);
        PlaceBoard(Node.Get("board"), _table);
        // A badge still showing would stand where the previous table had it; hiding it also ends
        // its running sequence.
        HideBadge();
    }
}
