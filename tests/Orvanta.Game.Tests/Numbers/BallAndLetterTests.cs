/*
 * Fixes the basic rules of bingo numbers that the draw code builds on: balls run from 1 to 75, and
 * five letters each own a column of fifteen. The tests call the validity check, the ball
 * constructor and the letter caster directly, with no game state. Values just outside each range
 * must be refused with an exact message.
 */
using Orvanta.Code.Infrastructure;
using Orvanta.Code.Infrastructure.Models;

namespace Orvanta.Game.Tests.Numbers;

public sealed class BallAndLetterTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(75, true)]
    [InlineData(76, false)]
    [InlineData(-1, false)]
    public void Ball_numbers_run_from_1_to_75(int number, bool valid) =>
        Assert.Equal(valid, BingoBall.IsBingoBallNumberValid(number));

    [Theory]
    [InlineData(0)]
    [InlineData(76)]
    [InlineData(-12)]
    public void A_ball_outside_the_range_is_refused_with_its_number(int number)
    {
        var error = Assert.ThrowsAny<Exception>(() => new BingoBall(BingoLetter.B, number));
        Assert.Equal($"Unable to create bingo ball for number {number}", error.Message);
    }

    [Fact]
    public void A_ball_is_not_checked_against_its_letter()
    {
        // 70 lies in the O column (61 to 75), yet the constructor takes it with B. Whoever creates
        // a ball must pair letter and number correctly.
        var ball = new BingoBall(BingoLetter.B, 70);
        Assert.Equal(BingoLetter.B, ball.Letter);
        Assert.Equal(70, ball.Number);
    }

    /// <summary>
    /// The range constants are set against literal bounds, so changing one fails here. Column i
    /// runs from 15 * i + 1 to 15 * i + 15; N, at index 2, covers 31 to 45.
    /// </summary>
    [Theory]
    [InlineData(BingoLetter.B, 0, "B", BingoNumbersRanges.FromB, BingoNumbersRanges.ToB, 1, 15)]
    [InlineData(BingoLetter.I, 1, "I", BingoNumbersRanges.FromI, BingoNumbersRanges.ToI, 16, 30)]
    [InlineData(BingoLetter.N, 2, "N", BingoNumbersRanges.FromN, BingoNumbersRanges.ToN, 31, 45)]
    [InlineData(BingoLetter.G, 3, "G", BingoNumbersRanges.FromG, BingoNumbersRanges.ToG, 46, 60)]
    [InlineData(BingoLetter.O, 4, "O", BingoNumbersRanges.FromO, BingoNumbersRanges.ToO, 61, 75)]
    public void Each_letter_has_its_column_text_and_range(BingoLetter letter, int index, string text, int from, int to, int expectedFrom, int expectedTo)
    {
        Assert.Equal(index, (int)letter);
        Assert.Equal(index, BingoLetterCaster.BingoLetterToInt(letter));
        Assert.Equal(letter, BingoLetterCaster.IntToBingoLetter(index));
        Assert.Equal(text, BingoLetterCaster.BingoLetterToString(letter));
        Assert.Equal((expectedFrom, expectedTo), (from, to));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void An_index_outside_the_columns_is_no_letter(int index)
    {
        var error = Assert.ThrowsAny<Exception>(() => BingoLetterCaster.IntToBingoLetter(index));
        Assert.Equal($"Can't cast index {index} to bingo letter", error.Message);
    }
}
