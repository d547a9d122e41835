/*
 * Checks that WidgetSnapshot.Take records the widgets of a node and its descendants, and that
 * Restore writes those values back.
 */
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Widgets;

/// <summary>A widget snapshot puts back what a played-with tree's widgets showed, and lets go of handlers added since.</summary>
public class WidgetSnapshotTests
{
    [Fact]
    public void Restore_puts_back_texts_pictures_fills_buttons_groups_and_drawn_scales()
    {
        var root = new Node("popup");
        var label = root.AddChild("label").AddComponent<Text>().Set("+ 250");
        var picture = root.AddChild("icon").AddComponent<Image>();
        var star = new Sprite("star", "star.png", 8, 8);
        picture.Sprite = star;
        picture.FillAmount = 0.25f;
        var buttonNode = root.AddChild("btn");
        var button = buttonNode.AddComponent<Button>();
        int clicks = 0;
        button.AddListener(() => clicks++);
        var group = root.AddComponent<CanvasGroup>();
        // Take has to come after the first listener and before the second, since the snapshot
        // decides which handlers survive. The group and the draw scale still have their defaults
        // here, so 1, true and 1 are what must return.
        var snapshot = WidgetSnapshot.Take(root);

        label.Value = "+ 750";
        picture.Sprite = null;
        picture.FillAmount = 1;
        button.Interactable = false;
        button.AddListener(() => clicks += 100);
        group.Alpha = 0.1f;
        group.Interactable = false;
        buttonNode.DrawScale = 1.3f;
        snapshot.Restore();

        Assert.Equal("+ 250", label.Value);
        Assert.Same(star, picture.Sprite);
        Assert.Equal(0.25f, picture.FillAmount);
        Assert.True(button.Interactable);
        // The count shows that one handler is left, and the click below shows which: the later one
        // would have added 100.
        Assert.Equal(1, button.ListenerCount);
        Assert.Equal((1f, true), (group.Alpha, group.Interactable));
        Assert.Equal(1f, buttonNode.DrawScale);
        var run = Scenes.NewRunner();
        // The tree joins a running scene only after the restore, so the click is tried on the
        // restored button.
        run.Root.Add(root);
        Assert.True(button.Click());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_label_put_back_to_its_own_text_does_not_count_as_changed()
    {
        var label = new Node("l").AddComponent<Text>().Set("Bonus");
        var snapshot = WidgetSnapshot.Take(label.Node);
        // The label is not touched between Take and Restore, so writing back an equal text must
        // leave Version alone.
        int version = label.Version;
        snapshot.Restore();
        Assert.Equal(version, label.Version);
    }
}
