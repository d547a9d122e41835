/*
 * Checks the bingo card and ball number generators against one layout rule: column c, counted from
 * zero, holds numbers from 15c + 1 to 15c + 15. Each generator draws from a GameRandom built with
 * a fixed seed, so a failing case can be repeated. The card tests read a 5 by 5 array indexed as
 * [row, column], while the letter test drains one generator until it refuses to give more.
 */
using Orvanta.Code.Infrastructure.Generators;
using Orvanta.Code.Infrastructure.Models;
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Numbers;

public sealed class CardNumbersTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(99)]
    [InlineData(123456)]
    public void Each_column_holds_five_distinct_numbers_of_its_letter(int seed)
    {
        var card = new BingoCardNumbersGenerator(new GameRandom(seed)).GenerateRandomBingoCardNumbers();

        Assert.Equal(5, card.GetLength(0));
        Assert.Equal(5, card.GetLength(1));
        for (int column = 0; column < 5; column++)
        {
            var numbers = Enumerable.Range(0, 5).Select(row => card[row, column]).ToList();
            Assert.Equal(5, numbers.Distinct().Count());
            Assert.All(numbers, n => Assert.InRange(n, 15 * column + 1, 15 * column + 15));
        }
        // The centre cell must hold an ordinary number of column 2, not a zero or a free-cell
        // marker.
        Assert.InRange(card[2, 2], 31, 45);
    }

    [Fact]
    public void Columns_come_out_in_no_fixed_order()
    {
        var random = new GameRandom(5);
        bool anyUnsorted = false;
        // One sorted column can occur by chance, so up to 20 cards are drawn from the same random
        // source and the first unsorted column ends the search.
        for (int i = 0; i < 20 && !anyUnsorted; i++)
        {
            var card = new BingoCardNumbersGenerator(random).GenerateRandomBingoCardNumbers();
            var column = Enumerable.Range(0, 5).Select(row => card[row, 0]).ToList();
            anyUnsorted = !column.SequenceEqual(column.Order());
        }
        Assert.True(anyUnsorted);
    }

    [Theory]
    [InlineData(BingoLetter.B)]
    [InlineData(BingoLetter.G)]
    [InlineData(BingoLetter.O)]
    public void A_letter_gives_each_of_its_fifteen_numbers_once_then_fails(BingoLetter letter)
    {
        var numbers = new BingoNumbersGenerator(new GameRandom(3));
        var drawn = new List<int>();
        while (numbers.CanGenerateNumberForLetter(letter)) drawn.Add(numbers.GenerateUniqueNumberForLetter(letter));

        // The letter's numeric value serves as the column index, so a letter of value 3 would
        // start at 46.
        int from = 15 * (int)letter + 1;
        // Sorting first makes this a check for gaps and repeats whatever the draw order was.
        Assert.Equal(Enumerable.Range(from, 15), drawn.Order());
        var error = Assert.ThrowsAny<Exception>(() => numbers.GenerateUniqueNumberForLetter(letter));
        Assert.Equal($"All numbers for letter {letter} were already generated", error.Message);
    }

    [Fact]
    public void A_range_is_every_number_from_its_first_to_its_last()
    {
        Assert.Equal([31, 32, 33], BingoNumbersGenerator.GenerateNumbersForRange(31, 33));
        Assert.Equal([7], BingoNumbersGenerator.GenerateNumbersForRange(7, 7));
    }
}
