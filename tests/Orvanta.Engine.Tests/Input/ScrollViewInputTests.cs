/*
 * Drags, taps and turns the wheel over a masked list in a headless scene, and checks the scroll
 * offset and which rows were clicked. The constructor builds the list and steps one frame, so each
 * test begins with the content laid out at offset 0. The offset grows as the content moves up: row
 * i sits at y = 250 - 100 * i + offset, and the viewport shows y from -300 to 300.
 */
using System.Numerics;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Input;

public class ScrollViewInputTests
{
    private readonly HeadlessRunner _run = Scenes.NewRunner();
    private readonly ScrollView _scroll;
    private readonly Node _content;
    /// <summary>
    /// Indexed by row number, because the rows are added in order.
    /// </summary>
    private readonly List<Counter> _rowClicks = new();

    public ScrollViewInputTests()
    {
        // A 400×600 viewport over a 400×2000 list of 20 rows, each a button.
        var viewport = _run.Root.AddChild("list", 400, 600);
        viewport.AddComponent<Mask>();
        _scroll = viewport.AddComponent<ScrollView>();
        _content = viewport.AddChild("content", 400, 2000);
        _scroll.Content = _content;
        for (int i = 0; i < 20; i++)
        {
            var (_, clicks) = Scenes.AddButton(_content, $"row{i}", 0, 950 - i * 100, 90);
            _rowClicks.Add(clicks);
        }
        _run.Step();
    }

    [Fact]
    public void At_rest_the_top_of_the_content_sits_at_the_top_of_the_viewport()
    {
        Assert.Equal(0f, _scroll.Offset.Y);
        // The viewport's top is at 300 and the content's top is 1000 above its centre, so the
        // centre sits at 300 - 1000 = -700. The furthest offset is 2000 - 600 = 1400.
        Assert.Equal(-700f, _content.LocalPosition.Y);
        Assert.Equal(1400f, _scroll.MaxOffset.Y);
    }

    [Fact]
    public void Dragging_upward_scrolls_down_the_list_and_clicks_nothing()
    {
        _run.Drag(new Vector2(0, -150), new Vector2(0, 100)); // starts on row 4

        // A lower bound, since only the 250 of the drag itself is certain.
        Assert.True(_scroll.Offset.Y >= 250f, $"offset {_scroll.Offset.Y}");
        Assert.All(_rowClicks, c => Assert.Equal(0, c.Count));
        Assert.False(_scroll.IsDragging);
    }

    [Fact]
    public void A_scroll_stays_within_the_content()
    {
        // Pulls the list down by 300 when it is already at its top. The second that follows gives
        // the offset time to come to rest at 0.
        _run.Drag(new Vector2(0, 100), new Vector2(0, -200));
        _run.StepSeconds(1);
        Assert.Equal(0f, _scroll.Offset.Y);

        // Five drags of 500 ask for 2500, well over the 1400 there is.
        for (int i = 0; i < 5; i++) _run.Drag(new Vector2(0, -250), new Vector2(0, 250));
        _run.StepSeconds(2);
        Assert.Equal(1400f, _scroll.Offset.Y);
    }

    [Fact]
    public void A_short_tap_inside_the_list_still_clicks_a_row()
    {
        var row = _content.Get("row1");
        Assert.True(_run.Tap(row));
        Assert.Equal(1, _rowClicks[1].Count);
    }

    [Fact]
    public void After_scrolling_a_tap_reaches_the_row_now_under_the_pointer()
    {
        _scroll.ScrollTo(new Vector2(0, 500));
        _run.Step();

        _run.TapAt(new Vector2(0, 250)); // row 0 sits at 250 at rest; 500 further down is row 5
        Assert.Equal(1, _rowClicks[5].Count);
        Assert.Equal(0, _rowClicks[0].Count);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_cannot_be_tapped()
    {
        // Row 10 rests at y -750, below the viewport's edge at -300, so Tap reports that it did
        // not reach it.
        var row = _content.Get("row10"); // below the viewport at rest
        Assert.False(_run.Tap(row));
        Assert.Equal(0, _rowClicks[10].Count);
    }

    [Fact]
    public void The_wheel_scrolls_by_its_step()
    {
        _run.Scene.Input.PointerMove(Vector2.Zero);
        // The pointer is over the viewport's middle when the wheel turns. Two notches make 240, so
        // one is 120, and a negative turn scrolls toward the end of the list.
        _run.Scene.Input.Wheel(-2);
        _run.Step();
        Assert.Equal(240f, _scroll.Offset.Y);
    }
}
