/*
 * Presses keys in a headless scene and checks which button then holds the focus, what was clicked
 * and which keys were passed on to the game. xUnit makes a new instance for each test case, so the
 * scene, the counters and the list of heard keys start empty. The constructor lays out the
 * buttons, the helpers press keys through the runner and read the focus back by node name, and the
 * tests compare those names. The popup, loss and reachability tests step a frame after altering
 * the tree, before they look at the focus.
 */
using System.Numerics;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Input;

/// <summary>
/// Tab, the arrows and Enter, through the real routing. The screen holds a 3×3 grid (rows a, b, c from the
/// top, columns 0 to 2 from the left) built out of order, with a1 a touch higher than its row, and a wide
/// "play" button under the grid; a popup with a backdrop can be laid over it all.
/// </summary>
public class KeyboardFocusTests
{
    private readonly HeadlessRunner _run = Scenes.NewRunner();
    private readonly Node _screen;
    /// <summary>
    /// Added to the root after the screen, so what is put here lies over the screen's buttons.
    /// </summary>
    private readonly Node _popups;
    /// <summary>
    /// Click counters by button name. They outlive their nodes, so a count can still be read after
    /// a button is destroyed.
    /// </summary>
    private readonly Dictionary<string, Counter> _clicks = new();
    /// <summary>
    /// Keys that reached the game through KeyPressed. A key used up by the focus or by a text field
    /// must not show up here.
    /// </summary>
    private readonly List<EditKey> _heard = new();

    private static readonly string[] ScreenOrder = ["a0", "a1", "a2", "b0", "b1", "b2", "c0", "c1", "c2", "play"];

    public KeyboardFocusTests()
    {
        _screen = _run.Root.AddChild("screen", 1080, 1920);
        _popups = _run.Root.AddChild("popups", 1080, 1920);
        // Built bottom row first and right to left: reading order must come from the places, not the tree.
        foreach (var name in new[] { "play", "c2", "c1", "c0", "b2", "b1", "b0", "a2", "a1", "a0" })
        {
            // "play" has no row letter and column digit, so it is placed by hand before the name
            // is taken apart.
            if (name == "play") { Add(_screen, name, 0, -600, 800, 150); continue; }
            // "b2" gives row 1 and column 2, so x = -300 + 600 = 300 and y = 300 - 300 = 0. Rows
            // run downward while y grows upward.
            int row = name[0] - 'a', col = name[1] - '0';
            // a1 lands at 320 beside a0 and a2 at 300. The 20 is small against the 300 between
            // rows, so the order has to treat all three as one row.
            float y = 300 - row * 300 + (name == "a1" ? 20 : 0);
            Add(_screen, name, -300 + col * 300, y, 200, 200);
        }
        _run.Scene.KeyPressed += _heard.Add;
    }

    /// <summary>
    /// Names must be unique within a test: a second button of the same name would replace the first
    /// one's counter in the dictionary.
    /// </summary>
    private Node Add(Node parent, string name, float x, float y, float w, float h)
    {
        var (node, clicks) = Scenes.AddButton(parent, name, x, y);
        node.Size = new Vector2(w, h);
        _clicks[name] = clicks;
        return node;
    }

    private string? Focused => _run.Scene.Input.FocusedButton?.Node.Name;

    /// <summary>
    /// Records the focus after each press, so the list has one entry per press, with null wherever
    /// nothing was focused.
    /// </summary>
    private List<string?> Walk(EditKey key, int times)
    {
        var seen = new List<string?>();
        for (int i = 0; i < times; i++) { _run.Press(key); seen.Add(Focused); }
        return seen;
    }

    /// <summary>
    /// Tabs until the named button is reached, pressing nothing if it is already focused. Twenty
    /// presses are enough to go round the ten screen buttons from any start, and the assertion
    /// stops the test if the name never comes up.
    /// </summary>
    private void FocusOn(string name)
    {
        for (int i = 0; i < 20 && Focused != name; i++) _run.Press(EditKey.Tab);
        Assert.Equal(name, Focused);
    }

    /// <summary>
    /// The popup fills the canvas and blocks input, so it covers every screen button as well as the
    /// gaps between its own. In reading order its buttons are close (y 300), then ok and cancel,
    /// which share y -200 and go left to right.
    /// </summary>
    private Node OpenPopup()
    {
        var popup = _popups.AddChild("popup", 1080, 1920);
        popup.BlocksInput = true;
        Add(popup, "ok", -150, -200, 250, 120);
        Add(popup, "cancel", 150, -200, 250, 120);
        Add(popup, "close", 350, 300, 100, 100);
        _run.Step();
        return popup;
    }

    [Fact]
    public void Tab_walks_the_buttons_in_reading_order_and_wraps_and_shift_tab_walks_back()
    {
        Assert.Null(Focused);
        // Twelve presses over ten buttons: the eleventh wraps to a0 and the twelfth ends on a1.
        Assert.Equal(ScreenOrder.Concat(["a0", "a1"]), Walk(EditKey.Tab, ScreenOrder.Length + 2));
        // Going back from a1 gives a0, then wraps to play, then c2.
        Assert.Equal(["a0", "play", "c2"], Walk(EditKey.ShiftTab, 3));
        Assert.Equal(ScreenOrder, _run.Scene.Input.FocusOrder().Select(b => b.Node.Name));
    }

    [Theory]
    [InlineData("b1", EditKey.Up, "a1")]
    [InlineData("b1", EditKey.Down, "c1")]
    [InlineData("b1", EditKey.Left, "b0")]
    [InlineData("b1", EditKey.Right, "b2")]
    // a1 sits higher than its row, yet it is beside a0, not above it.
    [InlineData("a0", EditKey.Right, "a1")]
    [InlineData("a1", EditKey.Left, "a0")]
    // At an edge there is nothing further that way: the focus stays.
    [InlineData("a0", EditKey.Up, "a0")]
    [InlineData("b2", EditKey.Right, "b2")]
    [InlineData("play", EditKey.Down, "play")]
    // The wide button under the grid: down from any column, and up to the column over its middle.
    [InlineData("c0", EditKey.Down, "play")]
    [InlineData("c2", EditKey.Down, "play")]
    [InlineData("play", EditKey.Up, "c1")]
    public void An_arrow_moves_to_the_nearest_button_that_way(string from, EditKey key, string expected)
    {
        // The start is reached with Tab alone, so an arrow fault cannot disturb the set-up.
        FocusOn(from);
        _run.Press(key);
        Assert.Equal(expected, Focused);
    }

    [Theory]
    [InlineData(EditKey.Up)]
    [InlineData(EditKey.Down)]
    [InlineData(EditKey.Left)]
    [InlineData(EditKey.Right)]
    [InlineData(EditKey.ShiftTab)]
    public void With_nothing_focused_any_move_starts_at_the_first_button(EditKey key)
    {
        _run.Press(key);
        Assert.Equal("a0", Focused);
    }

    [Fact]
    public void Enter_presses_the_focused_button_as_a_tap_does_and_is_heard_by_the_game_only_when_nothing_is_focused()
    {
        var input = _run.Scene.Input;
        _run.Press(EditKey.Enter);
        // With no focus, Enter goes to the game and clicks nothing.
        Assert.Equal([EditKey.Enter], _heard);
        Assert.Equal(0, input.ClickCount);

        FocusOn("b2");
        _run.Press(EditKey.Enter);
        _run.Press(EditKey.Enter);
        Assert.Equal(2, _clicks["b2"].Count);
        Assert.Equal(2, input.ClickCount);
        Assert.Equal("b2", input.LastClicked?.Node.Name);
        // Still just the first Enter: neither the Tabs that moved the focus nor the two Enters
        // that pressed b2 were passed on.
        Assert.Equal([EditKey.Enter], _heard);
        // The sum over all counters shows that no other button was pressed along the way.
        Assert.Equal(2, _clicks.Values.Sum(c => c.Count));
    }

    [Fact]
    public void A_popup_takes_the_focus_away_from_the_buttons_it_covers_and_gives_them_back_when_it_goes()
    {
        FocusOn("b1");
        var popup = OpenPopup();
        Assert.Null(Focused);

        // Only the popup's own buttons, whatever the keys.
        var seen = Walk(EditKey.Tab, 4).Concat(Walk(EditKey.ShiftTab, 4));
        foreach (var key in new[] { EditKey.Up, EditKey.Down, EditKey.Left, EditKey.Right, EditKey.Down, EditKey.Left })
            seen = seen.Append(Walk(key, 1)[0]);
        Assert.All(seen, name => Assert.Contains(name, new[] { "close", "ok", "cancel" }));
        Assert.Equal(["close", "ok", "cancel"], _run.Scene.Input.FocusOrder().Select(b => b.Node.Name));

        // The Enter that follows must click cancel alone. b1, focused before the popup opened,
        // must get nothing.
        FocusOn("cancel");
        _run.Press(EditKey.Enter);
        Assert.Equal(1, _clicks["cancel"].Count);
        Assert.Equal(1, _clicks.Values.Sum(c => c.Count));

        popup.Destroy();
        _run.Step();
        // The focus does not return to b1 by itself. The buttons are reachable again, and the next
        // Tab starts at the first one.
        Assert.Null(Focused);
        _run.Press(EditKey.Tab);
        Assert.Equal("a0", Focused);
    }

    /// <summary>
    /// Each string must match a case in the switch below. One without a case would leave b1 focused
    /// and fail the test.
    /// </summary>
    public static TheoryData<string> Losses => new() { "hidden", "destroyed", "not interactable", "group not interactable", "covered by a sibling", "tapped elsewhere" };

    [Theory]
    [MemberData(nameof(Losses))]
    public void The_focus_drops_when_its_button_can_no_longer_be_tapped_and_Tab_then_starts_over(string loss)
    {
        FocusOn("b1");
        var b1 = _screen.Get("b1");
        switch (loss)
        {
            case "hidden": b1.SetActive(false); break;
            case "destroyed": b1.Destroy(); break;
            case "not interactable": b1.Require<Button>().Interactable = false; break;
            case "group not interactable": _screen.AddComponent<CanvasGroup>().Interactable = false; break;
            case "covered by a sibling":
                // Added after b1 and centred on it, 400 square over b1's 200, so no part of b1
                // stays uncovered.
                var lid = _screen.AddChild("lid", 400, 400);
                lid.LocalPosition = b1.LocalPosition;
                lid.AddComponent<Image>().RaycastTarget = true;
                break;
            // This point is empty: the nearest button, a2, ends at x 400 and y 400.
            case "tapped elsewhere": _run.TapAt(new Vector2(500, 900)); break;
        }
        _run.Step();
        Assert.Null(Focused);
        // An Enter after the loss must not press the button that last had the focus.
        _run.Press(EditKey.Enter);
        Assert.Equal(0, _clicks["b1"].Count);

        if (loss == "group not interactable") return; // nothing on the screen is reachable now
        _run.Press(EditKey.Tab);
        Assert.Equal("a0", Focused);
    }

    /// <summary>
    /// "none" has no case on purpose and leaves the button reachable. Any other string needs its
    /// case below, or the button would be found and the test would fail.
    /// </summary>
    public static TheoryData<string> Unreachable => new()
    {
        "none", "hidden", "not interactable", "group not interactable", "group lets taps through", "clipped by a mask", "under an opaque picture", "past the canvas edge",
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void A_button_a_tap_cannot_reach_is_never_focused(string kind)
    {
        // Built last but placed at y 650, above row a, so it would come first in reading order if
        // it could be reached.
        var spare = Add(_screen, "spare", 0, 650, 200, 200);
        switch (kind)
        {
            case "hidden": spare.SetActive(false); break;
            case "not interactable": spare.Require<Button>().Interactable = false; break;
            case "group not interactable": spare.AddComponent<CanvasGroup>().Interactable = false; break;
            case "group lets taps through": spare.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "clipped by a mask":
                // The window spans y 850 to 950. Moved inside it at -400, the button is centred on
                // y 500 and lies wholly outside the mask.
                var window = _screen.AddChild("window", 400, 100);
                window.LocalPosition = new Vector3(0, 900, 0);
                window.AddComponent<Mask>();
                spare.SetParent(window);
                spare.LocalPosition = new Vector3(0, -400, 0);
                break;
            // The canvas ends at y 960, and the button now spans 1000 to 1200.
            case "past the canvas edge": spare.LocalPosition = new Vector3(0, 1100, 0); break;
            case "under an opaque picture":
                var sheet = _screen.AddChild("sheet", 300, 300);
                sheet.LocalPosition = spare.LocalPosition;
                sheet.AddComponent<Image>().RaycastTarget = true;
                break;
        }
        _run.Step();

        // Twelve Tabs go past a full round. Without spare there are ten buttons, so the walk ends
        // on a1, straight below where spare would be, and the Ups then try to reach it. With spare
        // there are eleven, so the twelfth Tab is back on spare and the Ups keep it there.
        var seen = Walk(EditKey.Tab, 12).Concat(Walk(EditKey.Up, 4)).ToList();
        var order = _run.Scene.Input.FocusOrder().Select(b => b.Node.Name).ToList();
        if (kind == "none")
        {
            // The control: free to tap, it is first in reading order and the arrows reach it too.
            Assert.Equal("spare", order[0]);
            Assert.Equal("spare", seen[^1]);
            return;
        }
        Assert.DoesNotContain("spare", seen);
        Assert.DoesNotContain("spare", order);
    }

    [Fact]
    public void Space_and_P_go_to_the_game_while_nothing_is_typed_and_Escape_stays_back()
    {
        int backs = 0;
        _run.Scene.BackRequested += () => backs++;
        FocusOn("a2");
        foreach (var key in new[] { EditKey.Space, EditKey.P, EditKey.Escape }) _run.Press(key);
        // Escape is missing from this list because it raises BackRequested instead. Space does not
        // press the focused a2 either, as the click sum below shows.
        Assert.Equal([EditKey.Space, EditKey.P], _heard);
        Assert.Equal(1, backs);
        Assert.Equal("a2", Focused);
        Assert.Equal(0, _clicks.Values.Sum(c => c.Count));
    }

    [Fact]
    public void A_field_being_typed_in_keeps_its_keys_until_Tab_leaves_it()
    {
        var box = _screen.AddChild("field", 600, 100);
        box.LocalPosition = new Vector3(0, 800, 0);
        var field = box.AddComponent<InputField>();
        var ended = new List<string>();
        field.EndEdit += ended.Add;
        FocusOn("b1");
        // Tapping the field gives it the typing and takes the focus from b1.
        _run.TapAt(new Vector2(0, 800));
        Assert.True(field.IsFocused);
        Assert.Null(Focused);

        _run.Type("pap");
        // Text comes in through Type, so Space and P pressed as keys add nothing. The caret goes
        // from 3 to 2, to 1 and back to 2.
        foreach (var key in new[] { EditKey.Space, EditKey.P, EditKey.Left, EditKey.Left, EditKey.Right }) _run.Press(key);
        Assert.Equal("pap", field.Value);
        Assert.Equal(2, field.CaretPosition);
        Assert.Empty(_heard);
        Assert.Null(Focused);

        // One Tab both ends the edit and focuses a button. The field lies above row a, yet a0
        // comes first: the field is not a stop in the button order.
        _run.Press(EditKey.Tab);
        Assert.False(field.IsFocused);
        Assert.Equal(["pap"], ended);
        Assert.Equal("a0", Focused);
        _run.Press(EditKey.Right);
        Assert.Equal("a1", Focused);
    }
}
