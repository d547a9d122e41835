using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Generators;

/// <summary>Fills one card: [row, column], each column five distinct numbers of its letter in random order.</summary>
public sealed class BingoCardNumbersGenerator
{
    private readonly GameRandom _random;

    public BingoCardNumbersGenerator(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        _random = random;
    }

    public int[,] GenerateRandomBingoCardNumbers()
    {
        var numbers = new BingoNumbersGenerator(_random);
        var card = new int[5, 5];
        // The centre gets a number like any other cell; the card decides that it is free.
        for (int row = 0; row < 5; row++)
            for (int column = 0; column < 5; column++)
                card[row, column] = numbers.GenerateUniqueNumberForLetter(BingoLetterCaster.IntToBingoLetter(column));
        return card;
    }
}
