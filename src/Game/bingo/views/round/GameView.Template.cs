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
/// containers and the called-numbers board, which moves beside or below the cards to suit their count.
/// </summary>
public sealed partial class GameView
{
    public const string TemplatePath = "Prefabs/Round/GameView";

    public const float TopRowY = 900, SecondRowY = 800, ExtraRowY = 705, TubeY = 520;
    /// <summary>The table: everything below the tube.</summary>
    public const float TableTop = 385, TableBottom = -950;
    public const float TableMiddle = (TableTop + TableBottom) / 2;
    public const float FourCardsScale = 0.6f;
    public const float FourCardsBoardScale = 0.66f;
    public const float CardGap = 24;

    [Template(TemplatePath)]
    private static Node Build(ResourceStore res)
    {
        var root = new Node("GameView", Scene.CanvasWidth, Scene.CanvasHeight);
        var bg = Ui.Node(root, "bg", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        var bgPicture = res.LoadSprite("texture/bg/round");
        if (bgPicture != null) Ui.Picture(bg, bgPicture).PreserveAspect = false;
        else Ui.Rect(bg, Palette.Round.Top, 0, Palette.Round.Bottom);

        // No full collection while balls are called and cells tapped.
        root.AddComponent<SteadyFrames>();
        var view = root.AddComponent<GameView>();
        BuildTop(root, res, view);
        BuildExtraRow(root, res, view);
        var tube = res.Instantiate(BingoBallsTubeView.TemplatePath, root);
        tube.Name = "tube";
        tube.LocalPosition = new Vector3(0, TubeY, 0);
        BuildTable(root, res);
        BuildBanner(root, res);
        return root;
    }

    private static void BuildTop(Node root, ResourceStore res, GameView view)
    {
        var top = Ui.Node(root, "top", 0, 850, Scene.CanvasWidth, 220);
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
        for (int i = 1; i <= 3; i++)
        {
            var item = Ui.Node(key, "item" + i, -72 + (i - 1) * 72, 0, 64, 64);
            Ui.Picture(Ui.Node(item, "0", 0, 0, 64, 64), keyIcon, Color.White.WithAlpha(0.25f));
            Ui.Picture(Ui.Node(item, "1", 0, 0, 64, 64), keyIcon);
        }

        var boxBar = Ui.Node(top, "boxBar", 130, row2, 640, 80);
        Ui.Rect(Ui.Node(boxBar, "track", -20, 0, 580, 30), Palette.ProgressTrack, Radii.ProgressBar);
        var fill = Ui.Rect(Ui.Node(boxBar, "bar", -20, 0, 572, 22), Palette.ProgressFill, Radii.ProgressBar - 4, Palette.ProgressFillEnd);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var closed = res.LoadSprite("texture/boxbar/box_0");
        var ready = res.LoadSprite("texture/boxbar/box_1");
        for (int i = 0; i < 3; i++)
        {
            // Each box sits where its third of the bar ends.
            var box = Ui.Node(boxBar, "box" + i, -310 + (i + 1) * 193 - 40, 0, 80, 80);
            Ui.Picture(Ui.Node(box, "0", 0, 0, 80, 80), closed);
            Ui.Picture(Ui.Node(box, "1", 0, 0, 80, 80), ready);
        }
    }

    private static void CounterButton(Node top, string name, ResourceStore res, string icon, float x, float y, Action onClick)
    {
        Ui.Counter(top, name, res.LoadSprite(icon), "0", x, y, 240);
        var counter = top.Get(name);
        counter.AddComponent<Button>().AddListener(onClick);
        var light = Ui.Node(counter, "light", -120 + Spacing.CounterHeight / 2f, 0, 140, 140);
        var anim = light.AddComponent<SkeletonAnimation>();
        var glow = res.LoadSprite(icon + "_light");
        anim.AddClip(new AnimationClip("animation", 0.6f, AnimationLook.Burst, glow));
    }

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

    private static void BuildExtraRow(Node root, ResourceStore res, GameView view)
    {
        var extra = Ui.Node(root, "rewardExtra", -60, ExtraRowY, 800, 90);
        Ui.Rect(Ui.Node(extra, "track", -50, 0, 660, 36), Palette.ProgressTrack, Radii.ProgressBar);
        var fill = Ui.Rect(Ui.Node(extra, "bar", -50, 0, 652, 28), Palette.Cash, Radii.ProgressBar - 4, Palette.CashDeep);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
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

        var prize = Ui.Node(root, "prize", 445, ExtraRowY, 100, 100);
        Ui.Circle(prize, Palette.CounterBack);
        Ui.Picture(Ui.Node(prize, "icon", 0, 0, 96, 96), res.LoadSprite("texture/giveaway/small/0"));
        prize.AddComponent<Button>().AddListener(view.OnClickPrize);
    }

    private static void BuildTable(Node root, ResourceStore res)
    {
        var layout = Ui.Node(root, "cardsLayout", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        layout.Tag = Tags.CardsLayoutManagerTag;
        var single = Container(layout, "single", SingleCardX, TableMiddle, BingoCardView.CardWidth, BingoCardView.CardHeight, 1f);
        single.AddComponent<HorizontalLayout>();
        var two = Container(layout, "two", 0, TwoCardsY, Scene.CanvasWidth, BingoCardView.CardHeight * CardsLayoutManager.TwoCardsScale, 1f);
        two.AddComponent<HorizontalLayout>().Spacing = CardGap;
        var three = Container(layout, "three", FourCardsX, TableMiddle, 2 * BingoCardView.CardWidth + CardGap, 2 * BingoCardView.CardHeight + CardGap, FourCardsScale);
        Grid(three);
        var four = Container(layout, "four", FourCardsX, TableMiddle, 2 * BingoCardView.CardWidth + CardGap, 2 * BingoCardView.CardHeight + CardGap, FourCardsScale);
        Grid(four);
        layout.AddComponent<CardsLayoutManager>().Wire(single, two, three, four);

        var factory = Ui.Node(root, "cardsFactory", 0, 0, 0, 0);
        factory.Tag = Tags.BingoCardsFactoryTag;
        factory.AddComponent<BingoCardsFactory>().Wire(res.Instantiate(BingoCardView.TemplatePath));

        var board = res.Instantiate(GeneratedNumbersBoard.TemplatePath, root);
        board.Name = "board";
        PlaceBoard(board, 1);
    }

    private static Node Container(Node parent, string name, float x, float y, float w, float h, float scale)
    {
        var node = Ui.Node(parent, name, x, y, w, h);
        node.LocalScale = new Vector3(scale, scale, 1);
        return node;
    }

    private static void Grid(Node container)
    {
        var grid = container.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(BingoCardView.CardWidth, BingoCardView.CardHeight);
        grid.CellSpacing = new Vector2(CardGap, CardGap);
        grid.Columns = 2;
        grid.ResizeChildren = false;
    }

    private static void BuildBanner(Node root, ResourceStore res)
    {
        var banner = Ui.Node(root, "bingo", BannerHiddenX, 300, 300, 130);
        var back = Ui.Rect(banner, Palette.CounterBack.WithAlpha(0.92f), Radii.Panel);
        back.OutlineColor = Palette.Gold;
        back.OutlineWidth = 5;
        Ui.Picture(Ui.Node(banner, "icon", 40, 22, 200, 70), res.LoadSprite("texture/banner/bingo"));
        Ui.Label(banner, "Text", "so far", 40, -36, 200, 44, TypeScale.Body, Palette.TextLight, Fonts.BodyBold);
        Ui.Label(banner, "num", "0", -100, 0, 80, 100, TypeScale.Title, Palette.Gold, Fonts.Display);
        // It slides over the cards; taps go through to them.
        PassTapsThrough(banner);
    }

    // Where the table's pieces go for each card count. One card leaves room for the board beside it; two
    // cards side by side fill the width, so the board goes below; four cards take a smaller board beside them.
    public const float SingleCardX = -Scene.CanvasWidth / 2 + 10 + BingoCardView.CardWidth / 2;
    // Two cards sit low enough that the sliding bingo banner passes above them, not over a card.
    public const float TwoCardsY = TableTop - 150 - BingoCardView.CardHeight * CardsLayoutManager.TwoCardsScale / 2;
    public const float TwoCardsBoardScale = 0.94f;
    public const float FourCardsX = -Scene.CanvasWidth / 2 + 12 + (2 * BingoCardView.CardWidth + CardGap) * FourCardsScale / 2;

    private static void PlaceBoard(Node board, int cardCount)
    {
        switch (cardCount)
        {
            case 2:
                board.LocalScale = new Vector3(TwoCardsBoardScale, TwoCardsBoardScale, 1);
                float cardsBottom = TwoCardsY - BingoCardView.CardHeight * CardsLayoutManager.TwoCardsScale / 2;
                board.LocalPosition = new Vector3(0, (cardsBottom + TableBottom) / 2, 0);
                break;
            case 3:
            case 4:
                board.LocalScale = new Vector3(FourCardsBoardScale, FourCardsBoardScale, 1);
                float gridRight = FourCardsX + (2 * BingoCardView.CardWidth + CardGap) * FourCardsScale / 2;
                board.LocalPosition = new Vector3((gridRight + Scene.CanvasWidth / 2) / 2, TableMiddle, 0);
                break;
            default:
                board.LocalScale = Vector3.One;
                float cardRight = SingleCardX + BingoCardView.CardWidth / 2;
                board.LocalPosition = new Vector3((cardRight + Scene.CanvasWidth / 2) / 2, TableMiddle, 0);
                break;
        }
    }

    private static void PassTapsThrough(Node node)
    {
        foreach (var graphic in node.GetComponentsInChildren<Graphic>()) graphic.RaycastTarget = false;
    }

    /// <summary>Moves the board to suit the round's card count.</summary>
    public void ArrangeForCards(int cardCount) => PlaceBoard(Node.Get("board"), cardCount);
}
