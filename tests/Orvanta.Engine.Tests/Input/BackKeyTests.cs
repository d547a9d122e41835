/*
 * Checks that Escape raises BackRequested only when no input field has focus; with one focused,
 * the key just ends the typing.
 */
using Orvanta.Engine;
using Orvanta.Engine.Headless;

namespace Orvanta.Engine.Tests.Input;

public class BackKeyTests
{
    [Fact]
    public void Escape_is_back_unless_a_field_is_being_typed_in()
    {
        var run = new HeadlessRunner();
        int backs = 0;
        run.Scene.BackRequested += () => backs++;
        var box = run.Root.AddChild("field", 400, 100);
        var field = box.AddComponent<InputField>();

        run.Press(EditKey.Escape);
        Assert.Equal(1, backs);

        // Either outcome of the tap will do here; the focus checked next is what the test depends
        // on.
        Assert.True(run.Tap(box) || field.IsFocused);
        Assert.True(field.IsFocused);
        run.Press(EditKey.Escape); // ends the typing, is not a back
        Assert.Equal(1, backs);
        Assert.False(field.IsFocused);

        run.Press(EditKey.Escape);
        Assert.Equal(2, backs);
    }
}
