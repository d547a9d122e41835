/*
 * Keeps one shrinking list of numbers per letter, filled in the constructor; a draw removes the
 * number it returns. BingoCardNumbersGenerator makes a new instance for each card, so numbers are
 * distinct within a card but can recur on another.
 */
using Orvanta.Code.Infrastructure.Models;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Generators;

/// <summary>The numbers one card may still take: every letter's whole range, each number at most once.</summary>
public sealed class BingoNumbersGenerator
{
    private readonly List<int> _bList;
    private readonly List<int> _iList;
    private readonly List<int> _nList;
    private readonly List<int> _gList;
    private readonly List<int> _oList;
    /// <summary>
    /// Holds the same list objects as the five fields, in B, I, N, G, O order, which must match
    /// BingoLetterToInt.
    /// </summary>
    private readonly List<int>[] _bingoNumberListsArray;
    private readonly GameRandom _random;

    public BingoNumbersGenerator(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        _random = random;
        _bList = GenerateNumbersForRange(BingoNumbersRanges.FromB, BingoNumbersRanges.ToB);
        _iList = GenerateNumbersForRange(BingoNumbersRanges.FromI, BingoNumbersRanges.ToI);
        _nList = GenerateNumbersForRange(BingoNumbersRanges.FromN, BingoNumbersRanges.ToN);
        _gList = GenerateNumbersForRange(BingoNumbersRanges.FromG, BingoNumbersRanges.ToG);
        _oList = GenerateNumbersForRange(BingoNumbersRanges.FromO, BingoNumbersRanges.ToO);
        _bingoNumberListsArray = NumberPoolDraw.ByLetter(_bList, _iList, _nList, _gList, _oList);
    }

    public static List<int> GenerateNumbersForRange(int from, int to)
    {
        // Both ends count, so 3 to 5 gives 5 - 3 + 1 = 3 numbers; a reversed range gives an empty
        // list, not a negative capacity.
        var numbers = new List<int>(Math.Max(0, to - from + 1));
        for (int n = from; n <= to; n++) numbers.Add(n);
        return numbers;
    }

    public bool CanGenerateNumberForLetter(BingoLetter letter) => ListOf(letter).Count > 0;

    /// <summary>
    /// Throws InvalidOperationException once the letter's list is empty.
    /// </summary>
    public int GenerateUniqueNumberForLetter(BingoLetter letter) => NumberPoolDraw.TakeRandom(ListOf(letter), letter, _random);

    private List<int> ListOf(BingoLetter letter) => _bingoNumberListsArray[BingoLetterCaster.BingoLetterToInt(letter)];
}
