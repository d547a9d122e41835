/*
 * The cards factory reads the position for its card count, puts each card there, then passes them
 * all to the matching layout method, which moves them into that layout's container.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Layout.Interfaces;

/// <summary>Places one to four cards in the round's prepared layouts.</summary>
public interface ICardsLayoutManager
{
    Vector2 SingleCardLayoutPosition { get; }
    Vector2 TwoCardsLayoutPosition { get; }
    Vector2 ThreeCardsLayoutPosition { get; }
    Vector2 FourCardsLayoutPosition { get; }

    void LayoutOneCard(Node first);
    void LayoutTwoCards(Node first, Node second);
    void LayoutThreeCards(Node first, Node second, Node third);
    void LayoutFourCards(Node first, Node second, Node third, Node fourth);
}
