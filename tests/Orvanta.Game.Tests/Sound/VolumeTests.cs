/*
 * Checks how loud music, effects and the caller's voice are asked to play, from the stored
 * volumes, the switches and the sliders together. Volumes run from 0 to 1, are kept in the
 * "volumeData" table apart from the switches in "setData", and show in the panel as percentages.
 * The tests set them through stage.Data, the sliders or the save itself, then play sounds and read
 * AudioLog: MusicLevel for the stream, and SoundStage.Heard for the last level of an effect.
 * Relaunching on the same save shows what was really stored.
 */
namespace Orvanta.Game.Tests.Sound;

public sealed class VolumeTests
{
    /// <summary>
    /// Resource paths as the log records them; the tests ask for the same sounds by names without
    /// the "Sounds/" folder.
    /// </summary>
    private const string Fly = "Sounds/fly";
    private const string Voice = "Sounds/ball/bingo_female_12";

    // Heard volumes: 0 is silence (no effect asked for, or music at nothing).
    [Theory]
    [InlineData(true, true, true, 1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(true, true, true, 0.4f, 0.7f, 0.25f, 0.4f, 0.7f, 0.25f)]
    [InlineData(false, true, true, 0.8f, 0.5f, 0.5f, 0f, 0.5f, 0.5f)]
    [InlineData(true, false, true, 0.5f, 1f, 1f, 0.5f, 0f, 0f)]
    [InlineData(true, true, false, 0.5f, 0.6f, 1f, 0.5f, 0.6f, 0f)]
    [InlineData(true, false, false, 1f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(true, true, true, 0f, 0f, 0.6f, 0f, 0f, 0.6f)]
    [InlineData(true, true, true, 1f, 0.3f, 0f, 1f, 0.3f, 0f)]
    public void A_switch_that_is_off_is_silence_whatever_the_slider_and_each_sound_plays_at_its_own_volume(
        bool music, bool sound, bool caller, float musicVolume, float effectsVolume, float callerVolume,
        float heardMusic, float heardEffect, float heardCaller)
    {
        var stage = new SoundStage();
        // The settings go in before any sound is asked for, so each sound takes its level when it
        // starts. With sound off and volumes 0.5, 1 and 1, the music is heard at 0.5 while the
        // effect and the voice are both 0, since the sound switch covers the caller too.
        stage.Data.UpdateSetData(SoundMgr.Music, music);
        stage.Data.UpdateSetData(SoundMgr.Sound, sound);
        stage.Data.UpdateSetData(GameSettings.Caller, caller);
        stage.Data.UpdateVolume(GameSettings.MusicVolume, musicVolume);
        stage.Data.UpdateVolume(GameSettings.EffectsVolume, effectsVolume);
        stage.Data.UpdateVolume(GameSettings.CallerVolume, callerVolume);

        stage.Sound.PlayBG("BGM");
        stage.Sound.PlayEffect("fly", false);
        stage.Sound.PlayCaller("ball/bingo_female_12");

        // No music at all leaves MusicLevel null and counts as 0, the same as music streaming at
        // volume 0; Heard treats an effect that was not asked for in the same way.
        Assert.Equal(heardMusic, stage.Audio.MusicLevel ?? 0f);
        Assert.Equal(heardEffect, stage.Heard(Fly));
        Assert.Equal(heardCaller, stage.Heard(Voice));
    }

    [Fact]
    public void Moving_the_music_slider_changes_the_music_playing_now_and_the_level_is_stored_when_let_go()
    {
        var stage = new SoundStage();
        stage.Sound.PlayBG("BGM");
        var panel = stage.OpenSettings();

        // The press lands at the far end of the track, where the handle stands at the full volume
        // of a fresh profile.
        var at = SoundStage.AlongSlider(panel, SetUp.MusicSlider, 1f);
        stage.Run.Scene.Input.PointerMove(at);
        stage.Run.Scene.Input.PointerDown(at);
        stage.Run.Scene.Input.PointerMove(SoundStage.AlongSlider(panel, SetUp.MusicSlider, 0.6f));
        stage.Run.Step();

        // The comparison has no tolerance: the share becomes a canvas point, the slider turns it
        // back into a value, and exactly 0.6 must come out.
        Assert.Equal(0.6f, stage.Audio.MusicLevel);
        Assert.Equal("60%", stage.ValueText(panel, "musicVolume"));
        // The pointer is still down, so the level is heard and shown but the save has no volume
        // table yet.
        Assert.Null(stage.Run.Services.Save.GetTable<Dictionary<string, float>>("volumeData"));

        stage.Run.Scene.Input.PointerMove(SoundStage.AlongSlider(panel, SetUp.MusicSlider, 0.35f));
        // Letting go is what writes the level, here 0.35 and not the 0.6 passed on the way.
        stage.Run.Scene.Input.PointerUp(SoundStage.AlongSlider(panel, SetUp.MusicSlider, 0.35f));
        stage.Run.Step();

        Assert.Equal(0.35f, stage.Audio.MusicLevel);
        // The relaunch reads the save store afresh, so this value cannot come from the running
        // stage's memory.
        Assert.Equal(0.35f, stage.Relaunch().Data.GetVolume(GameSettings.MusicVolume));
        // The slider is not the row: the music switch stayed on and the stream was never restarted.
        Assert.True(stage.Shown(panel, SetUp.MusicIcon));
        // One start in the whole log means the drag only changed the volume of the running stream.
        Assert.Single(stage.Audio.Calls, c => c == "music Sounds/BGM loop");
    }

    [Fact]
    public void The_master_switch_brings_the_music_back_at_its_volume_even_one_changed_while_paused()
    {
        var stage = new SoundStage();
        stage.Data.UpdateVolume(GameSettings.MusicVolume, 0.5f);
        stage.Sound.PlayBG("BGM");
        Assert.Equal(0.5f, stage.Audio.MusicLevel);

        stage.Sound.SetSound(false);
        var panel = stage.OpenSettings();
        // The new volume is taken in while the master switch is off, but the stream must stay at
        // 0.
        stage.DragSlider(panel, SetUp.MusicSlider, 0.5f, 0.2f);
        Assert.Equal(0f, stage.Audio.MusicLevel);

        stage.Sound.SetSound(true);
        // Coming back uses the volume as it is now, 0.2, and not the 0.5 the music had when it was
        // paused.
        Assert.Equal(0.2f, stage.Audio.MusicLevel);
    }

    [Theory]
    [InlineData(SetUp.EffectsSlider, "soundVolume", GameSettings.EffectsVolume, "Sounds/button")]
    [InlineData(SetUp.CallerSlider, "callerVolume", GameSettings.CallerVolume, "Sounds/ball/bingo_female_7")]
    public void A_tap_on_an_effect_slider_stores_the_level_and_lets_the_player_hear_it(
        string slider, string row, string key, string sample)
    {
        var stage = new SoundStage();
        var panel = stage.OpenSettings();

        stage.TapSlider(panel, slider, 0.3f);

        Assert.Equal(0.3f, stage.Data.GetVolume(key));
        Assert.Equal("30%", stage.ValueText(panel, row));
        // The sample is the last effect logged and already plays at 0.3, so the new level must be
        // in force before the sample is asked for.
        Assert.Equal((sample, 0.3f), stage.Audio.EffectLevels[^1]);
        // Moving one slider leaves another volume at its default of 1.
        Assert.Equal(1f, stage.Data.GetVolume(GameSettings.MusicVolume));
    }

    [Fact]
    public void Volumes_hold_across_a_relaunch_on_the_same_save_and_the_panel_shows_them()
    {
        var stage = new SoundStage();
        var panel = stage.OpenSettings();
        // The drag begins at 1 because an untouched volume puts the handle at the end of the
        // track.
        stage.DragSlider(panel, SetUp.MusicSlider, 1f, 0.45f);
        stage.TapSlider(panel, SetUp.EffectsSlider, 0.8f);
        stage.TapSlider(panel, SetUp.CallerSlider, 0f);

        var next = stage.Relaunch();
        var reopened = next.OpenSettings();
        next.Sound.PlayBG("BGM");
        next.Sound.PlayEffect("fly", false);
        next.Sound.PlayCaller("ball/bingo_female_12");

        Assert.Equal(0.45f, next.Audio.MusicLevel);
        Assert.Equal(0.8f, next.Heard(Fly));
        // Zero is a stored level like any other and must not be taken for a missing one, which
        // would read as 1.
        Assert.Equal(0f, next.Heard(Voice));
        Assert.Equal(["45%", "80%", "0%"],
            new[] { "musicVolume", "soundVolume", "callerVolume" }.Select(r => next.ValueText(reopened, r)));
        // The handle must stand at the stored level too, not just the text beside it.
        Assert.Equal(0.45f, reopened.Get(SetUp.MusicSlider).Require<Orvanta.Engine.Slider>().Value);
    }

    [Fact]
    public void A_save_holding_volumes_out_of_range_reads_them_clamped()
    {
        var stage = new SoundStage();
        // The table is written straight to the save, past UpdateVolume and the sliders, so only
        // the reading side can bring the values into range after the relaunch.
        stage.Run.Services.Save.SetTable("volumeData", new Dictionary<string, float>
        {
            [GameSettings.MusicVolume] = 1.7f, [GameSettings.EffectsVolume] = -0.3f, [GameSettings.CallerVolume] = 0.5f,
        });

        var next = stage.Relaunch();
        var panel = next.OpenSettings();
        next.Sound.PlayBG("BGM");
        next.Sound.PlayEffect("fly", false);

        // 1.7 comes down to 1 and -0.3 up to 0, while 0.5 is already in range and stays; the texts
        // below follow the clamped values.
        Assert.Equal(1f, next.Audio.MusicLevel);
        Assert.Equal(0f, next.Heard(Fly));
        Assert.Equal(["100%", "0%", "50%"],
            new[] { "musicVolume", "soundVolume", "callerVolume" }.Select(r => next.ValueText(panel, r)));
    }

    [Fact]
    public void A_save_from_before_the_new_settings_reads_caller_on_auto_daub_off_and_full_volumes()
    {
        var stage = new SoundStage();
        // This table lacks the caller and auto-daub keys, and there is no volume table at all.
        stage.Run.Services.Save.SetTable("setData", new Dictionary<string, bool> { ["music"] = true, ["sound"] = true });

        var next = stage.Relaunch();
        var panel = next.OpenSettings();
        next.Sound.PlayEffect("fly", false);
        next.Sound.PlayCaller("ball/bingo_female_12");

        // A missing switch has a default of its own and does not simply read as false: the caller
        // counts as on, auto-daub as off.
        Assert.True(next.Data.IsSetOn(GameSettings.Caller));
        Assert.False(next.Data.IsSetOn(GameSettings.AutoDaub));
        Assert.True(next.Shown(panel, SetUp.CallerIcon));
        Assert.False(next.Shown(panel, SetUp.AutoDaubIcon));
        // A missing volume reads as 1, so a player with such a save hears effects and the caller
        // at full level.
        Assert.Equal(1f, next.Heard(Fly));
        Assert.Equal(1f, next.Heard(Voice));
        Assert.Equal(["100%", "100%", "100%"],
            new[] { "musicVolume", "soundVolume", "callerVolume" }.Select(r => next.ValueText(panel, r)));
        // Nothing was written for settings the player has not touched.
        Assert.Equal(new Dictionary<string, bool> { ["music"] = true, ["sound"] = true },
            next.Run.Services.Save.GetTable<Dictionary<string, bool>>("setData"));
    }
}
