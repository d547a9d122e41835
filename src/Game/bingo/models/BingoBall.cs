namespace Orvanta.Code.Infrastructure.Models;

/// <summary>A called ball. Only the number's range is checked, not that it belongs to the letter.</summary>
public sealed class BingoBall
{
    public BingoBall(BingoLetter letter, int number)
    {
        if (!IsBingoBallNumberValid(number))
            throw new ArgumentOutOfRangeException(null, $"Unable to create bingo ball for number {number}");
        Letter = letter;
        Number = number;
    }

    public BingoLetter Letter { get; set; }
    public int Number { get; set; }

    public static bool IsBingoBallNumberValid(int number) => number is >= 1 and <= 75;

    public override string ToString() => $"{Letter}{Number}";
}
