using System.Numerics;
using Orvanta.Code.Infrastructure.Layout.Interfaces;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Layout;

/// <summary>
/// Places a round's cards in one of four prepared containers. Each container arranges its own cards (a row,
/// or a 2x2 grid), so a card only needs to be handed over and scaled.
/// </summary>
public sealed class CardsLayoutManager : Component, ICardsLayoutManager
{
    public const float TwoCardsScale = 0.65f;

    private Node _singleCardLayout = null!;
    private Node _twoCardsLayout = null!;
    private Node _threeCardsLayout = null!;
    private Node _fourCardsLayout = null!;

    /// <summary>What the scene sets: the four containers, one card to four.</summary>
    public void Wire(Node single, Node two, Node three, Node four)
    {
        _singleCardLayout = single;
        _twoCardsLayout = two;
        _threeCardsLayout = three;
        _fourCardsLayout = four;
    }

    public Node SingleCardLayout => _singleCardLayout;
    public Node TwoCardsLayout => _twoCardsLayout;
    public Node ThreeCardsLayout => _threeCardsLayout;
    public Node FourCardsLayout => _fourCardsLayout;

    protected override void Awake()
    {
        _singleCardLayout.SetActive(false);
        _twoCardsLayout.SetActive(false);
        _threeCardsLayout.SetActive(false);
        _fourCardsLayout.SetActive(false);
    }

    public Vector2 SingleCardLayoutPosition => Anchored(_singleCardLayout);
    public Vector2 TwoCardsLayoutPosition => Anchored(_twoCardsLayout);
    public Vector2 ThreeCardsLayoutPosition => Anchored(_threeCardsLayout);
    public Vector2 FourCardsLayoutPosition => Anchored(_fourCardsLayout);

    public void LayoutOneCard(Node first) => Place(_singleCardLayout, Vector3.One, first);

    public void LayoutTwoCards(Node first, Node second) =>
        Place(_twoCardsLayout, new Vector3(TwoCardsScale, TwoCardsScale, 1), first, second);

    public void LayoutThreeCards(Node first, Node second, Node third) =>
        Place(_threeCardsLayout, Vector3.One, first, second, third);

    public void LayoutFourCards(Node first, Node second, Node third, Node fourth) =>
        Place(_fourCardsLayout, Vector3.One, first, second, third, fourth);

    private static Vector2 Anchored(Node container) => new(container.LocalPosition.X, container.LocalPosition.Y);

    private static void Place(Node container, Vector3 scale, params Node[] cards)
    {
        container.SetActive(true);
        foreach (var card in cards)
        {
            card.SetParent(container, keepWorldPosition: false);
            card.LocalScale = scale;
        }
        // Arrange now rather than after this frame's updates, so a card is never seen at its spawn point.
        container.GetComponent<LayoutGroup>()?.Rebuild();
    }
}
