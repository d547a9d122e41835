/*
 * Checks that moving a child among its siblings gives the expected order, with the last child on
 * top. Each test starts with the children a, b, c, d and reads the result as a string of names.
 */
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Core;

public class SiblingOrderTests
{
    private readonly Node _parent;

    public SiblingOrderTests()
    {
        var run = Scenes.NewRunner();
        _parent = run.Root.AddChild("parent");
        foreach (var n in new[] { "a", "b", "c", "d" }) _parent.AddChild(n);
    }

    /// <summary>
    /// Built anew on each read, so it shows the current order.
    /// </summary>
    private string Order => string.Concat(_parent.Children.Select(c => c.Name));

    [Theory]
    [InlineData("a", 2, "bcad")]
    [InlineData("d", 0, "dabc")]
    [InlineData("b", 3, "acdb")]
    [InlineData("c", 99, "abdc")]
    [InlineData("c", -5, "cabd")]
    [InlineData("b", 1, "abcd")]
    public void SetSiblingIndex_puts_the_node_at_that_index(string name, int index, string expected)
    {
        var node = _parent.Find(name)!;
        node.SetSiblingIndex(index);
        Assert.Equal(expected, Order);
        // An index out of range is clamped, not refused: 99 ends at 3 and -5 at 0.
        Assert.Equal(Math.Clamp(index, 0, 3), node.SiblingIndex);
    }

    [Fact]
    public void First_and_last_sibling()
    {
        _parent.Find("c")!.SetAsFirstSibling();
        _parent.Find("a")!.SetAsLastSibling();
        // In two moves: abcd becomes cabd, then cbda.
        Assert.Equal("cbda", Order);
    }

    [Fact]
    public void A_child_added_goes_on_top()
    {
        _parent.AddChild("e");
        Assert.Equal("abcde", Order);
        Assert.Equal(4, _parent.Find("e")!.SiblingIndex);
    }
}
