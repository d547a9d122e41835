using Orvanta.Code.Infrastructure.Layout;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Core;

/// <summary>
/// The next round's cards set up ahead, in the lobby's calm frames, once its seed is known (the tickets are
/// paid, or a seed was asked for): the same draws the round's own dice would make at the deal, on a copy of
/// that dice, so the round starts with them only when its dice stands exactly where the copy started.
/// </summary>
public sealed partial class BingoCardsFactory
{
    private readonly List<Node> _prepared = new();
    private GameRandom? _prepDice;
    private int _prepSeed;
    private int _prepCards;
    private long _prepFrom;
    private bool _prepCash;

    /// <summary>How many of the next round's cards are set up.</summary>
    public int PreparedCount => _prepared.Count;

    /// <summary>Whether the last round started with cards set up ahead (for tests and the profile).</summary>
    public bool LastDealWasPrepared { get; private set; }

    /// <summary>
    /// Draws the round screen makes from the round's dice before the cards are dealt: the bonus type, when the
    /// cash features are on. Should that change, the prepared cards no longer match and are simply not used.
    /// </summary>
    public static long DrawsBeforeDeal(bool cashFeatures) => cashFeatures ? 1 : 0;

    /// <summary>
    /// Sets up one more card of a round of <paramref name="cards"/> cards from <paramref name="seed"/>; true once
    /// all are set up. Only cards put aside after a round are used, so before the first round nothing is.
    /// </summary>
    public bool PrepareDeal(int seed, int cards)
    {
        bool cash = SDKManager.Instance.isAppsFlyer;
        long from = DrawsBeforeDeal(cash);
        if (_prepDice == null || seed != _prepSeed || cards != _prepCards || cash != _prepCash || from != _prepFrom)
        {
            DropPrepared();
            _prepDice = GameRandom.Resumed(seed, from);
            _prepSeed = seed;
            _prepCards = cards;
            _prepCash = cash;
            _prepFrom = from;
        }
        if (_prepared.Count >= cards) return true;
        while (_spare.TryPop(out var spare))
        {
            if (spare.DestroyQueuedOrDestroyed() || spare.Parent != Node) continue;
            spare.Require<BingoCardView>().Prepare(_prepDice);
            _prepared.Add(spare);
            return _prepared.Count >= cards;
        }
        return false;
    }

    /// <summary>The prepared cards go back among the spares as they were (a new seed, another card count, a deal that cannot use them).</summary>
    public void DropPrepared()
    {
        _prepDice = null;
        if (_prepared.Count == 0) return;
        // Put back in reverse so the spares come out in the order they would have without the preparing.
        for (int i = _prepared.Count - 1; i >= 0; i--)
        {
            var card = _prepared[i];
            if (card.DestroyQueuedOrDestroyed()) continue;
            card.Require<BingoCardView>().Retire();
            _spare.Push(card);
        }
        _prepared.Clear();
    }

    // The round starts with the prepared cards when they are all there and were drawn from where its dice now stands.
    private bool TryLayoutPrepared(BingoCardsLayout layout)
    {
        LastDealWasPrepared = false;
        int cards = CardsOf(layout);
        var dice = GlobalData.Instance.RoundDice;
        if (_prepDice == null || _prepared.Count != cards || cards == 0 || dice.Seed != _prepSeed
            || dice.Draws != _prepFrom || SDKManager.Instance.isAppsFlyer != _prepCash) return false;
        foreach (var card in _prepared)
            if (card.DestroyQueuedOrDestroyed() || card.Parent != Node || !card.Require<BingoCardView>().Prepared) return false;

        var manager = LayoutManager;
        var position = layout switch
        {
            BingoCardsLayout.SingleCard => manager.SingleCardLayoutPosition,
            BingoCardsLayout.TwoCards => manager.TwoCardsLayoutPosition,
            BingoCardsLayout.ThreeCards => manager.ThreeCardsLayoutPosition,
            _ => manager.FourCardsLayoutPosition,
        };
        foreach (var card in _prepared)
        {
            Place(card, position);
            card.SetActive(true);
            card.Require<BingoCardView>().IssuePrepared();
        }
        // The round's dice goes on as if it had drawn the cards itself.
        dice.SkipTo(_prepDice.Draws);
        switch (cards)
        {
            case 1: manager.LayoutOneCard(_prepared[0]); break;
            case 2: manager.LayoutTwoCards(_prepared[0], _prepared[1]); break;
            case 3: manager.LayoutThreeCards(_prepared[0], _prepared[1], _prepared[2]); break;
            default: manager.LayoutFourCards(_prepared[0], _prepared[1], _prepared[2], _prepared[3]); break;
        }
        _prepared.Clear();
        _prepDice = null;
        LastDealWasPrepared = true;
        return true;
    }

    /// <summary>How many cards a layout deals.</summary>
    public static int CardsOf(BingoCardsLayout layout) => layout switch
    {
        BingoCardsLayout.SingleCard => 1,
        BingoCardsLayout.TwoCards => 2,
        BingoCardsLayout.ThreeCards => 3,
        BingoCardsLayout.FourCards => 4,
        _ => 0,
    };
}
