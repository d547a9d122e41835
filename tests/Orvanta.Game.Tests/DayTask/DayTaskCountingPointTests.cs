/*
 * Drives the round-end screen and the lucky wheel through their test stages and reads the
 * profile's counters afterwards. The shared list gives types 1, 2 and 3 one task each, at indexes
 * 0, 1 and 2, so a count for the wrong type shows up at another index.
 */
using Orvanta.Game.Tests.GameOver;
using Orvanta.Game.Tests.Wheel;

namespace Orvanta.Game.Tests.DayTask;

/// <summary>The screens that count for the daily tasks: the end of a round and each lucky-wheel stop.</summary>
public sealed class DayTaskCountingPointTests
{
    /// <summary>
    /// Each need is 3, so two counts stay below it and num is the plain number of events.
    /// </summary>
    private static readonly Orvanta.Engine.Json.JsonValue Tasks = TaskList.Of((1, 3, 1, 200), (2, 3, 1, 100), (3, 3, 1, 50));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_of_round_screen_counts_one_round_each_time_it_opens(bool fullMode)
    {
        using var stage = new GameOverStage(fullMode, selectCard: 1, bingoNum: 0);
        stage.Data.taskJson = Tasks;

        stage.Show();
        // Hiding first makes the second Show a new opening, hence the expected 2.
        stage.View.Hide();
        stage.Show();

        var data = stage.Data.GetDayTaskData();
        Assert.Equal(2, data[0]["num"]);
        Assert.Equal(0, data[1]["num"]);
        Assert.Equal(0, data[2]["num"]);
    }

    [Fact]
    public void Every_lucky_wheel_stop_counts_one_spin()
    {
        using var stage = new WheelStage(cards: 2, seed: 11);
        stage.Data.taskJson = Tasks;
        stage.Open();
        Assert.Equal(0, stage.Data.GetDayTaskData()[1]["num"]); // a spin counts when it stops, not when it starts

        stage.StepUntilPopup(1);
        Assert.Equal(1, stage.Data.GetDayTaskData()[1]["num"]);
        stage.StepUntilRest();
        stage.Opened[0].Close();
        stage.StepUntilPopup(2);

        var data = stage.Data.GetDayTaskData();
        Assert.Equal(2, data[1]["num"]);
        Assert.Equal(0, data[0]["num"]);
    }
}
