/*
 * Checks what SoundMgr.PlayEffect asks of the audio device. Each test builds its own SoundStage,
 * makes requests through stage.Sound or taps in the settings panel, and then reads the AudioLog,
 * which keeps the requests in call order as strings such as "effect Sounds/fly". The second
 * argument of PlayEffect chooses the delayed kind, which shuts out other delayed requests for a
 * short while; Run.Step moves the frames on.
 */
namespace Orvanta.Game.Tests.Sound;

public sealed class EffectTests
{
    [Theory]
    [InlineData("button", "Sounds/button")]
    [InlineData("fly", "Sounds/fly")]
    [InlineData("ball/bingo_female_37", "Sounds/ball/bingo_female_37")]
    public void An_effect_is_played_by_name_from_the_sounds_folder(string name, string path)
    {
        var stage = new SoundStage();

        stage.Sound.PlayEffect(name, false);

        Assert.Equal([$"effect {path}"], stage.Audio.Effects);
    }

    [Fact]
    public void An_effect_without_a_clip_plays_nothing_and_does_not_fail()
    {
        var stage = new SoundStage();

        stage.Sound.PlayEffect("no_such_effect", false);
        stage.Sound.PlayEffect("no_such_effect", true);
        // Three frames are 0.05 s, longer than the 0.03 s hold of a delayed effect, so the flag
        // read below must be true whether or not the missing clip began a hold.
        stage.Run.Step(3);

        Assert.Empty(stage.Audio.Calls);
        Assert.True(stage.Sound.isPlayEffect);
    }

    [Fact]
    public void Effects_without_delay_overlap_freely()
    {
        var stage = new SoundStage();

        for (int i = 0; i < 3; i++) stage.Sound.PlayEffect("fly", false);

        Assert.Equal(3, stage.Audio.Effects.Count());
    }

    [Fact]
    public void A_delayed_effect_keeps_the_next_delayed_one_out_for_three_hundredths_of_a_second()
    {
        var stage = new SoundStage();

        stage.Sound.PlayEffect("button", true);
        stage.Run.Step(); // 1/60 s later
        // Only about 0.017 s has passed, less than the 0.03 s hold, so this request is dropped and
        // not queued: it is still missing from the log after the later frames.
        stage.Sound.PlayEffect("fly", true);
        stage.Sound.PlayEffect("clickCard", false);
        stage.Run.Step(2); // 0.05 s after the first
        stage.Sound.PlayEffect("Bingo", true);

        Assert.Equal(["effect Sounds/button", "effect Sounds/clickCard", "effect Sounds/Bingo"], stage.Audio.Effects);
    }

    [Fact]
    public void With_sound_off_no_effect_plays_not_even_the_click_of_the_toggle_that_switched_it_off()
    {
        var stage = new SoundStage();
        var panel = stage.OpenSettings();

        stage.Tap(panel, "sound");
        stage.Sound.PlayEffect("fly", false);
        stage.Sound.PlayEffect("button", true);
        // The music toggle clicks too, so this tap shows that other controls fall silent as well.
        stage.Tap(panel, "music");

        Assert.False(stage.Data.GetSetData()["sound"]);
        Assert.False(stage.Shown(panel, "sound/icon"));
        Assert.Empty(stage.Audio.Effects);

        // Switching it back on is heard: the click comes after the switch.
        stage.Tap(panel, "sound");
        Assert.Equal(["effect Sounds/button"], stage.Audio.Effects);
    }

    [Fact]
    public void Switching_sound_off_leaves_the_music_alone()
    {
        var stage = new SoundStage();
        stage.Sound.PlayBG("BGM");
        var panel = stage.OpenSettings();

        stage.Tap(panel, "sound");

        Assert.True(stage.Sound.m_Bg!.isPlaying);
        // Starting music can log a "stop music" of its own before the clip, so the first two
        // entries are passed over.
        Assert.DoesNotContain("stop music", stage.Audio.Calls.Skip(2));
    }
}
