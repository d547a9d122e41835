using Orvanta.Engine;

namespace Orvanta.Game.Tests.CashReminder;

/// <summary>
/// The first prize's countdown says what its numbers are: hours, minutes and seconds, each named under its
/// box, and no unnamed box ticking beside them.
/// </summary>
public sealed class FirstPrizeCountdownTests
{
    [Fact]
    public void Every_box_shown_is_named_and_the_frame_counter_is_not_shown()
    {
        var resources = new ResourceStore(ResourceStore.FindDefaultRoot());
        GameTemplates.RegisterAll(resources);
        var node = resources.Templates.Build(FirstNodeTemplate.TemplatePath, resources);
        node.SetActive(true);
        var row = node.Get("timeNode");

        var boxes = row.Children.Where(c => c.ActiveSelf && c.Name.EndsWith("Box", StringComparison.Ordinal)).ToList();
        Assert.Equal(["shiBox", "fenBox", "miaoBox"], boxes.Select(b => b.Name));
        Assert.False(row.Get(CashCountdown.FramesPath["timeNode/".Length..]).ActiveSelf, "the frame counter is hidden");

        var units = row.Children.Where(c => c.ActiveSelf && c.GetComponent<Text>() is { } t && t.Value is "hours" or "minutes" or "seconds").ToList();
        foreach (var box in boxes)
        {
            var b = box.WorldBounds;
            Assert.Single(units, u => u.WorldBounds.Top <= b.Bottom && Math.Abs(u.WorldBounds.Center.X - b.Center.X) < 1);
        }
        // Without the counter the three boxes stand in the middle of the panel.
        float middle = (boxes[0].WorldBounds.Left + boxes[^1].WorldBounds.Right) / 2;
        Assert.InRange(middle - node.Get("panel").WorldBounds.Center.X, -1f, 1f);
    }
}
