/*
 * Checks the called-numbers board on a new BoardStage per case: its layout, its reaction to calls,
 * the number-to-column mapping, the reset on a new round and its teardown. The tests drive the
 * board by posting events through stage.Call and stage.StartRound, then read the entries back by
 * number, where number n sits at list index n - 1. EventManager is static, so the BoardStage
 * constructor clears it before the board is created; handlers left by an earlier test would
 * otherwise still answer.
 */
using System.Globalization;
using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Board;

public sealed class CalledNumbersBoardTests
{
    [Fact]
    public void The_board_holds_the_75_numbers_in_order_fifteen_to_each_letter_column_and_none_takes_taps()
    {
        var stage = new BoardStage();

        Assert.Equal(75, stage.Board.GeneratedNumbers.Count);
        string letters = GeneratedNumbersBoard.Letters;
        for (int c = 0; c < 5; c++)
        {
            var column = stage.BoardNode.Get(letters[c].ToString());
            Assert.Equal(15, column.ChildCount);
            for (int k = 0; k < 15; k++)
            {
                // Columns hold consecutive numbers from the top down: c = 2, k = 6 gives 2 * 15 +
                // 6 + 1 = 37, the seventh child of the third column.
                int number = c * 15 + k + 1;
                var entry = stage.Entry(number);
                Assert.Same(column.GetChild(k), entry.Node);
                Assert.Equal(number.ToString(CultureInfo.InvariantCulture), entry.Node.Get("Text").Require<Text>().Value);
                Assert.False(entry.Node.Require<Button>().Interactable);
                Assert.False(entry.Generated);
            }
        }
    }

    [Fact]
    public void The_entries_sit_inside_the_board_one_below_the_other_without_overlapping()
    {
        var stage = new BoardStage();
        float halfW = GeneratedNumbersBoard.Width / 2, halfH = GeneratedNumbersBoard.Height / 2;

        for (int number = 1; number <= 75; number++)
        {
            var node = stage.Entry(number).Node;
            var p = node.WorldPosition;
            Assert.InRange(p.X - node.Size.X / 2, -halfW, halfW);
            Assert.InRange(p.X + node.Size.X / 2, -halfW, halfW);
            Assert.InRange(p.Y - node.Size.Y / 2, -halfH, halfH);
            Assert.InRange(p.Y + node.Size.Y / 2, -halfH, halfH);
            // 15, 30, 45, 60 and 75 end their columns. The next number starts another column, and
            // after 75 there is no entry to read.
            if (number % 15 == 0) continue;
            var below = stage.Entry(number + 1).Node;
            Assert.Equal(p.X, below.WorldPosition.X);
            // Y grows upwards, so this compares the bottom edge of one entry with the top edge of
            // the next. Touching edges pass.
            Assert.True(p.Y - node.Size.Y / 2 >= below.WorldPosition.Y + below.Size.Y / 2,
                $"entry {number} overlaps entry {number + 1}");
        }
    }

    [Fact]
    public void A_called_number_turns_its_entry_red_and_stays_called()
    {
        var stage = new BoardStage();
        var entry = stage.Entry(37);
        // Read before the call, because the call changes the other states and the pressed colour
        // must be shown to stay as it was.
        var before = entry.Node.Require<Button>().Colors;

        stage.Call(37);
        stage.Call(5);
        stage.Call(74);

        // Number 37 is at index 36. The call has to recolour the existing entry, not put a new one
        // in its place.
        Assert.Same(stage.Board.GeneratedNumbers[36], entry);
        var colors = entry.Node.Require<Button>().Colors;
        Assert.Equal(Color.Red, colors.Normal);
        Assert.Equal(Color.Red, colors.Highlighted);
        Assert.Equal(Color.Red, colors.Disabled);
        Assert.Equal(before.Pressed, colors.Pressed);
        Assert.Equal(Color.White, entry.Node.Get("Text").Require<Text>().Color);
        Assert.True(stage.Board.CheckIfNumberWasGenerated(37));
        // The balls came as 37, 5, 74, but the scan runs upwards from 1, hence the sorted result.
        // It also shows that no other number was marked.
        Assert.Equal([5, 37, 74], Enumerable.Range(1, 75).Where(stage.Board.CheckIfNumberWasGenerated));
    }

    /// <summary>
    /// 0 and 76 lie just past either end. Their list indexes would be -1 and 75, so the board has
    /// to answer without reading an entry.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(76)]
    [InlineData(-3)]
    public void A_number_off_the_board_has_no_column_and_was_never_called(int number)
    {
        var stage = new BoardStage();

        Assert.Null(stage.Board.GetColumnForNumber(number));
        Assert.False(stage.Board.CheckIfNumberWasGenerated(number));
    }

    /// <summary>
    /// The first and last number of each column, where an off-by-one would show: (15 - 1) / 15 = 0
    /// is B, (16 - 1) / 15 = 1 is I.
    /// </summary>
    [Theory]
    [InlineData(1, "B")]
    [InlineData(15, "B")]
    [InlineData(16, "I")]
    [InlineData(30, "I")]
    [InlineData(31, "N")]
    [InlineData(45, "N")]
    [InlineData(46, "G")]
    [InlineData(60, "G")]
    [InlineData(61, "O")]
    [InlineData(75, "O")]
    public void Each_number_belongs_to_its_letter_column(int number, string column)
    {
        var stage = new BoardStage();

        Assert.Same(stage.BoardNode.Get(column), stage.Board.GetColumnForNumber(number));
    }

    [Fact]
    public void A_new_round_clears_the_numbers_called_in_the_last_one()
    {
        var stage = new BoardStage();
        var entry = stage.Entry(12);
        var idle = entry.Node.Require<Button>().Colors;
        var idleText = entry.Node.Get("Text").Require<Text>().Color;
        stage.Call(12);
        stage.Call(40);

        stage.StartRound(layout: 3);

        Assert.DoesNotContain(Enumerable.Range(1, 75), stage.Board.CheckIfNumberWasGenerated);
        Assert.Equal(idle, entry.Node.Require<Button>().Colors);
        Assert.Equal(idleText, entry.Node.Get("Text").Require<Text>().Color);

        // Calling 40 again shows that the board still listens after the reset, and that marking it
        // does not bring 12 back.
        stage.Call(40);
        Assert.True(stage.Board.CheckIfNumberWasGenerated(40));
        Assert.False(stage.Board.CheckIfNumberWasGenerated(12));
    }

    [Fact]
    public void A_destroyed_board_stops_listening()
    {
        var stage = new BoardStage();

        stage.BoardNode.Destroy();
        stage.Run.Step();

        Assert.False(EventManager.HasHandlers(EventKey.UpdateBallNum));
        Assert.False(EventManager.HasHandlers(EventKey.SelectCard));
        // There is no assertion here: the test fails if posting to an event without handlers
        // throws.
        stage.Call(9);
    }

    [Fact]
    public void A_missing_letter_column_fails_naming_the_first_number_without_a_parent()
    {
        var stage = new BoardStage();
        var template = stage.Board.GeneratedNumbers[0].Node.Clone();
        var holder = new Node("board");
        var columnB = holder.AddChild("B");
        // Only the second column is missing, so 1 to 15 find their parent and 16 is the first that
        // can't. Wiring must come before SetParent, since entering the scene is what makes the
        // board look for its columns and throw.
        holder.AddComponent<GeneratedNumbersManager>().Wire(columnB, null, columnB, columnB, columnB, template);

        var error = Assert.Throws<InvalidOperationException>(() => holder.SetParent(stage.Run.Root));

        Assert.Equal("Can't get parent for number: 16", error.Message);
    }
}
