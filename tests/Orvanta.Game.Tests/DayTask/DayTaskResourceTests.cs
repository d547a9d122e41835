using Orvanta.Engine;

namespace Orvanta.Game.Tests.DayTask;

/// <summary>The shipped task list: something to do of every kind, each with a target and a real prize.</summary>
public sealed class DayTaskResourceTests
{
    [Fact]
    public void Every_shipped_task_counts_a_known_action_towards_a_target_for_a_prize()
    {
        var tasks = new ResourceStore(ResourceStore.FindDefaultRoot()).LoadJson(GlobalData.DayTaskDataPath);

        Assert.InRange(tasks.Count, 3, 7); // the panel shows seven rows without scrolling
        foreach (var task in tasks.Items)
        {
            Assert.InRange(task["type"].ToInt(), 1, 3);
            Assert.True(task["need"].ToInt() >= 1, task.ToJson());
            Assert.Contains(task["prizeType"].ToInt(), new[] { 0, 1 });
            Assert.True(task["prize"].ToInt() > 0, task.ToJson());
            Assert.False(string.IsNullOrWhiteSpace(task["txt"].ToString()), task.ToJson());
        }
        Assert.Equal([1, 2, 3], tasks.Items.Select(t => t["type"].ToInt()).Distinct().Order());
    }
}
