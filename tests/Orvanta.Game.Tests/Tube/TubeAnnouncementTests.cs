/*
 * Checks which sounds the tube plays, and at what volume, while balls are called. The tests start
 * a round by posting BallBegin or tap the speed button, then compare what AudioLog recorded with
 * the calls TubeRound collected from UpdateBallNum, so sound and event must agree in number and
 * order.
 */
namespace Orvanta.Game.Tests.Tube;

public sealed class TubeAnnouncementTests
{
    [Fact]
    public void Each_ball_is_called_out_and_posted_with_its_number()
    {
        using var round = new TubeRound(cards: 2);
        round.BallBegin();
        round.StepUntilCalls(3);

        Assert.Equal(round.CalledNumbers.Select(n => "effect Sounds/ball/bingo_female_" + n), round.Audio.Effects);
        // The count on the tube is already the new one when the ball is posted.
        Assert.Equal(["26", "25", "24"], round.Calls.Select(c => c.BallsLeft));
    }

    [Theory]
    [InlineData(true, 0.4f)]
    [InlineData(false, 1f)]
    public void The_callers_voice_follows_its_switch_and_volume_while_the_balls_are_still_called(bool caller, float volume)
    {
        using var round = new TubeRound(cards: 2);
        round.Data.UpdateSetData(GameSettings.Caller, caller);
        round.Data.UpdateVolume(GameSettings.CallerVolume, volume);
        round.Data.UpdateVolume(GameSettings.EffectsVolume, 0.9f);
        round.BallBegin();
        round.StepUntilCalls(3);

        Assert.Equal(3, round.Calls.Count);
        var voiced = caller ? round.CalledNumbers.Select(n => ("Sounds/ball/bingo_female_" + n, volume)) : [];
        // EffectLevels pairs a name with a volume. The effects volume of 0.9 would show here if
        // the voice followed it, and with the caller off the list must be empty although three
        // balls were called.
        Assert.Equal(voiced, round.Audio.EffectLevels);
    }

    [Fact]
    public void The_speed_button_clicks()
    {
        using var round = new TubeRound();
        round.TapSpeed();
        Assert.Equal(["effect Sounds/button"], round.Audio.Effects);
    }
}
