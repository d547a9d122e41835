using Orvanta.Code.Infrastructure.Models;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Generators;

/// <summary>
/// The balls of one calling sequence: every number on the round's cards, once each, plus a few numbers that
/// stand on no card. The round's own is built from <see cref="GlobalData.cardNumber"/>, so only after all cards
/// of the round exist; the odds build theirs from cards of their own.
/// </summary>
public sealed class BingoNumbersGenerator2
{
    private const int HighestNumber = RoundRules.HighestNumber;

    private readonly List<int> _bList = new();
    private readonly List<int> _iList = new();
    private readonly List<int> _nList = new();
    private readonly List<int> _gList = new();
    private readonly List<int> _oList = new();
    private readonly List<int>[] _bingoNumberListsArray;
    private readonly GameRandom _random;
    // The extra numbers' source; null for the profile's round source, as the round's own pool has always drawn them.
    private readonly GameRandom? _extrasRandom;

    /// <summary>The pool of the round on the table: its cards' numbers and its card count, from the profile.</summary>
    public BingoNumbersGenerator2(GameRandom random)
        : this(random, GlobalData.Instance.cardNumber, GlobalData.Instance.selectCard, extrasRandom: null)
    {
    }

    /// <summary>A pool of these cards' numbers (25 a card, row by row) for a round of <paramref name="cardCount"/> cards, all drawn from <paramref name="random"/>.</summary>
    public BingoNumbersGenerator2(GameRandom random, IReadOnlyList<int> cardNumbers, int cardCount)
        : this(random, cardNumbers, cardCount, random)
    {
    }

    private BingoNumbersGenerator2(GameRandom random, IReadOnlyList<int> cardNumbers, int cardCount, GameRandom? extrasRandom)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(cardNumbers);
        _random = random;
        _extrasRandom = extrasRandom;

        var working = new List<int>(cardNumbers.Count + 4);
        foreach (int number in cardNumbers)
            if (!working.Contains(number)) working.Add(number);

        int extras = RoundRules.ExtraNumbersFor(cardCount);
        // Four cards can cover nearly every number; stop when none is left rather than search forever.
        for (int i = 0; i < extras && FreeNumbers(working) > 0; i++)
            working.Add(AddNumber(working, 1, HighestNumber));

        FillPool(_bList, working, BingoNumbersRanges.FromB, BingoNumbersRanges.ToB);
        FillPool(_iList, working, BingoNumbersRanges.FromI, BingoNumbersRanges.ToI);
        FillPool(_nList, working, BingoNumbersRanges.FromN, BingoNumbersRanges.ToN);
        FillPool(_gList, working, BingoNumbersRanges.FromG, BingoNumbersRanges.ToG);
        FillPool(_oList, working, BingoNumbersRanges.FromO, BingoNumbersRanges.ToO);
        _bingoNumberListsArray = NumberPoolDraw.ByLetter(_bList, _iList, _nList, _gList, _oList);
    }

    private static int FreeNumbers(List<int> working)
    {
        int taken = 0;
        foreach (int number in working)
            if (number is >= 1 and <= HighestNumber) taken++;
        return HighestNumber - taken;
    }

    private static void FillPool(List<int> pool, List<int> working, int from, int to)
    {
        foreach (int number in working)
            if (number >= from && number <= to) pool.Add(number);
    }

    /// <summary>A random number of min..max that is not in <paramref name="card"/>; it is not added.</summary>
    public int AddNumber(List<int> card, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(card);
        bool anyFree = false;
        for (int n = min; n <= max && !anyFree; n++) anyFree = !card.Contains(n);
        if (!anyFree) throw new InvalidOperationException($"No number from {min} to {max} is free");

        int pick;
        do pick = _extrasRandom?.RangeInclusive(min, max) ?? GlobalData.Instance.RandomNumber(min, max);
        while (card.Contains(pick));
        return pick;
    }

    public bool CanGenerateNumberForLetter(BingoLetter letter) => PoolOf(letter).Count > 0;

    public int GenerateUniqueNumberForLetter(BingoLetter letter) => NumberPoolDraw.TakeRandom(PoolOf(letter), letter, _random);

    /// <summary>The numbers still callable.</summary>
    public int GetBallNum()
    {
        int count = 0;
        foreach (var pool in _bingoNumberListsArray) count += pool.Count;
        return count;
    }

    /// <summary>Takes a number out of the letter's pool so it is never called, if it is there.</summary>
    public void RemoveBall(BingoLetter letter, int n)
    {
        var pool = PoolOf(letter);
        if (pool.Count == 0) return;
        int at = pool.IndexOf(n);
        if (at >= 0) pool.RemoveAt(at);
    }

    private List<int> PoolOf(BingoLetter letter) => _bingoNumberListsArray[BingoLetterCaster.BingoLetterToInt(letter)];
}
