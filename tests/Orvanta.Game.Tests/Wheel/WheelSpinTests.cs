/*
 * Checks the lucky wheel's whole round on simulated time: how many spins the card count gives,
 * when each reward popup opens, where the wheel stops and when the caller's callback runs. A test
 * builds a WheelStage, opens the wheel, steps frames until a popup or rest, closes the popup and
 * looks at what follows. Closing the popup, not the wheel coming to rest, is what moves the round
 * on. Spins are counted from the spin sound in the audio log, and StepUntilPopup must run before
 * Opened is indexed, since it fills that list.
 */
using Orvanta.Engine.Headless;

namespace Orvanta.Game.Tests.Wheel;

public sealed class WheelSpinTests
{
    private const double Frame = HeadlessRunner.FrameSeconds;

    [Fact]
    public void OneCardRoundSpinsOnceAndHandsBackWhenThePopupCloses()
    {
        using var stage = new WheelStage(cards: 1, seed: 7);
        stage.Open();
        Assert.Equal("You have 1 spin left", stage.TimesText);
        Assert.Equal(LuckyTurntable.State.Start, stage.Wheel.CurState);
        Assert.Equal(1, stage.Spins);

        // By 0.3 s plus one frame the wheel has left Start, and the text has already counted the
        // running spin off.
        stage.Run.StepSeconds(0.3 + Frame);
        Assert.Equal(LuckyTurntable.State.Prepared, stage.Wheel.CurState);
        Assert.Equal("This is your last spin", stage.TimesText);

        stage.StepUntilPopup(1);
        var popup = stage.Opened[0];
        // The popup is due 3.8 s after opening; the lower bound forgives rounding in summed frame
        // times, the upper one allows two frames of lateness.
        Assert.InRange(popup.OpenedAt - stage.OpenedAt, 3.8 - 1e-6, 3.8 + 2 * Frame);

        stage.StepUntilRest();
        Assert.Equal(1, stage.Spins);
        Assert.Equal(0, stage.Callbacks);

        popup.Close();
        // Six seconds outlasts the 3.8 s a spin needs to reach its popup, so an unwanted extra
        // spin or second callback would show.
        stage.Run.StepSeconds(6);
        Assert.Equal(1, stage.Callbacks);
        Assert.Equal(1, stage.Spins);
        Assert.Single(stage.Opened);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void BiggerRoundsSpinTwiceWithTheSameAmounts(int cards)
    {
        using var stage = new WheelStage(cards, seed: 11);
        stage.Open();
        Assert.Equal("You have 2 spins left", stage.TimesText);
        // Copied, because comparing the wheel's own dictionary with itself later would prove
        // nothing; ToArray likewise reads the labels now instead of at the final comparison.
        var amounts = new Dictionary<int, int>(stage.Wheel.prize);
        var labels = Enumerable.Range(0, 8).Select(stage.Label).ToArray();

        stage.StepUntilPopup(1);
        Assert.Equal("You have 1 spin left", stage.TimesText);
        // Resting before the close lets the second spin begin on the very next frame instead of
        // being queued.
        stage.StepUntilRest();
        stage.Opened[0].Close();
        double secondBegan = stage.Now;
        stage.Run.Step();
        Assert.Equal(2, stage.Spins);
        Assert.NotEqual(LuckyTurntable.State.None, stage.Wheel.CurState);

        stage.StepUntilPopup(2);
        Assert.InRange(stage.Opened[1].OpenedAt - secondBegan, 3.8 - 1e-6, 3.8 + 2 * Frame);
        Assert.Equal("This is your last spin", stage.TimesText);
        Assert.Equal(amounts, stage.Wheel.prize);
        Assert.Equal(labels, Enumerable.Range(0, 8).Select(stage.Label));
        Assert.Equal(0, stage.Callbacks);

        stage.Opened[1].Close();
        stage.Run.StepSeconds(6);
        Assert.Equal(1, stage.Callbacks);
        Assert.Equal(2, stage.Opened.Count);
        Assert.Equal(2, stage.Spins);
    }

    [Fact]
    public void ASecondSpinRequestedWhileTheWheelTurnsWaitsForItToRest()
    {
        using var stage = new WheelStage(cards: 2, seed: 3);
        stage.Open();
        stage.StepUntilPopup(1);
        // The popup opens before the wheel has finished easing; the player closes it at once.
        Assert.Equal(LuckyTurntable.State.End, stage.Wheel.CurState);
        stage.Opened[0].Close();
        Assert.True(stage.Wheel.IsSpinQueued);
        Assert.Equal(1, stage.Spins);

        // Read before the second spin begins, as that spin gets a stop of its own.
        float firstStop = stage.Wheel.EndAngle;
        double closedAt = stage.Now;
        Assert.True(stage.Run.StepUntil(() => stage.Spins == 2, 5), "the queued spin began");
        // It began on the frame the wheel came to rest, from the resting angle.
        Assert.True(stage.Now > closedAt, "the spin waited for the wheel");
        Assert.InRange(stage.WheelAngle, firstStop - 1f, firstStop + 1f);
        Assert.Equal(LuckyTurntable.State.Start, stage.Wheel.CurState);
        Assert.False(stage.Wheel.IsSpinQueued);

        stage.StepUntilPopup(2);
        stage.Opened[1].Close();
        stage.Run.StepSeconds(6);
        Assert.Equal(1, stage.Callbacks);
        Assert.Equal(2, stage.Spins);
    }

    [Fact]
    public void OpenedByThePanelManagerTheWheelSpinsByItselfAndClosesAfterItsPrize()
    {
        using var stage = new WheelStage(cards: 1, seed: 13);
        stage.Manager.OpenTurntableNode(null);
        stage.Run.Step();
        // The stage holds another wheel under its game-over screen, so the one the manager made is
        // looked up on the popup layer.
        var wheel = stage.Layer.GetComponentsInChildren<LuckyTurntable>().Single();
        Assert.Equal(1, stage.Spins);
        Assert.Equal(0, stage.Data.openViewNum);

        stage.StepUntilPopup(1);
        stage.Opened[0].Close();
        stage.Run.Step(2);
        Assert.True(wheel.Node.IsDestroyed);
        Assert.Equal(0, stage.Manager.GetChildNum());
    }

    [Fact]
    public void PressingStartWhileTheWheelTurnsDoesNothing()
    {
        using var stage = new WheelStage(cards: 2, seed: 5);
        stage.Open();
        stage.Run.StepSeconds(1.5);
        // Two cards leave a spin in hand, so the press is not ignored merely for want of spins.
        stage.Wheel.OnStartClick();
        Assert.False(stage.Wheel.IsSpinQueued);
        stage.StepUntilRest();
        // One more frame gives a wrongly queued spin the chance to begin.
        stage.Run.Step();
        Assert.Equal(LuckyTurntable.State.None, stage.Wheel.CurState);
        Assert.Equal(1, stage.Spins);
        Assert.Equal("You have 1 spin left", stage.TimesText);
    }

    /// <summary>
    /// Modulo 360 each stop equals 45° times the segment: -1035 + 1080 = 45 for segment 1, -765 +
    /// 1080 = 315 for segment 7. Segment 0 stops at -720, two full turns.
    /// </summary>
    [Theory]
    [InlineData(0, -720f)]
    [InlineData(1, -1035f)]
    [InlineData(3, -945f)]
    [InlineData(7, -765f)]
    public void TheWheelStopsWithTheWinningSegmentUnderThePointer(int winner, float endAngle)
    {
        // Only the winner has a weight above 0, so the seed does not matter to the result.
        using var stage = new WheelStage(seed: winner + 20, table: WheelStage.OnlyWinner(winner));
        stage.Open();
        stage.StepUntilRest();
        Assert.Equal(endAngle, stage.Wheel.EndAngle);
        Assert.InRange(stage.WheelAngle, endAngle - 1f, endAngle + 1f);
        Assert.Equal(winner, stage.SegmentUnderPointer());
        // It stays there.
        stage.Run.StepSeconds(1);
        Assert.InRange(stage.WheelAngle, endAngle - 1f, endAngle + 1f);
    }

    [Fact]
    public void TheWheelSpeedsUpForOneSecondThenTurnsAtFullSpeed()
    {
        using var stage = new WheelStage(seed: 2);
        stage.Open();
        stage.Run.Step(30);
        // The wheel turns towards negative angles, so the sign is flipped to get the distance
        // covered.
        float afterHalf = -stage.WheelAngle;
        // Linear rise to 1000°/s: about 1000 · 0.5² / 2 = 125° in the first half second.
        Assert.InRange(afterHalf, 115f, 135f);
        stage.Run.Step(30);
        float afterOne = -stage.WheelAngle;
        // A full second of the same rise covers 1000 · 1² / 2 = 500°; the 20° either way is a
        // little over one frame at full speed, 1000 / 60 ≈ 17°.
        Assert.InRange(afterOne, 480f, 520f);
    }
}
