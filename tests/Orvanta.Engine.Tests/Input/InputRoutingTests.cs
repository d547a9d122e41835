/*
 * Checks which button, if any, a tap reaches. The search goes from the topmost node down, where
 * later siblings lie above earlier ones and children above their parents, and the first node that
 * takes the hit decides, even if it cannot click. The tests vary what may cover or let through a
 * tap: backdrops, pictures, canvas groups, masks and hidden or disabled parts. The constructor
 * makes two full layers, with _popups above _screen. Tap aims at a node and reports whether it was
 * clicked, while TapAt takes a canvas point.
 */
using System.Numerics;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Input;

public class InputRoutingTests
{
    private readonly HeadlessRunner _run = Scenes.NewRunner();
    private readonly Node _screen;
    private readonly Node _popups;

    public InputRoutingTests()
    {
        _screen = _run.Root.AddChild("screen", 1080, 1920);
        // Must be added after the screen: this order alone puts popups on top.
        _popups = _run.Root.AddChild("popups", 1080, 1920);
    }

    [Fact]
    public void A_tap_clicks_the_button_under_it_once()
    {
        var (node, clicks) = Scenes.AddButton(_screen, "play", 100, -300);
        Assert.True(_run.Tap(node));
        Assert.Equal(1, clicks.Count);

        // Well away from the button at (100, -300), so the count must not move.
        _run.TapAt(new Vector2(400, 400));
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void Of_overlapping_siblings_the_later_one_wins()
    {
        var (under, underClicks) = Scenes.AddButton(_screen, "under");
        var (over, overClicks) = Scenes.AddButton(_screen, "over", 50, 0);

        // Halfway between the centres at x 0 and 50, so the point lies on both buttons.
        _run.TapAt(new Vector2(25, 0));

        Assert.Equal(1, overClicks.Count);
        Assert.Equal(0, underClicks.Count);

        // First among the siblings means lowest, so the same point now belongs to the other
        // button.
        over.SetAsFirstSibling();
        _run.TapAt(new Vector2(25, 0));
        Assert.Equal(1, underClicks.Count);
    }

    [Fact]
    public void A_child_button_wins_over_its_parent_button()
    {
        var (parent, parentClicks) = Scenes.AddButton(_screen, "panel", 0, 0, 600);
        var (child, childClicks) = Scenes.AddButton(parent, "close", 200, 200, 100);

        Assert.True(_run.Tap(child));
        // On the panel, which reaches from -300 to 300, but off its child, which covers only 150
        // to 250 on both axes.
        _run.TapAt(new Vector2(-200, -200));

        Assert.Equal(1, childClicks.Count);
        Assert.Equal(1, parentClicks.Count);
    }

    [Fact]
    public void A_popup_backdrop_covers_the_buttons_below_but_not_its_own()
    {
        var (below, belowClicks) = Scenes.AddButton(_screen, "play");
        var popup = _popups.AddChild("popup", 1080, 1920);
        popup.BlocksInput = true;
        var (ok, okClicks) = Scenes.AddButton(popup, "ok", 0, -500);

        // The popup has no button at this point, yet it takes the hit because of BlocksInput.
        Assert.False(_run.Tap(below));
        Assert.True(_run.Tap(ok));
        Assert.Equal(0, belowClicks.Count);
        Assert.Equal(1, okClicks.Count);

        popup.Destroy();
        // The popup covers the screen until the frame ends, so without this step the last tap
        // would still fail.
        _run.Step();
        Assert.True(_run.Tap(below));
    }

    [Fact]
    public void A_backdrop_stops_the_search_for_a_button_among_its_ancestors()
    {
        // The backdrop is a child of a full-screen button: tapping the backdrop must not click that button.
        var (screenButton, clicks) = Scenes.AddButton(_screen, "screenButton", 0, 0, 1080);
        var backdrop = screenButton.AddChild("backdrop", 1080, 1920);
        backdrop.BlocksInput = true;

        _run.TapAt(new Vector2(0, 0));

        Assert.Equal(0, clicks.Count);
    }

    [Fact]
    public void A_backdrop_that_is_a_button_itself_takes_the_tap()
    {
        var (below, belowClicks) = Scenes.AddButton(_screen, "play");
        var (backdrop, backdropClicks) = Scenes.AddButton(_popups, "dim", 0, 0, 1080);
        // Blocking stops the tap from going further down, but the node's own button still gets its
        // click.
        backdrop.BlocksInput = true;

        _run.TapAt(Scenes.Centre(below));

        Assert.Equal(0, belowClicks.Count);
        Assert.Equal(1, backdropClicks.Count);
    }

    [Fact]
    public void A_hidden_popup_covers_nothing()
    {
        var (below, _) = Scenes.AddButton(_screen, "play");
        var popup = _popups.AddChild("popup", 1080, 1920);
        popup.BlocksInput = true;
        // BlocksInput stays set; being hidden is enough to take the popup out of the search.
        popup.SetActive(false);

        Assert.True(_run.Tap(below));
    }

    [Fact]
    public void A_button_that_is_not_interactable_swallows_the_tap_and_does_not_click()
    {
        var (below, belowClicks) = Scenes.AddButton(_screen, "below");
        var (over, overClicks) = Scenes.AddButton(_screen, "over");
        // The button remains a target, so the tap stops here instead of falling through to the one
        // below.
        over.Require<Button>().Interactable = false;

        Assert.False(_run.Tap(over));
        Assert.Equal(0, overClicks.Count);
        Assert.Equal(0, belowClicks.Count);

        over.Require<Button>().Interactable = true;
        Assert.True(_run.Tap(over));
    }

    [Fact]
    public void A_picture_that_takes_hits_covers_what_is_below()
    {
        var (below, belowClicks) = Scenes.AddButton(_screen, "below");
        var cover = _screen.AddChild("cover", 300, 300);
        // A picture has no click of its own, but with RaycastTarget set it still ends the search.
        cover.AddComponent<Image>().RaycastTarget = true;

        Assert.False(_run.Tap(below));

        cover.Require<Image>().RaycastTarget = false;
        Assert.True(_run.Tap(below));
        Assert.Equal(1, belowClicks.Count);
    }

    [Fact]
    public void Hidden_buttons_and_disabled_button_components_do_not_click()
    {
        var (hidden, hiddenClicks) = Scenes.AddButton(_screen, "hidden", -300);
        var (disabled, disabledClicks) = Scenes.AddButton(_screen, "disabled", 300);
        hidden.SetActive(false);
        // Only the component is turned off here and the node stays shown, unlike the hidden
        // button.
        disabled.Require<Button>().Enabled = false;

        _run.TapAt(new Vector2(-300, 0));
        _run.TapAt(new Vector2(300, 0));

        Assert.Equal(0, hiddenClicks.Count);
        Assert.Equal(0, disabledClicks.Count);
    }

    [Fact]
    public void A_canvas_group_that_is_not_interactable_turns_off_its_buttons()
    {
        var group = _screen.AddChild("group", 600, 600);
        var canvasGroup = group.AddComponent<CanvasGroup>();
        // The group's setting applies to the buttons below it in the tree, whose own Interactable
        // is left alone.
        canvasGroup.Interactable = false;
        var (inner, clicks) = Scenes.AddButton(group, "inner");

        Assert.False(_run.Tap(inner));
        canvasGroup.Interactable = true;
        Assert.True(_run.Tap(inner));
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void A_canvas_group_that_lets_rays_through_reveals_what_is_below()
    {
        var (below, belowClicks) = Scenes.AddButton(_screen, "below");
        var group = _popups.AddChild("overlay", 1080, 1920);
        // This outweighs both the BlocksInput set on the same node and the button inside the
        // group, so the tap passes through all of them.
        group.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        group.BlocksInput = true;
        Scenes.AddButton(group, "decoration");

        Assert.True(_run.Tap(below));
        Assert.Equal(1, belowClicks.Count);
    }

    [Fact]
    public void A_mask_clips_hits_to_its_rectangle()
    {
        var viewport = _screen.AddChild("viewport", 400, 400);
        // The mask cuts at the viewport's own rectangle, -200 to 200 on both axes. The first
        // button spans y 50 to 150 and lies inside; the second, at y 400, lies wholly outside.
        viewport.AddComponent<Mask>();
        var (inside, insideClicks) = Scenes.AddButton(viewport, "inside", 0, 100, 100);
        var (outside, outsideClicks) = Scenes.AddButton(viewport, "outside", 0, 400, 100);

        Assert.True(_run.Tap(inside));
        Assert.False(_run.Tap(outside));
        Assert.Equal(1, insideClicks.Count);
        Assert.Equal(0, outsideClicks.Count);
    }

    [Fact]
    public void A_button_straddling_the_mask_edge_clicks_only_on_its_visible_part()
    {
        var viewport = _screen.AddChild("viewport", 400, 400);
        viewport.AddComponent<Mask>();
        var (edge, clicks) = Scenes.AddButton(viewport, "edge", 0, 200, 200); // spans y 100..300, visible to 200

        _run.TapAt(new Vector2(0, 150));
        // Within the button but above the mask's edge at 200, so only the tap at 150 counts.
        _run.TapAt(new Vector2(0, 250));

        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void Pressing_on_one_button_and_releasing_on_another_clicks_neither()
    {
        var (a, aClicks) = Scenes.AddButton(_screen, "a", -300);
        var (b, bClicks) = Scenes.AddButton(_screen, "b", 300);
        // The pointer is driven by hand because a tap presses and releases at the same point. A
        // click needs both on the same button.
        _run.Scene.Input.PointerDown(Scenes.Centre(a));
        _run.Scene.Input.PointerMove(Scenes.Centre(b));
        _run.Scene.Input.PointerUp(Scenes.Centre(b));
        _run.Step();

        Assert.Equal(0, aClicks.Count);
        Assert.Equal(0, bClicks.Count);
    }

    [Fact]
    public void A_pressed_button_shows_the_pressed_tint_until_release()
    {
        var (node, _) = Scenes.AddButton(_screen, "b");
        var button = node.Require<Button>();
        _run.Scene.Input.PointerDown(Scenes.Centre(node));
        // The pointer is still down during this frame, which is when the pressed tint has to show.
        _run.Step();
        Assert.Equal(button.Colors.Pressed, button.CurrentTint);

        _run.Scene.Input.PointerUp(Scenes.Centre(node));
        _run.Step();
        Assert.False(button.IsPressed);
        // The tint is read with no step after this, so it must follow the setting at once.
        button.Interactable = false;
        Assert.Equal(button.Colors.Disabled, button.CurrentTint);
    }

    [Fact]
    public void A_turned_button_is_hit_inside_its_turned_rectangle()
    {
        var (node, clicks) = Scenes.AddButton(_screen, "bar");
        node.Size = new Vector2(400, 40);
        // The 400 by 40 bar now spans x -20 to 20 and y -200 to 200, so (0, 150) lies on it and
        // (150, 0) beside it. The hit test has to turn the point into the node's own axes.
        node.LocalRotationZ = 90; // now tall and thin

        _run.TapAt(new Vector2(0, 150));
        _run.TapAt(new Vector2(150, 0));

        Assert.Equal(1, clicks.Count);
    }
}
