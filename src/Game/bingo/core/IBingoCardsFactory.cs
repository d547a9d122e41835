using Orvanta.Code.Infrastructure.Layout;

namespace Orvanta.Code.Infrastructure.Core.Interfaces;

/// <summary>Makes a round's cards and hands them to the layout.</summary>
public interface IBingoCardsFactory
{
    void CreateAndLayout(BingoCardsLayout layout);
}
