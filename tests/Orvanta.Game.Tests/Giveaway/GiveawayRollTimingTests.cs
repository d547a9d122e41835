/*
 * Measures a roll by noting the millisecond at which the lit cell changes. The theory leaves one
 * winnable cell, starts the roll with the free spin, moves clock and scene on together, and
 * compares the gaps with ExpectedWaits. Steps count from 0 over eight cells, so the last step is
 * 24 plus the prize's cell. A second test checks the pause between the stop and the payout.
 */
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Giveaway;

/// <summary>The roll measured on a 1 ms frame clock: which cell lights when, and when it stops.</summary>
public sealed class GiveawayRollTimingTests
{
    // 250, 200, 150, 100, then 60 up to the first step of the third lap (step 17), then 20 ms slower each step.
    private static List<int> ExpectedWaits(int prizeCell)
    {
        // For cell 0: the first four waits make 700, thirteen of 60 make 780, and seven from 80 to
        // 200 make 980, in all 2460 ms. Cell 3 adds 220 + 240 + 260 and gives 3180.
        var waits = new List<int> { 250, 200, 150, 100 };
        while (waits.Count < 17) waits.Add(60);
        while (waits.Count < 24 + prizeCell) waits.Add(waits[^1] + 20);
        return waits;
    }

    [Theory]
    [InlineData(0, 2460)]
    [InlineData(3, 3180)]
    [InlineData(7, 4420)]
    public void TheRollLightsThreeLapsAndTheFourthUpToThePrizeWithTheRightWaits(int prizeCell, int totalMs)
    {
        using var stage = new GiveawayStage(prizeStandIns: true);
        // Gold on the prize cell is the only cell that can win.
        var wheel = new List<int> { 0, 2, 3, 4, 5, 6, 8 };
        wheel.Insert(prizeCell, 1);
        stage.FixWheel(wheel.ToArray(), 1);
        var panel = stage.Open();

        panel.OnDraw();
        Assert.Equal(prizeCell, panel.actualIndex);
        var lit = new List<(int Cell, int AtMs)> { (Lit(panel), 0) };
        int ms = 0;
        // The 6000 ms cap ends the loop if the roll never stops; the assertion after it then
        // fails.
        while (!panel.isRoll && ms < 6000)
        {
            ms++;
            stage.Run.Clock.Advance(TimeSpan.FromMilliseconds(1));
            stage.Run.Scene.Frame(0.001);
            int cell = Lit(panel);
            if (cell != lit[^1].Cell) lit.Add((cell, ms));
        }

        Assert.True(panel.isRoll, "the roll stopped");
        // The extra one is the cell lit at the start, so a prize on cell 3 gives 28 entries.
        Assert.Equal(24 + prizeCell + 1, lit.Count);
        Assert.Equal(Enumerable.Range(0, lit.Count).Select(step => step % 8), lit.Select(l => l.Cell));
        Assert.Equal(prizeCell, lit[^1].Cell);
        var waits = lit.Zip(lit.Skip(1), (a, b) => b.AtMs - a.AtMs).ToList();
        var expected = ExpectedWaits(prizeCell);
        // Holds the helper to the row's own total before it is used to judge the roll.
        Assert.Equal(expected.Sum(), totalMs);
        Assert.All(waits.Zip(expected), w => Assert.InRange(w.First, w.Second - 1, w.Second + 1));
        Assert.InRange(lit[^1].AtMs, totalMs - 1, totalMs + 1);
        Assert.Contains("zhuanpan", stage.Sounds);
    }

    /// <summary>
    /// Assert.Single also fails the test when no cell, or more than one, is lit.
    /// </summary>
    private static int Lit(global::Giveaway panel)
    {
        var lit = Enumerable.Range(0, 8).Where(i => panel.itemNode.Get("item" + i + "/select").ActiveSelf).ToList();
        return Assert.Single(lit);
    }

    [Fact]
    public void ThePrizeIsHandedOverHalfASecondAfterTheStop()
    {
        using var stage = new GiveawayStage(prizeStandIns: true);
        stage.FixWheel([1, 2, 3, 4, 5, 6, 8, 0], 1);
        var panel = stage.Open();
        float gold = stage.Data.GetUserGold();

        panel.OnDraw();
        Assert.True(stage.Run.StepUntil(() => panel.isRoll, 5));
        stage.Run.StepSeconds(0.45);
        Assert.Equal(gold, stage.Data.GetUserGold());
        Assert.True(panel.itemNode.Get("item0/select").ActiveSelf);
        stage.Run.StepSeconds(0.1);
        Assert.True(stage.Data.GetUserGold() > gold);
        Assert.False(panel.itemNode.Get("item0/select").ActiveSelf);
    }
}
