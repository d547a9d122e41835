/*
 * Covers the bag of named values that travels with a post. Values are stored as objects with their
 * own type, and GetInt and GetFloat convert them on reading. Clones are views of the same entries,
 * so a change through one shows in the other.
 */
using Orvanta.Code.Infrastructure.Models;

namespace Orvanta.Game.Tests.State;

public sealed class EventMessageArgsTests
{
    [Fact]
    public void Values_are_kept_as_given_and_replaced_in_place()
    {
        var args = new EventMessageArgs();
        // Replacing 3 with 4.5f changes the stored type as well and adds no entry, so the count
        // stays 2.
        args.AddOrReplace("num", 3);
        args["letter"] = BingoLetter.G;
        args.AddOrReplace("num", 4.5f);

        Assert.Equal(2, args.Count);
        Assert.IsType<float>(args.Get("num"));
        Assert.Equal(4.5f, args["num"]);
        Assert.Equal(BingoLetter.G, args["letter"]);
    }

    [Fact]
    public void Keys_are_case_sensitive_and_a_missing_key_reads_as_absent()
    {
        var args = new EventMessageArgs { ["num"] = 1 };
        Assert.Null(args.Get("Num"));
        Assert.False(args.Contains("Num"));
        args.Remove("Num");
        args.Remove("missing");
        Assert.True(args.Contains("num"));
    }

    [Fact]
    public void A_clone_shares_the_entries_with_its_original()
    {
        var original = new EventMessageArgs { ["num"] = 1 };
        var clone = original.Clone();

        clone["item"] = "cell";
        original.Remove("num");
        Assert.Equal("cell", original["item"]);
        Assert.False(clone.Contains("num"));

        // Disposing the clone also empties the original, which still held "item".
        clone.Dispose();
        Assert.Equal(0, original.Count);
    }

    /// <summary>
    /// A boxed int cannot be cast straight to float, so reading 3 as 3f depends on the conversion
    /// through text.
    /// </summary>
    [Theory]
    [InlineData(3, 3f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData("12.25", 12.25f)]
    public void Amounts_read_through_their_text_whatever_number_type_was_stored(object stored, float expected)
    {
        var args = new EventMessageArgs { ["num"] = stored };
        Assert.Equal(expected, args.GetFloat("num"));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(1f, 1)]
    [InlineData("0", 0)]
    public void The_layout_value_reads_as_a_whole_number_from_an_int_or_a_float(object stored, int expected)
    {
        var args = new EventMessageArgs { ["select"] = stored };
        Assert.Equal(expected, args.GetInt("select"));
    }

    [Fact]
    public void Reading_an_amount_that_was_not_posted_names_the_key()
    {
        // An absent key throws here, while Get returns null for one.
        var error = Assert.Throws<KeyNotFoundException>(() => new EventMessageArgs().GetInt("select"));
        Assert.Contains("\"select\"", error.Message);
    }
}
