namespace Orvanta.Code.Infrastructure.Layout;

/// <summary>How many cards a round lays out; the value is the card count minus one.</summary>
public enum BingoCardsLayout
{
    SingleCard = 0,
    TwoCards = 1,
    ThreeCards = 2,
    FourCards = 3,
}
