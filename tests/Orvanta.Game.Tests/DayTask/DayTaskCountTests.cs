/*
 * Builds the day-task panel from its registered template, without a scene or a game loop, and
 * inspects the row that the panel holds as its item. Positions are compared first, then the colour
 * contrast against the row's own image.
 */
using Orvanta.Engine;
using Orvanta.Game.Tests.Dialogs;

namespace Orvanta.Game.Tests.DayTask;

/// <summary>A task's count ("2/3") is written dark beside its bar, where it reads at 4.5:1, not white over the gold fill.</summary>
public sealed class DayTaskCountTests
{
    [Fact]
    public void The_count_sits_beside_the_bar_and_reads_on_its_row()
    {
        var resources = new ResourceStore(ResourceStore.FindDefaultRoot());
        GameTemplates.RegisterAll(resources);
        var panel = resources.Templates.Build(PrefabsManager.DayTaskPath, resources);
        var row = panel.GetComponentInChildren<global::DayTask>(includeInactive: true)!.item!;

        var count = row.Get(global::DayTask.RatePath).Require<Text>();
        var behind = row.Require<Image>();
        foreach (var bar in new[] { global::DayTask.BarPath, global::DayTask.BarBackPath })
            Assert.False(count.Node.WorldBounds.Overlaps(row.Get(bar).WorldBounds), $"the count covers {bar}");
        Assert.False(count.Node.WorldBounds.Overlaps(row.Get(global::DayTask.TextPath).WorldBounds), "the count covers the task's text");
        // The overlap checks above make this the right pair to compare: clear of both bar images,
        // the count has the row's image behind it.
        double ratio = Wcag.Ratio(count.Color, behind.Color);
        Assert.True(ratio >= Wcag.MinimumText, $"the count {count.Color} on the row {behind.Color}: {ratio:F2}:1");
    }
}
