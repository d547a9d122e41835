/*
 * Checks that a slider turns pointer positions into stepped values, and that it tells its
 * listeners and the row around it the right things. The constructor nests the slider in a
 * clickable row and records changes and releases in two lists. A value is (x + 100) / 400, held
 * within 0 to 1 and rounded to hundredths by the 100 steps. SlideProbe is a listener that lives on
 * the row, used to see where a cloned slider reports.
 */
using System.Numerics;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Input;

public class SliderInputTests
{
    // A 440-wide slider at (100, -200) whose track stops 20 short of each end: 400 long, from x = -100 to 300.
    private const float Left = -100, Right = 300, Y = -200;

    private readonly HeadlessRunner _run = Scenes.NewRunner();
    private readonly Node _row;
    private readonly Counter _rowClicks;
    private readonly Slider _slider;
    private readonly Node _handle;
    private readonly List<float> _changes = new();
    private readonly List<float> _releases = new();

    public SliderInputTests()
    {
        // The slider sits inside a tappable row, as in a settings panel.
        (_row, _rowClicks) = Scenes.AddButton(_run.Root, "row", 0, -100, 900);
        var node = _row.AddChild("slider", 440, 60);
        // Relative to the row at (0, -100), which puts the slider at (100, -200) on the canvas.
        node.LocalPosition = new Vector3(100, -100, 0);
        _slider = node.AddComponent<Slider>();
        _slider.Inset = 20;
        _slider.Steps = 100;
        _handle = node.AddChild("handle", 40, 40);
        // The 5 is there to show that sliding changes the handle's x and leaves its y alone.
        _handle.LocalPosition = new Vector3(0, 5, 0);
        _slider.Handle = _handle;
        _slider.Fill = node.AddChild("fill", 420, 10).AddComponent<Image>();
        _slider.AddChangedListener(_changes.Add);
        _slider.AddReleasedListener(_releases.Add);
        _run.Step();
    }

    /// <summary>
    /// A point at the slider's own height.
    /// </summary>
    private static Vector2 At(float x) => new(x, Y);

    [Theory]
    [InlineData(Left, 0f)]
    [InlineData(Right, 1f)]
    [InlineData(100f, 0.5f)]
    [InlineData(0f, 0.25f)]
    [InlineData(Left + 1.2f, 0f)] // 0.3 % rounds to the step below
    [InlineData(Left - 15f, 0f)] // in the inset, and past the ends
    [InlineData(Right + 15f, 1f)]
    public void A_tap_jumps_the_value_to_the_place_on_the_track_and_moves_the_handle_and_fill(float x, float value)
    {
        // Starts from a value other than the expected one, so a tap that did nothing would be
        // noticed.
        _slider.SetValueQuietly(value == 0.5f ? 0.9f : 0.5f);

        _run.TapAt(At(x));

        Assert.Equal(value, _slider.Value, 4);
        // The handle's place is relative to the slider's centre: the track runs from -200 to 200,
        // so 0.25 gives -100.
        Assert.Equal(-200 + value * 400, _handle.LocalPosition.X, 3);
        Assert.Equal(5, _handle.LocalPosition.Y);
        Assert.Equal(value, _slider.Fill!.FillAmount, 4);
        // A tap counts as one release, carrying the final value, and the row beneath gets no
        // click.
        Assert.Equal([value], _releases);
        Assert.Equal(0, _rowClicks.Count);
    }

    [Fact]
    public void A_drag_follows_the_pointer_past_the_slider_and_reports_once_when_let_go()
    {
        _slider.SetValueQuietly(0.5f);

        // Four moves of 75 across and 50 up. x = 175 gives 0.6875, rounded to 0.69; 250 gives
        // 0.875, rounded to 0.88; 325 is past the end and gives 1; 400 gives 1 again, so there is
        // no fourth change.
        _run.Drag(At(100), new Vector2(Right + 100, Y + 200), frames: 4);

        Assert.Equal(1f, _slider.Value);
        // 0.5 at the press changes nothing; the pointer then leaves the node above and past its end.
        Assert.Equal([0.69f, 0.88f, 1f], _changes);
        Assert.Equal([1f], _releases);
        Assert.False(_slider.IsDragging);
        Assert.Equal(0, _rowClicks.Count);

        // Moving the pointer after the release no longer slides.
        _run.Scene.Input.PointerMove(At(Left));
        _run.Step();
        Assert.Equal(1f, _slider.Value);
    }

    [Fact]
    public void The_row_around_the_slider_still_clicks_away_from_it()
    {
        // Inside the row but clear of the slider, which spans x -120 to 320 and y -230 to -170.
        _run.TapAt(new Vector2(-300, 200));

        Assert.Equal(1, _rowClicks.Count);
        Assert.Empty(_changes);
        Assert.Empty(_releases);
    }

    [Fact]
    public void A_slider_set_from_code_tells_the_listeners_only_of_a_change_and_setting_it_quietly_tells_nobody()
    {
        _slider.SetValueQuietly(0.2f);
        // Equal to the value just set, so nobody is told. After it 1.7 is held to 1 and NaN
        // becomes 0, which are the two changes heard.
        _slider.Value = 0.2f;
        _slider.Value = 1.7f;
        _slider.Value = float.NaN;

        Assert.Equal([1f, 0f], _changes);
        Assert.Empty(_releases);
    }

    [Fact]
    public void A_slider_not_interactable_or_under_a_popup_backdrop_is_not_moved()
    {
        _slider.SetValueQuietly(0.5f);
        _slider.Interactable = false;
        _run.TapAt(At(Right));
        Assert.Equal(0.5f, _slider.Value);

        // Each block is lifted before the next is tried, so each one has to stop the pointer by
        // itself.
        _slider.Interactable = true;
        var group = _row.AddComponent<CanvasGroup>();
        group.Interactable = false;
        _run.TapAt(At(Right));
        Assert.Equal(0.5f, _slider.Value);

        group.Interactable = true;
        // Added to the root after the row, so it lies over the slider.
        var backdrop = _run.Root.AddChild("backdrop", 1080, 1920);
        backdrop.BlocksInput = true;
        _run.Drag(At(Left), At(Right));
        Assert.Equal(0.5f, _slider.Value);
        Assert.Empty(_changes);
        Assert.Equal(0, _rowClicks.Count);
    }

    [Fact]
    public void A_copy_of_the_row_slides_itself_and_tells_the_copy_of_the_listener()
    {
        var probe = _row.AddComponent<SlideProbe>();
        // The listener belongs to a component inside the row being cloned, so the copy's slider
        // must call the copy's probe and not this one.
        _slider.AddChangedListener(probe.Heard);

        var copy = _row.Clone();
        copy.SetParent(_run.Root);
        copy.LocalPosition = new Vector3(0, 700, 0);
        _run.Step();
        // The copy sits at y 700 and the source at -100, so the same spot on the track is 800
        // higher.
        _run.TapAt(new Vector2(Right, Y + 800));

        var copied = copy.Get("slider").Require<Slider>();
        Assert.Equal(1f, copied.Value);
        Assert.Equal(200f, copy.Get("slider/handle").LocalPosition.X);
        Assert.Equal([1f], copy.Require<SlideProbe>().Values);
        Assert.Empty(probe.Values);
    }
}

public sealed class SlideProbe : Component
{
    public List<float> Values { get; private set; } = new();

    public void Heard(float v) => Values.Add(v);

    /// <summary>
    /// Gives the copy a list of its own, so what it hears never mixes with the source's values. The
    /// private setter exists for this.
    /// </summary>
    protected override void OnCloned() => Values = new List<float>();
}
