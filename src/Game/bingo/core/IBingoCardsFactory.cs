using Orvanta.Code.Infrastructure.Layout;

namespace Orvanta.Code.Infrastructure.Core.Interfaces;

/// <summary>Makes a round's cards and hands them to the layout.</summary>
public interface IBingoCardsFactory
{
    void CreateAndLayout(BingoCardsLayout layout);

    /// <summary>Takes the round's cards off the table, keeping them for the next round.</summary>
    void ClearTable(Orvanta.Engine.Node cardsLayout);
}
