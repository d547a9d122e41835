/*
 * Converts by lookup in three fixed tables, so a new letter needs an entry in each.
 */
using Orvanta.Code.Infrastructure.Models;

namespace Orvanta.Code.Infrastructure;

/// <summary>Conversions between a letter, its column index and its text.</summary>
public static class BingoLetterCaster
{
    /// <summary>
    /// Must stay the exact inverse of _intToBingoLetter, or a letter cast to its index and back
    /// changes.
    /// </summary>
    private static readonly Dictionary<BingoLetter, int> _bingoLetterToInt = new()
    {
        [BingoLetter.B] = 0, [BingoLetter.I] = 1, [BingoLetter.N] = 2, [BingoLetter.G] = 3, [BingoLetter.O] = 4,
    };

    private static readonly Dictionary<int, BingoLetter> _intToBingoLetter = new()
    {
        [0] = BingoLetter.B, [1] = BingoLetter.I, [2] = BingoLetter.N, [3] = BingoLetter.G, [4] = BingoLetter.O,
    };

    private static readonly Dictionary<BingoLetter, string> _bingoLetterToString = new()
    {
        [BingoLetter.B] = "B", [BingoLetter.I] = "I", [BingoLetter.N] = "N", [BingoLetter.G] = "G", [BingoLetter.O] = "O",
    };

    public static int BingoLetterToInt(BingoLetter letter) => _bingoLetterToInt[letter];

    /// <summary>
    /// Index 3 gives G; -1 or 5 misses the table and throws, naming the index in the message.
    /// </summary>
    public static BingoLetter IntToBingoLetter(int letterIndex) =>
        _intToBingoLetter.TryGetValue(letterIndex, out var letter)
            ? letter
            : throw new ArgumentOutOfRangeException(null, $"Can't cast index {letterIndex} to bingo letter");

    /// <summary>
    /// An undefined value such as (BingoLetter)5 throws KeyNotFoundException here, where ToString
    /// would return "5".
    /// </summary>
    public static string BingoLetterToString(BingoLetter letter) => _bingoLetterToString[letter];
}
