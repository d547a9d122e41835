/*
 * Checks how JsonValue reads parsed JSON: by key and position, as numbers, booleans and text, and
 * when something is absent. The tests share one parsed document, which they only read, or parse a
 * short text of their own. Absent or unreadable values come back as undefined or as a fallback
 * instead of an exception, and much of what follows pins that down.
 */
using Orvanta.Engine.Json;

namespace Orvanta.Engine.Tests.Resources;

public class JsonValueTests
{
    /// <summary>
    /// Mixes numbers, numbers as text, literals and a null, so that each kind of conversion has a
    /// member to read.
    /// </summary>
    private static readonly JsonValue Tiers = JsonValue.Parse("""
        {
          "list": [ { "money": 5, "time": "24", "need": 2.5, "open": true }, { "money": "10", "open": "false" } ],
          "name": "cash",
          "flags": { "a": 1, "b": 0 },
          "none": null
        }
        """);

    [Fact]
    public void Values_are_reached_by_key_and_by_position()
    {
        Assert.Equal(5, Tiers["list"][0]["money"].ToInt());
        Assert.Equal("cash", Tiers["name"].ToString());
        Assert.Equal(2, Tiers["list"].Count);
        Assert.Equal(2, Tiers["flags"].Count);
        // Count covers both kinds: the elements of an array and the members of an object, here
        // four.
        Assert.Equal(4, Tiers["list"][0].Count);
        Assert.Equal(["a", "b"], Tiers["flags"].Keys);
        Assert.Equal(2, Tiers["list"].Items.Count());
    }

    [Theory]
    [InlineData("money", 5, 5.0)]
    [InlineData("time", 24, 24.0)] // a number written as text
    [InlineData("need", 2, 2.5)]
    public void Numbers_are_read_through_their_text(string key, int asInt, double asDouble)
    {
        var v = Tiers["list"][0][key];
        Assert.Equal(asInt, v.ToInt());
        Assert.Equal(asDouble, v.ToDouble());
        // The same member read as int, double and float: "need" holds 2.5 and gives 2 as an int.
        Assert.Equal((float)asDouble, v.ToFloat());
    }

    [Fact]
    public void Text_of_a_value_is_its_string_or_its_json()
    {
        Assert.Equal("24", Tiers["list"][0]["time"].ToString());
        Assert.Equal("5", Tiers["list"][0]["money"].ToString());
        // An object's text is its JSON with the spacing it had in the source.
        Assert.Equal("{ \"a\": 1, \"b\": 0 }", Tiers["flags"].ToString());
        // A missing value gives empty text here, while its ToJson is "null".
        Assert.Equal("", Tiers["missing"].ToString());
    }

    /// <summary>
    /// Text counts as true for "true" and "1". Other text, such as "yes", is false and does not
    /// throw, and so is null.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("\"true\"", true)]
    [InlineData("\"False\"", false)]
    [InlineData("\"1\"", true)]
    [InlineData("\"yes\"", false)]
    [InlineData("null", false)]
    public void Booleans_are_read_from_literals_numbers_and_text(string json, bool expected) =>
        Assert.Equal(expected, JsonValue.Parse(json).ToBool());

    [Fact]
    public void Missing_members_read_as_undefined_all_the_way_down()
    {
        // Indexing an undefined value gives another undefined one, so a long path needs no check
        // at each step.
        var missing = Tiers["nothing"]["deeper"][3];
        Assert.False(missing.Exists);
        Assert.True(missing.IsNull);
        Assert.Equal(0, missing.Count);
        Assert.Equal(7, missing.ToInt(7));
        Assert.False(missing.ToBool());
        Assert.Equal("null", missing.ToJson());

        Assert.False(Tiers["list"][5].Exists);
        Assert.False(Tiers["list"][-1].Exists);
        Assert.False(Tiers["name"]["x"].Exists); // a string has no members
        Assert.False(Tiers["list"]["0"].Exists); // nor an array keys
        // A member that is present but null exists and is null; a missing one is null but does not
        // exist. Has tells them apart in the same way.
        Assert.True(Tiers["none"].Exists);
        Assert.True(Tiers["none"].IsNull);
        Assert.False(Tiers.Has("nothing"));
        Assert.True(Tiers.Has("none"));
    }

    /// <summary>
    /// 3000000000 is above the largest int, 2147483647, and gives the fallback instead of wrapping
    /// round. Empty text and a boolean are not numbers either.
    /// </summary>
    [Theory]
    [InlineData("\"abc\"", 3)]
    [InlineData("\"\"", 3)]
    [InlineData("3000000000", 3)]
    [InlineData("true", 3)]
    public void Numbers_that_cannot_be_read_give_the_fallback(string json, int fallback) =>
        Assert.Equal(fallback, JsonValue.Parse(json).ToInt(fallback));

    [Fact]
    public void Comments_and_trailing_commas_are_tolerated()
    {
        var v = JsonValue.Parse("[1, 2, /* three */ 3,]");
        // The trailing comma adds no fourth element.
        Assert.Equal(3, v.Count);
        Assert.Equal(3, v[2].ToInt());
    }

    [Fact]
    public void A_value_outlives_the_text_it_was_parsed_from()
    {
        JsonValue v = default;
        // Each text is built at run time and dropped after parsing, so only v remains when the
        // collector runs. The last round leaves i = 2.
        for (int i = 0; i < 3; i++) v = JsonValue.Parse($"{{\"i\": {i}}}");
        GC.Collect();
        Assert.Equal(2, v["i"].ToInt());
    }
}
