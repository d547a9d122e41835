/*
 * Checks where the horizontal, vertical and grid layouts put a node's children, and how FitContent
 * resizes the node itself. Each test builds a node of known size under the runner's root, adds a
 * layout, steps the runner so that the layout runs, and then reads the children's positions.
 * Positions are child centres measured from the parent's centre, x to the right and y upward, so a
 * node 600 tall has its top edge at 300.
 */
using System.Numerics;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Widgets;

public class LayoutGroupTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no nodes carry over from one
    /// case to another.
    /// </summary>
    private readonly HeadlessRunner _run = Scenes.NewRunner();

    private Node Container(float w, float h, params Vector2[] children)
    {
        var node = _run.Root.AddChild("container", w, h);
        for (int i = 0; i < children.Length; i++) node.AddChild($"c{i}", children[i].X, children[i].Y);
        return node;
    }

    /// <summary>
    /// Positions come back in child order, and children switched off are left out because a layout
    /// gives them no place to compare.
    /// </summary>
    private static float[] Xs(Node n) => n.Children.Where(c => c.ActiveSelf).Select(c => c.LocalPosition.X).ToArray();
    private static float[] Ys(Node n) => n.Children.Where(c => c.ActiveSelf).Select(c => c.LocalPosition.Y).ToArray();

    /// <summary>
    /// Without centring, the first child's centre is -300 + 50 = -250, the next -300 + 100 + 10 +
    /// 100 = -90. Top padding of 20 leaves the band from -100 to 80, whose middle is -10, hence
    /// -padTop / 2 for y.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, new[] { -160f, 0f, 160f })] // block of 420 centred
    [InlineData(false, 0f, 0f, new[] { -250f, -90f, 70f })] // from the left edge of 600
    [InlineData(false, 30f, 0f, new[] { -220f, -60f, 100f })] // after the left padding
    [InlineData(true, 0f, 20f, new[] { -160f, 0f, 160f })]
    public void A_horizontal_layout_places_children_left_to_right(bool centre, float padLeft, float padTop, float[] expectedX)
    {
        var node = Container(600, 200, new(100, 50), new(200, 50), new(100, 50));
        var layout = node.AddComponent<HorizontalLayout>();
        layout.Spacing = 10;
        layout.Center = centre;
        layout.Padding = new Padding(padLeft, 0, padTop, 0);
        _run.Step();

        Assert.Equal(expectedX, Xs(node));
        Assert.All(Ys(node), y => Assert.Equal(-padTop / 2, y));
    }

    [Fact]
    public void A_vertical_layout_stacks_children_from_the_top()
    {
        // From the top edge at 300, less padding of 10, the first centre is 290 - 50 = 240. The
        // next child starts at 190 - 20 = 170 and centres at 145, the last starts at 100 and
        // centres at 50. Left padding of 40 moves the middle of the free width by 20.
        var node = Container(300, 600, new(100, 100), new(100, 50), new(100, 100));
        var layout = node.AddComponent<VerticalLayout>();
        layout.Spacing = 20;
        layout.Padding = new Padding(40, 0, 10, 0);
        _run.Step();

        Assert.Equal(new[] { 240f, 145f, 50f }, Ys(node));
        Assert.All(Xs(node), x => Assert.Equal(20f, x));
    }

    [Fact]
    public void Hidden_children_take_no_place()
    {
        var node = Container(300, 600, new(100, 100), new(100, 100), new(100, 100));
        // Were the hidden child still counted, the third would sit at 50 instead of 150.
        node.GetChild(1).SetActive(false);
        node.AddComponent<VerticalLayout>();
        _run.Step();

        Assert.Equal(new[] { 250f, 150f }, Ys(node));
    }

    [Fact]
    public void A_grid_fills_rows_left_to_right_then_downward()
    {
        // The 1 by 1 sizes differ from the cell on purpose: the last assertion shows that the grid
        // resizes its children. A fourth column would need 460 of width. Rows are 80 + 10 apart,
        // so they centre at 160 and 70, and the short second row starts at the left column again.
        var node = Container(340, 400, new(1, 1), new(1, 1), new(1, 1), new(1, 1), new(1, 1));
        var grid = node.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 80);
        grid.CellSpacing = new Vector2(20, 10);
        _run.Step();

        // Three columns fit in 340; the block is 340 wide and starts at the top.
        Assert.Equal(new[] { -120f, 0f, 120f, -120f, 0f }, Xs(node));
        Assert.Equal(new[] { 160f, 160f, 160f, 70f, 70f }, Ys(node));
        Assert.All(node.Children, c => Assert.Equal(new Vector2(100, 80), c.Size));
    }

    [Fact]
    public void A_grid_with_fixed_columns_centres_its_block()
    {
        var node = Container(1000, 400, new(1, 1), new(1, 1), new(1, 1));
        var grid = node.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 100);
        // The width has room for all three cells in one row, so the wrap after two comes from
        // Columns alone. The block is 200 wide and centred, giving -50 and 50.
        grid.Columns = 2;
        _run.Step();

        Assert.Equal(new[] { -50f, 50f, -50f }, Xs(node));
        Assert.Equal(new[] { 150f, 150f, 50f }, Ys(node));
    }

    /// <summary>
    /// An expected size of 0 means that the axis is not checked. Three children of 100 with two
    /// gaps of 10 make 320; vertical padding adds 20 for 340, horizontal padding adds 10 for 330.
    /// </summary>
    [Theory]
    [InlineData("vertical", 0f, 340f)]
    [InlineData("horizontal", 330f, 0f)]
    [InlineData("grid", 0f, 340f)]
    public void FitContent_grows_the_node_to_hold_its_children(string kind, float expectedWidth, float expectedHeight)
    {
        var node = Container(100, 100, new(100, 100), new(100, 100), new(100, 100));
        LayoutGroup layout = kind switch
        {
            "vertical" => node.AddComponent<VerticalLayout>(),
            "horizontal" => node.AddComponent<HorizontalLayout>(),
            _ => node.AddComponent(new GridLayout { CellSize = new Vector2(100, 100), CellSpacing = new Vector2(10, 10), Columns = 1 }),
        };
        layout.Spacing = 10;
        layout.Padding = new Padding(5, 5, 10, 10);
        layout.FitContent = true;
        _run.Step();

        if (expectedWidth > 0) Assert.Equal(expectedWidth, node.Size.X);
        if (expectedHeight > 0) Assert.Equal(expectedHeight, node.Size.Y);
        // The first child touches the padding at the start edge.
        var first = node.GetChild(0);
        if (kind == "horizontal") Assert.Equal(-node.Size.X / 2 + 5 + 50, first.LocalPosition.X);
        else Assert.Equal(node.Size.Y / 2 - 10 - 50, first.LocalPosition.Y);
    }

    [Fact]
    public void A_child_added_later_is_placed_on_the_next_frame()
    {
        var node = Container(300, 600, new Vector2(100, 100));
        node.AddComponent<VerticalLayout>();
        _run.Step();
        node.AddChild("late", 100, 100);
        // The second step is what places the new child: the layout has already run once with a
        // single child.
        _run.Step();

        Assert.Equal(new[] { 250f, 150f }, Ys(node));
    }

    [Fact]
    public void A_hidden_layout_leaves_its_children_alone()
    {
        var node = Container(300, 600, new Vector2(100, 100));
        // A working layout would move this child to y 250, so an unchanged (7, 7, 0) shows that a
        // disabled one writes nothing.
        node.GetChild(0).LocalPosition = new Vector3(7, 7, 0);
        node.AddComponent<VerticalLayout>().Enabled = false;
        _run.Step();

        Assert.Equal(new Vector3(7, 7, 0), node.GetChild(0).LocalPosition);
    }
}
