using System.Numerics;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Layout;

/// <summary>Where one card count puts its pieces on the table, in canvas units.</summary>
/// <param name="Cards">Centre of the card container.</param>
/// <param name="ContainerScale">The container's own scale; a card's size on screen is this times its scale in the container.</param>
/// <param name="CardScale">A card's scale on the canvas.</param>
/// <param name="Board">Centre of the called-numbers board.</param>
/// <param name="BoardScale">The board's scale; never below 1, so its numbers keep their type size.</param>
/// <param name="WideBoard">The board lies in rows under the cards rather than standing beside them.</param>
/// <param name="Badge">Centre of the "BINGO! so far" badge while it shows.</param>
public readonly record struct TablePlan(
    Vector2 Cards, float ContainerScale, float CardScale, Vector2 Board, float BoardScale, bool WideBoard, Vector2 Badge);

/// <summary>
/// The table is everything below the ball tube. The cards' own scales in their containers are fixed (one card
/// 1, two cards 0.65, four cards 1); the containers are scaled so the cards use the table: one card large and
/// centred over a wide board, two cards one above the other beside a tall board, four in a 2x2 grid over the
/// wide board. Cards only get smaller with more of them, so no layout's cells are smaller than four cards'.
/// </summary>
public static class TableLayout
{
    public const float Top = 377;
    public const float Bottom = -944;
    public const float Margin = 16;
    public const float Gap = 16;
    public const float Left = -Scene.CanvasWidth / 2 + Margin;
    public const float Right = Scene.CanvasWidth / 2 - Margin;
    public const float Width = Right - Left;
    public const float Height = Top - Bottom;

    /// <summary>One card stops growing here, leaving some air around it.</summary>
    public const float MaxSingleScale = 1.4f;

    public const float BadgeWidth = 300;
    public const float BadgeHeight = 130;

    private const float CardW = BingoCardView.CardWidth;
    private const float CardH = BingoCardView.CardHeight;

    public static TablePlan For(int cardCount) => cardCount switch
    {
        1 => One(),
        2 => Two(),
        _ => Four(),
    };

    private static TablePlan One()
    {
        var (board, cardsTop, cardsBottom) = WideBoardAtBottom();
        float s = MathF.Min(MaxSingleScale, MathF.Min((cardsTop - cardsBottom) / CardH, Width / CardW));
        var centre = new Vector2(0, (cardsTop + cardsBottom) / 2);
        return new TablePlan(centre, s, s, board, 1, true, BadgeOnHeader(centre.Y + CardH * s / 2, s));
    }

    private static TablePlan Two()
    {
        var tall = GeneratedNumbersBoard.SizeOf(wide: false);
        // One above the other, as tall as the table allows while the board keeps at least its own size beside them.
        float s = MathF.Min((Height - Gap) / (2 * CardH), (Width - Gap - tall.X) / CardW);
        float cardsWidth = CardW * s;
        var cards = new Vector2(Left + cardsWidth / 2, (Top + Bottom) / 2);

        // The column beside the cards: the board at its foot, level with the lower card; the badge's place above.
        float columnLeft = Left + cardsWidth + Gap;
        float columnX = (columnLeft + Right) / 2;
        float b = MathF.Max(1, MathF.Min((Right - columnLeft) / tall.X, (Height - BadgeHeight - 2 * Gap) / tall.Y));
        var board = new Vector2(columnX, Bottom + tall.Y * b / 2);
        var badge = new Vector2(columnX, (Top + Bottom + tall.Y * b) / 2);
        return new TablePlan(cards, s / CardsLayoutManager.TwoCardsScale, s, board, b, false, badge);
    }

    private static TablePlan Four()
    {
        var (board, cardsTop, cardsBottom) = WideBoardAtBottom();
        float s = MathF.Min((cardsTop - cardsBottom - Gap) / (2 * CardH), (Width - Gap) / (2 * CardW));
        var centre = new Vector2(0, (cardsTop + cardsBottom) / 2);
        float gridTop = centre.Y + (2 * CardH * s + Gap) / 2;
        return new TablePlan(centre, s, s, board, 1, true, BadgeOnHeader(gridTop, s));
    }

    /// <summary>The wide board along the bottom of the table, and the band left above it for the cards.</summary>
    private static (Vector2 Board, float CardsTop, float CardsBottom) WideBoardAtBottom()
    {
        var wide = GeneratedNumbersBoard.SizeOf(wide: true);
        var board = new Vector2(0, Bottom + wide.Y / 2);
        return (board, Top, Bottom + wide.Y + Gap);
    }

    /// <summary>
    /// With no free room on the table the badge shows over the top-left card's header band, at the canvas's left
    /// margin: it hides letters for a moment, not numbers the player is looking for.
    /// </summary>
    private static Vector2 BadgeOnHeader(float cardTop, float cardScale)
    {
        float headerY = cardTop - (CardH / 2 - BingoCardView.HeaderCentreY) * cardScale;
        return new Vector2(Left + BadgeWidth / 2, MathF.Min(headerY, Top - BadgeHeight / 2));
    }
}
