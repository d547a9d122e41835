using System.Numerics;
using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>
/// How "one to go" looks on a card: the missing cell gets a gold glow inside four plum corner brackets (a
/// shape, so it reads without telling colours apart), and the card's top-right corner a "1 TO GO" tab.
/// </summary>
public static class OneToGoLook
{
    public const string CellMark = "toGo";
    public const string CardTag = "oneToGo";
    public const string TagText = "1 TO GO";

    /// <summary>The brackets reach 3 px into the gap between cells, so two neighbours' brackets just meet.</summary>
    private const float Reach = Spacing.CellSize / 2f + 3;
    private const float ArmLength = 32;
    private const float Thickness = 9;

    // Four cards make a card 0.73 of its size on the canvas; the tab's text stays above the smallest size there.
    private const int TagTextSize = TypeScale.BodyLarge;
    private const float TagWidth = 200, TagHeight = 50;
    private const float TagInset = 28;
    /// <summary>How far the tab pokes above the card: the top cards of two or four sit 18 px under the ball tube.</summary>
    private const float TagAbove = 19;

    /// <summary>The cell's mark, hidden until the card names the cell.</summary>
    public static Node Brackets(Node cell)
    {
        var mark = Ui.Node(cell, CellMark, 0, 0, 2 * Reach, 2 * Reach);
        var glow = Ui.Rect(Ui.Node(mark, "glow", 0, 0, Spacing.CellSize - 6, Spacing.CellSize - 6), Color.Clear, Radii.Cell);
        glow.OutlineColor = Palette.Gold;
        glow.OutlineWidth = 6;
        foreach (var (sx, sy) in new[] { (-1, 1), (1, 1), (-1, -1), (1, -1) })
        {
            var corner = new Vector2(sx * Reach, sy * Reach);
            // Each arm runs from the corner inwards along one edge.
            Arm(mark, corner + new Vector2(-sx * ArmLength / 2, -sy * Thickness / 2), ArmLength, Thickness);
            Arm(mark, corner + new Vector2(-sx * Thickness / 2, -sy * ArmLength / 2), Thickness, ArmLength);
        }
        mark.SetActive(false);
        return mark;
    }

    private static void Arm(Node mark, Vector2 centre, float w, float h)
    {
        var arm = Ui.Rect(Ui.Node(mark, "arm", centre.X, centre.Y, w, h), Palette.CounterBack, Thickness / 2);
        arm.OutlineColor = Palette.CellMarkedText;
        arm.OutlineWidth = 2;
    }

    /// <summary>The card's tab, riding its top edge at the right, clear of the "BINGO! so far" badge at the left
    /// and only grazing the header band's rim.</summary>
    public static Node Tag(Node card)
    {
        float x = BingoCardView.CardWidth / 2 - TagInset - TagWidth / 2;
        float y = BingoCardView.CardHeight / 2 + TagAbove - TagHeight / 2;
        var tag = Ui.Node(card, CardTag, x, y, TagWidth, TagHeight);
        var back = Ui.Rect(tag, Palette.Toast, TagHeight / 2);
        back.OutlineColor = Palette.Gold;
        back.OutlineWidth = 4;
        Ui.Label(tag, "Text", TagText, 0, 0, TagWidth - 2 * Spacing.S, TagHeight - 4, TagTextSize, Palette.ToastText, Fonts.Display);
        tag.SetActive(false);
        return tag;
    }
}
