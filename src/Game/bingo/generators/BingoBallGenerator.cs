using Orvanta.Code.Infrastructure.Models;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Generators;

/// <summary>
/// Draws the balls of one calling sequence: a letter first (uniform over the letters that still have numbers),
/// then a number of that letter's pool, so a letter with few numbers left empties sooner.
/// </summary>
public sealed class BingoBallGenerator
{
    private readonly BingoNumbersGenerator2 _numbersGenerator;
    private readonly GameRandom _random;

    /// <summary>The round on the table's calling, from its cards as the profile holds them.</summary>
    public BingoBallGenerator(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        _random = random;
        _numbersGenerator = new BingoNumbersGenerator2(random);
    }

    /// <summary>A calling over a pool built elsewhere (the odds' rounds).</summary>
    public BingoBallGenerator(GameRandom random, BingoNumbersGenerator2 pool)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(pool);
        _random = random;
        _numbersGenerator = pool;
    }

    public BingoBall GenerateRandomBingoBall()
    {
        var (letter, number) = DrawBall();
        return new BingoBall(letter, number);
    }

    /// <summary>As <see cref="GenerateRandomBingoBall"/>, without making a ball object (the tube calls one every few seconds).</summary>
    public (BingoLetter Letter, int Number) DrawBall()
    {
        while (CanGenerateBalls())
        {
            var letter = GenerateRandomBingoLetter();
            if (!_numbersGenerator.CanGenerateNumberForLetter(letter)) continue;
            int number = _numbersGenerator.GenerateUniqueNumberForLetter(letter);
            if (!BingoBall.IsBingoBallNumberValid(number))
                throw new ArgumentOutOfRangeException(null, $"Unable to create bingo ball for number {number}");
            return (letter, number);
        }
        throw new InvalidOperationException("All balls were already generated");
    }

    public BingoLetter GenerateRandomBingoLetter() => BingoLetterCaster.IntToBingoLetter(_random.Range(0, 5));

    public bool CanGenerateBalls()
    {
        for (int index = 0; index < 5; index++)
            if (_numbersGenerator.CanGenerateNumberForLetter(BingoLetterCaster.IntToBingoLetter(index))) return true;
        return false;
    }

    public void RemoveBall(BingoLetter letter, int n)
    {
        if (_numbersGenerator.CanGenerateNumberForLetter(letter)) _numbersGenerator.RemoveBall(letter, n);
    }

    public int GetBallNum() => _numbersGenerator.GetBallNum();
}
