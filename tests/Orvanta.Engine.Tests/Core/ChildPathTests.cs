/*
 * Checks the ways to look up nodes below a given one: Find follows a path of child names, Get
 * throws when the path leads nowhere, and FindDeep looks for a name at any depth. The constructor
 * builds the small tree that most of the tests search. Expected paths begin at "screen" because
 * the tests strip "Canvas/" from PathFromRoot.
 */
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Core;

public class ChildPathTests
{
    private readonly Node _screen;

    /// <summary>
    /// "Text" sits under three different parents, so a lookup that took the wrong branch would show
    /// in the compared path. "gold2" begins with "gold" to catch matching by prefix.
    /// </summary>
    public ChildPathTests()
    {
        var run = Scenes.NewRunner();
        _screen = run.Root.AddChild("screen");
        var top = _screen.AddChild("top");
        var gold = top.AddChild("gold");
        gold.AddChild("Text");
        gold.AddChild("icon");
        var hidden = top.AddChild("hidden");
        hidden.SetActive(false);
        hidden.AddChild("Text");
        top.AddChild("gold2").AddChild("Text");
        top.AddChild("twin").Tag = "first";
        top.AddChild("twin").Tag = "second";
    }

    [Theory]
    [InlineData("top/gold/Text", "screen/top/gold/Text")]
    [InlineData("top/gold", "screen/top/gold")]
    [InlineData("top/gold2/Text", "screen/top/gold2/Text")]
    [InlineData("top/hidden/Text", "screen/top/hidden/Text")] // inactive parents are searched too
    [InlineData("top//gold/Text", "screen/top/gold/Text")] // empty segments are skipped
    [InlineData("/top/gold", "screen/top/gold")]
    [InlineData("top/gold/", "screen/top/gold")]
    [InlineData("", "screen")]
    [InlineData("top/missing", null)]
    [InlineData("missing/gold/Text", null)]
    [InlineData("top/gold/Text/deeper", null)]
    [InlineData("top/gol", null)] // a name is matched whole, not by prefix
    [InlineData("top/Gold", null)] // and with its case
    [InlineData("gold", null)] // only direct children, not any descendant
    public void Find_follows_a_path_of_child_names(string path, string? expected)
    {
        var found = _screen.Find(path);
        // When nothing is found, the ?. skips the Replace as well, so the result stays null and
        // matches the rows that expect null.
        Assert.Equal(expected, found?.PathFromRoot.Replace("Canvas/", ""));
    }

    [Fact]
    public void Of_two_children_with_one_name_the_first_is_found()
    {
        Assert.Equal("first", _screen.Find("top/twin")!.Tag);
    }

    [Fact]
    public void A_destroyed_child_is_no_longer_found()
    {
        var run = Scenes.NewRunner();
        var a = run.Root.AddChild("a");
        a.AddChild("b");
        var second = a.AddChild("b");
        second.Tag = "second";
        // Find returns the first "b", which has no tag. The Step lets the destruction finish,
        // after which the same name must lead to the second.
        a.Find("b")!.Destroy();
        run.Step();

        Assert.Equal("second", a.Find("b")!.Tag);
    }

    [Fact]
    public void Get_names_the_missing_path()
    {
        var ex = Assert.Throws<InvalidOperationException>(() => _screen.Get("top/gold/Label"));
        Assert.Contains("top/gold/Label", ex.Message);
        Assert.Contains("screen", ex.Message);
    }

    [Fact]
    public void FindDeep_searches_every_level()
    {
        // The icon lies three levels below the screen, where Find("icon") would give null.
        Assert.Equal("screen/top/gold/icon", _screen.FindDeep("icon")!.PathFromRoot.Replace("Canvas/", ""));
        Assert.Null(_screen.FindDeep("nothing"));
    }
}
