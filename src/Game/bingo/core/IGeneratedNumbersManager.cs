namespace Orvanta.Code.Infrastructure.Core.Interfaces;

/// <summary>The called-numbers board, which a card cell asks before it accepts a tap.</summary>
public interface IGeneratedNumbersManager
{
    bool CheckIfNumberWasGenerated(int number);
}
