/*
 * Checks the text field from focus to the end of an edit: typing, pasting, caret, length limit and
 * content filters. The constructor places one field at (0, 300) and collects the values it reports
 * through EndEdit. Keys and text go through the runner and reach only the focused field, so tests
 * that type have to call TapField first. Insert and Value act on the field directly.
 */
using System.Numerics;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Input;

public class InputFieldTests
{
    private readonly HeadlessRunner _run = Scenes.NewRunner();
    private readonly InputField _field;
    /// <summary>
    /// Holds one entry per ended edit, so its length also shows that an edit did not end twice.
    /// </summary>
    private readonly List<string> _ended = new();

    public InputFieldTests()
    {
        var node = _run.Root.AddChild("account", 600, 100);
        node.LocalPosition = new Vector3(0, 300, 0);
        _field = node.AddComponent<InputField>();
        _field.EndEdit += _ended.Add;
    }

    /// <summary>
    /// The point is the field's centre as set in the constructor; move both together.
    /// </summary>
    private void TapField() => _run.TapAt(new Vector2(0, 300));

    [Fact]
    public void A_tap_focuses_the_field_and_typed_text_goes_in()
    {
        Assert.False(_field.IsFocused);
        // Without focus the text is dropped, not kept for later: it does not appear once the field
        // is tapped.
        _run.Type("ignored");
        Assert.Equal("", _field.Value);

        TapField();
        Assert.True(_field.IsFocused);
        Assert.Same(_field, _run.Scene.Input.Focused);
        _run.Type("abc");
        _run.Type("12");
        Assert.Equal("abc12", _field.Value);
        Assert.Equal(5, _field.CaretPosition);
    }

    [Fact]
    public void Pasted_text_goes_in_at_the_caret_without_line_breaks()
    {
        TapField();
        _run.Type("ac");
        _run.Press(EditKey.Left);
        _field.Insert("b\r\nB");
        // The caret stood between a and c. The carriage return and line feed are removed, two
        // letters go in, and the caret moves from 1 to 3.
        Assert.Equal("abBc", _field.Value);
        Assert.Equal(3, _field.CaretPosition);
    }

    [Theory]
    [InlineData(5, "", "abcdefgh", "abcde")]
    [InlineData(5, "abcd", "xyz", "abcdx")]
    [InlineData(5, "abcde", "x", "abcde")]
    [InlineData(0, "abc", "defgh", "abcdefgh")]
    public void The_length_limit_drops_what_does_not_fit(int limit, string start, string pasted, string expected)
    {
        // A limit of 0 means no limit. Otherwise the text is cut to the room left: with 5 and
        // "abcd" present, only the x of "xyz" fits.
        _field.CharacterLimit = limit;
        _field.Value = start;
        // Focusing leaves the caret at the end of the existing value, which is why the pasted text
        // is expected after it.
        TapField();
        _field.Insert(pasted);
        Assert.Equal(expected, _field.Value);
    }

    [Fact]
    public void Backspace_removes_before_the_caret_and_delete_after_it()
    {
        TapField();
        _run.Type("abcd");
        _run.Press(EditKey.Backspace);
        Assert.Equal("abc", _field.Value);
        _run.Press(EditKey.Home);
        // At the start of the text there is nothing before the caret, so this must change nothing.
        _run.Press(EditKey.Backspace);
        Assert.Equal("abc", _field.Value);
        _run.Press(EditKey.Delete);
        Assert.Equal("bc", _field.Value);
        Assert.Equal(0, _field.CaretPosition);
    }

    [Fact]
    public void A_tap_elsewhere_ends_the_edit_and_typing_goes_nowhere()
    {
        TapField();
        _run.Type("me@example.org");
        // Far below the field and over nothing else, so the tap only takes the focus away.
        _run.TapAt(new Vector2(0, -600));

        Assert.False(_field.IsFocused);
        Assert.Null(_run.Scene.Input.Focused);
        Assert.Equal(["me@example.org"], _ended);
        _run.Type("more");
        Assert.Equal("me@example.org", _field.Value);
    }

    [Fact]
    public void Enter_ends_the_edit()
    {
        TapField();
        _run.Type("x");
        _run.Press(EditKey.Enter);
        Assert.False(_field.IsFocused);
        Assert.Equal(["x"], _ended);
        // Typed after the edit has ended, so it must not reach the value.
        _run.Type("y");
        Assert.Equal("x", _field.Value);
    }

    [Fact]
    public void Hiding_a_focused_field_ends_the_edit()
    {
        TapField();
        // The field cannot keep the focus while hidden, or it would go on taking keys unseen; the
        // edit ends exactly once, even with nothing typed.
        _field.Node.SetActive(false);
        _run.Step();
        Assert.False(_field.IsFocused);
        Assert.Null(_run.Scene.Input.Focused);
        Assert.Single(_ended);
    }

    [Fact]
    public void A_field_that_is_not_interactable_takes_no_focus()
    {
        _field.Interactable = false;
        TapField();
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void A_field_under_a_popup_backdrop_cannot_be_focused()
    {
        var popup = _run.Root.AddChild("popup", 1080, 1920);
        // Added to the root after the field, the popup lies above it, and its size covers the
        // whole canvas.
        popup.BlocksInput = true;
        TapField();
        Assert.False(_field.IsFocused);
    }

    [Theory]
    [InlineData(InputContentType.IntegerNumber, "12a3.4", "1234")]
    [InlineData(InputContentType.DecimalNumber, "1.5.2x", "1.52")]
    [InlineData(InputContentType.Alphanumeric, "ab c-1_2", "abc12")]
    [InlineData(InputContentType.Email, "a b<@c>.d", "ab@c.d")]
    public void The_content_type_filters_typed_text(InputContentType type, string typed, string expected)
    {
        _field.ContentType = type;
        TapField();
        // Unfitting characters are dropped one by one and the rest is kept. For a decimal only the
        // first point stays, so "1.5.2x" becomes "1.52".
        _run.Type(typed);
        Assert.Equal(expected, _field.Value);
    }

    [Fact]
    public void Setting_a_decimal_value_replaces_the_old_one_whole()
    {
        _field.ContentType = InputContentType.DecimalNumber;
        _field.Value = "2.5";
        // The filter must judge the new text by itself. If it counted the point in the old "2.5",
        // the new point would be dropped and leave "1025".
        _field.Value = "10.25";
        Assert.Equal("10.25", _field.Value);
    }
}
