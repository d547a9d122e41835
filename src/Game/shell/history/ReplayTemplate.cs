/*
 * Builds the replay screen's node tree and hands its changing parts to ReplayView, which drives
 * them afterwards. Build adds the view to the root first, because the later steps fill its fields
 * and bind buttons to its handlers. The cards area stays empty there: ReplayView.Show has
 * BuildCard called once per card of its log and keeps the returned looks, which Refresh recolours
 * as the replay moves. Letter and BallColor serve the view too, so the ball and the board agree on
 * the bands of 15 numbers.
 */
using System.Globalization;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The replay, full screen over everything: a title and the round's line, the latest ball beside a board of
/// the 75 numbers, the cards, and at the bottom the marks so far, the progress bar with the time, Pause/Play
/// and the speed-up. The cards are built for each replay (one, two or four).
/// </summary>
public static class ReplayTemplate
{
    public const string TemplatePath = "Prefabs/Replay";
    public const string Title = "Replay";

    /// <summary>
    /// Positions are measured from the canvas centre with y going up, so Top is the upper edge and
    /// Half the distance from the centre to a side margin.
    /// </summary>
    private const float Top = Scene.CanvasHeight / 2f;
    private const float Half = Scene.CanvasWidth / 2f - Spacing.ScreenMargin;
    private const float BallSize = 160;
    private const float BoardY = 620;
    private const float BoardCellW = 50;
    private const float BoardCellH = 44;
    private const float BoardGap = 2;
    private const float CardsY = -50;
    private const float ControlsY = -830;
    private static readonly string[] Letters = ["B", "I", "N", "G", "O"];

    [Template(TemplatePath)]
    private static Node Build(ResourceStore res)
    {
        var root = new Node("Replay", Scene.CanvasWidth, Scene.CanvasHeight);
        root.BlocksInput = true;
        Ui.Rect(root, Palette.Round.Top, 0, Palette.Round.Bottom);
        var view = root.AddComponent<ReplayView>();

        Ui.Heading(root, "title", Title, 0, Top - 100, 600, TypeScale.Title);
        Ui.RoundButton(root, "close", "×", Half - Spacing.CloseButtonSize / 2f, Top - 100, Palette.CloseButton).AddListener(view.OnClose);
        view.subtitle = Ui.Label(root, "subtitle", "", 0, Top - 180, 2 * Half, 48, TypeScale.Body, Palette.TextLight, Fonts.BodyBold);

        // The latest ball and how many were called, then the board.
        float ballX = -Half + BallSize / 2;
        var ballNode = Ui.Node(root, "ball", ballX, BoardY + 20, BallSize, BallSize);
        view.ball = Ui.Circle(ballNode, Palette.CounterBack);
        var face = Ui.Node(ballNode, "face", 0, 0, BallSize - 36, BallSize - 36);
        Ui.Circle(face, Palette.BallFace);
        view.ballLetter = Ui.Label(face, "letter", "", 0, 30, 80, 36, TypeScale.BallLetter, Palette.BallNumber, Fonts.Display);
        view.ballNumber = Ui.Label(face, "number", "", 0, -14, 110, 64, TypeScale.BallNumber, Palette.BallNumber, Fonts.Display);
        view.calledText = Ui.Label(root, "called", "", ballX, BoardY - 96, BallSize + Spacing.S, 36, TypeScale.Caption, Palette.TextLight, Fonts.BodyBold);

        float boardLeft = -Half + BallSize + Spacing.S;
        float boardHeight = 5 * (BoardCellH + BoardGap) - BoardGap;
        var board = Ui.Node(root, "board", 0, BoardY, 0, 0);
        for (int n = 1; n <= 75; n++)
        {
            // Fifteen numbers to a row, the same bands as the letters: 17 gives 16 / 15 = row 1
            // and 16 % 15 = column 1.
            int row = (n - 1) / 15, column = (n - 1) % 15;
            var cell = Ui.Node(board, "n" + Int(n), boardLeft + column * (BoardCellW + BoardGap) + BoardCellW / 2,
                boardHeight / 2 - row * (BoardCellH + BoardGap) - BoardCellH / 2, BoardCellW, BoardCellH);
            // ReplayView.Refresh colours all 75 entries without a null check, so this loop must
            // fill both arrays completely, number n at index n - 1.
            view.boardCells[n - 1] = Ui.Rect(cell, Palette.CounterBack, 8);
            view.boardTexts[n - 1] = Ui.Label(cell, "Text", Int(n), 0, 0, BoardCellW, BoardCellH, TypeScale.BoardNumber, Palette.TextMuted, Fonts.BodyBold);
        }

        view.cardsArea = Ui.Node(root, "cards", 0, CardsY, 2 * Half, 1000);

        view.statusText = Ui.Label(root, "status", "", 0, ControlsY + 230, 2 * Half, 48, TypeScale.Body, Palette.TextLight, Fonts.BodyBold);
        view.progress = Ui.ProgressBar(root, "progress", 0, ControlsY + 170, 2 * Half - 2 * Spacing.L);
        view.timeText = Ui.Label(root, "time", "", 0, ControlsY + 115, 400, 44, TypeScale.Body, Palette.TextLight, Fonts.Display);
        var play = Ui.Button(root, "play", ReplayView.PauseText, -230, ControlsY, 400, 120, onClick: view.OnPlay);
        view.playLabel = play.Node.Get("face/Text").Require<Text>();
        var rate = Ui.Button(root, "rate", "Speed 1×", 230, ControlsY, 400, 120, primary: false, onClick: view.OnRate);
        view.rateLabel = rate.Node.Get("face/Text").Require<Text>();
        return root;
    }

    /// <summary>Card <paramref name="index"/> of <paramref name="count"/> in the cards area: one large, two side by side, four two by two.</summary>
    public static ReplayCardLook BuildCard(Node area, int index, int count, ReplayCard card)
    {
        // Everything below follows from these sizes. With two cards, the grid is 5 * (88 + 4) - 4
        // = 456, the width 464 and the height 456 + 46 + 12 = 514.
        float cell = count == 1 ? 148 : count == 2 ? 88 : 84;
        float gap = count == 1 ? 6 : 4;
        float header = count == 1 ? 72 : 46;
        float grid = 5 * (cell + gap) - gap;
        float width = grid + 2 * gap, height = grid + header + 3 * gap;
        // Even indexes go left and odd ones right. With four cards, indexes 0 and 1 form the upper
        // row, so index 2 lands at the bottom left.
        float x = count == 1 ? 0 : (index % 2 == 0 ? -1 : 1) * (width / 2 + Spacing.S);
        float y = count == 4 ? (index < 2 ? 1 : -1) * (height / 2 + Spacing.S / 2f) : 0;
        int numberSize = count == 1 ? TypeScale.CellNumber : TypeScale.Body;

        var node = Ui.Node(area, "card" + Int(index + 1), x, y, width, height);
        Ui.Rect(node, Palette.Card, Radii.Medium);
        var band = Ui.Node(node, "header", 0, height / 2 - gap - header / 2, grid, header);
        var headerImage = Ui.Rect(band, Palette.CardHeader, Radii.Medium);
        // The five letters share one node so that Refresh can hide them in one call while the
        // bingo label takes their place.
        var letters = Ui.Node(band, "letters", 0, 0, grid, header);
        for (int c = 0; c < 5; c++)
            Ui.Label(letters, Letters[c], Letters[c], -grid / 2 + c * (cell + gap) + cell / 2, 0, cell, header,
                numberSize, Palette.TextLight, Fonts.Display);
        var bingo = Ui.Label(band, "bingo", "BINGO!", 0, 0, grid, header, numberSize, Palette.TextDark, Fonts.Display);
        bingo.Node.SetActive(false);

        var cells = new Image[ReplayLog.Cells];
        var numbers = new Text[ReplayLog.Cells];
        // Of the three gaps counted in the height, two lie above the grid, over and under the
        // header; the third stays below the last row.
        float gridTop = height / 2 - 2 * gap - header;
        for (int i = 0; i < ReplayLog.Cells; i++)
        {
            int row = i / 5, column = i % 5;
            var cellNode = Ui.Node(node, "cell" + Int(i), -grid / 2 + column * (cell + gap) + cell / 2,
                gridTop - row * (cell + gap) - cell / 2, cell, cell);
            // The centre keeps the colours and text given here, because Refresh skips that cell;
            // its entry in card.Numbers is not read.
            bool centre = i == ReplayLog.Centre;
            cells[i] = Ui.Rect(cellNode, centre ? Palette.CellFree : Palette.CellPlain, Radii.Small);
            cells[i].OutlineColor = Palette.Gold;
            numbers[i] = Ui.Label(cellNode, "Text", centre ? "FREE" : Int(card.Numbers[i]), 0, 0, cell - 8, cell - 8,
                centre ? TypeScale.Caption : numberSize, centre ? Palette.CellFreeText : Palette.CellPlainText, Fonts.Display);
            if (card.Prizes[i] == ReplayPrize.None) continue;
            float dot = count == 1 ? 30 : 20;
            // The upper right corner, 4 inside both edges: on a single card 148 / 2 - 30 / 2 - 4 =
            // 55, so the dot ends at 70 of 74.
            var prize = Ui.Node(cellNode, "prize", cell / 2 - dot / 2 - 4, cell / 2 - dot / 2 - 4, dot, dot);
            Ui.Circle(prize, card.Prizes[i] switch
            {
                ReplayPrize.Gold => Palette.Gold,
                ReplayPrize.Cash => Palette.Cash,
                _ => Palette.Key,
            });
        }
        return new ReplayCardLook(cells, numbers, headerImage, letters, bingo);
    }

    /// <summary>B I N G O for 1-15, 16-30, …</summary>
    public static string Letter(int number) => Letters[Math.Clamp((number - 1) / 15, 0, 4)];

    /// <summary>
    /// Uses the same bands as Letter: 15 gives 14 / 15 = 0, 16 gives 1. The clamp puts numbers
    /// below 1 in the first band and those above 75 in the last.
    /// </summary>
    public static Color BallColor(int number) => Math.Clamp((number - 1) / 15, 0, 4) switch
    {
        0 => Palette.BallB,
        1 => Palette.BallI,
        2 => Palette.BallN,
        3 => Palette.BallG,
        _ => Palette.BallO,
    };

    private static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);
}
