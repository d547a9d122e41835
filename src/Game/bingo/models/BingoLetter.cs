namespace Orvanta.Code.Infrastructure.Models;

/// <summary>The five column letters; the value is also the card column (B leftmost).</summary>
public enum BingoLetter
{
    B = 0,
    I = 1,
    N = 2,
    G = 3,
    O = 4,
}
