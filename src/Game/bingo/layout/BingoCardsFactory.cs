using System.Numerics;
using Orvanta.Code.Infrastructure.Core.Interfaces;
using Orvanta.Code.Infrastructure.Layout;
using Orvanta.Code.Infrastructure.Layout.Interfaces;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Core;

/// <summary>
/// Makes a round's cards and hands them to the layout manager: cards put aside after an earlier round are
/// dealt again first, the card template is copied only when there are not enough. When the next round's seed
/// is known before it starts, its cards can be set up ahead, one a frame (<see cref="PrepareDeal"/>).
/// </summary>
public sealed partial class BingoCardsFactory : Component, IBingoCardsFactory
{
    private Node _bingoCardTemplate = null!;
    // Hidden under this node between rounds.
    private readonly Stack<Node> _spare = new();
    private readonly List<Node> _leaving = new();

    /// <summary>Cards put aside, waiting for a round (those set up ahead for the next one included).</summary>
    public int SpareCount => _spare.Count + _prepared.Count;

    /// <summary>What the scene sets: the card template.</summary>
    public void Wire(Node bingoCardTemplate) => _bingoCardTemplate = bingoCardTemplate;

    public void CreateAndLayout(BingoCardsLayout layout)
    {
        if (TryLayoutPrepared(layout)) return;
        DropPrepared();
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
        while (_spare.TryPop(out var spare))
        {
            if (spare.DestroyQueuedOrDestroyed() || spare.Parent != Node) continue;
            Place(spare, position);
            spare.SetActive(true);
            spare.Require<BingoCardView>().Reissue();
            return spare;
        }
        var card = _bingoCardTemplate.Clone();
        Place(card, position);
        Node.Add(card);
        return card;
    }

    private static void Place(Node card, Vector2 position)
    {
        card.LocalPosition = new Vector3(position.X, position.Y, 0);
        card.LocalEuler = Vector3.Zero;
    }

    /// <summary>Takes every card off the table (the layout's containers) and puts it aside for a later round.</summary>
    public void ClearTable(Node cardsLayout)
    {
        _leaving.Clear();
        foreach (var container in cardsLayout.Children)
            foreach (var card in container.Children)
                if (!card.DestroyQueuedOrDestroyed()) _leaving.Add(card);
        foreach (var card in _leaving) Recycle(card);
        _leaving.Clear();
    }

    /// <summary>Hides the card under the factory and keeps it for the next round; one that is not a dealt card
    /// is destroyed as before.</summary>
    private void Recycle(Node card)
    {
        var view = card.GetComponent<BingoCardView>();
        if (view is null || !view.CanBeReissued || Node.DestroyQueuedOrDestroyed())
        {
            card.Destroy();
            return;
        }
        card.SetActive(false);
        card.SetParent(Node, keepWorldPosition: false);
        view.Retire();
        _spare.Push(card);
    }

    private ICardsLayoutManager LayoutManager =>
        CoreObjectsLocator.Default.CardsLayoutManager
        ?? throw new InvalidOperationException("The round has no card layout manager in the scene");
}
