using System.Numerics;
using Orvanta.Code.Infrastructure.Core.Interfaces;
using Orvanta.Code.Infrastructure.Layout;
using Orvanta.Code.Infrastructure.Layout.Interfaces;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Core;

/// <summary>Makes a round's cards from the card template and hands them to the layout manager.</summary>
public sealed class BingoCardsFactory : Component, IBingoCardsFactory
{
    private Node _bingoCardTemplate = null!;

    /// <summary>What the scene sets: the card template.</summary>
    public void Wire(Node bingoCardTemplate) => _bingoCardTemplate = bingoCardTemplate;

    public void CreateAndLayout(BingoCardsLayout layout)
    {
        switch (layout)
        {
            case BingoCardsLayout.SingleCard: CreateAndLayoutOne(); break;
            case BingoCardsLayout.TwoCards: CreateAndLayoutTwo(); break;
            case BingoCardsLayout.ThreeCards: CreateAndLayoutThree(); break;
            case BingoCardsLayout.FourCards: CreateAndLayoutFour(); break;
        }
    }

    public void CreateAndLayoutOne()
    {
        var manager = LayoutManager;
        var first = InstantiateCard(manager.SingleCardLayoutPosition);
        manager.LayoutOneCard(first);
    }

    public void CreateAndLayoutTwo()
    {
        var manager = LayoutManager;
        var first = InstantiateCard(manager.TwoCardsLayoutPosition);
        var second = InstantiateCard(manager.TwoCardsLayoutPosition);
        manager.LayoutTwoCards(first, second);
    }

    public void CreateAndLayoutThree()
    {
        var manager = LayoutManager;
        var first = InstantiateCard(manager.ThreeCardsLayoutPosition);
        var second = InstantiateCard(manager.ThreeCardsLayoutPosition);
        var third = InstantiateCard(manager.ThreeCardsLayoutPosition);
        manager.LayoutThreeCards(first, second, third);
    }

    public void CreateAndLayoutFour()
    {
        var manager = LayoutManager;
        var first = InstantiateCard(manager.FourCardsLayoutPosition);
        var second = InstantiateCard(manager.FourCardsLayoutPosition);
        var third = InstantiateCard(manager.FourCardsLayoutPosition);
        var fourth = InstantiateCard(manager.FourCardsLayoutPosition);
        manager.LayoutFourCards(first, second, third, fourth);
    }

    /// <summary>
    /// A new card at the position, unrotated. It is made in the factory's node so that it runs its creation
    /// steps (numbers, rewards, <see cref="EventKey.AddCardView"/>) at once, before the layout moves it.
    /// </summary>
    public Node InstantiateCard(Vector2 position)
    {
        var card = _bingoCardTemplate.Clone();
        card.LocalPosition = new Vector3(position.X, position.Y, 0);
        card.LocalEuler = Vector3.Zero;
        Node.Add(card);
        return card;
    }

    private ICardsLayoutManager LayoutManager =>
        CoreObjectsLocator.Default.CardsLayoutManager
        ?? throw new InvalidOperationException("The round has no card layout manager in the scene");
}
