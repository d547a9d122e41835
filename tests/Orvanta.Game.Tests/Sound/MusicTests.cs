/*
 * Follows the background music through SoundMgr: starting, repeating, switching off and on,
 * pausing and stopping. The tests drive it directly with PlayBG, StopMusic and SetSound, or by
 * taps on the settings panel's music row, and compare the AudioLog with the state of m_Bg. What
 * decides most outcomes is the clip m_Bg holds: asking for the same name again does nothing while
 * it is held, and starts a new stream once it has been cleared.
 */
namespace Orvanta.Game.Tests.Sound;

public sealed class MusicTests
{
    [Fact]
    public void Background_music_loops_and_is_not_restarted_by_a_second_request()
    {
        var stage = new SoundStage();

        stage.Sound.PlayBG("BGM");
        stage.Sound.PlayBG("BGM");

        Assert.Equal(["music Sounds/BGM loop"], stage.Audio.MusicStarts);
        Assert.True(stage.Sound.m_Bg!.isPlaying);
    }

    [Fact]
    public void With_music_off_nothing_plays_and_switching_it_on_in_the_panel_starts_the_music()
    {
        var stage = new SoundStage();
        stage.Data.UpdateSetData("music", false);

        stage.Sound.PlayBG("BGM");
        Assert.Empty(stage.Audio.MusicStarts);

        var panel = stage.OpenSettings();
        Assert.False(stage.Shown(panel, "music/icon"));
        stage.Tap(panel, "music");

        Assert.True(stage.Data.GetSetData()["music"]);
        Assert.True(stage.Shown(panel, "music/icon"));
        // The request made while music was off left no trace in the log, yet switching on starts
        // BGM without another PlayBG call from the test.
        Assert.Equal(["music Sounds/BGM loop"], stage.Audio.MusicStarts);
    }

    [Fact]
    public void Switching_music_off_and_on_again_starts_it_over_from_the_beginning()
    {
        var stage = new SoundStage();
        stage.Sound.PlayBG("BGM");
        var panel = stage.OpenSettings();

        stage.Tap(panel, "music");
        Assert.False(stage.Data.GetSetData()["music"]);
        Assert.False(stage.Shown(panel, "music/icon"));
        // With the clip gone, switching on cannot resume the old stream and has to start a new
        // one.
        Assert.Null(stage.Sound.m_Bg!.clip);

        stage.Audio.Calls.Clear();
        stage.Tap(panel, "music");

        // A fresh stream: the device is told to stop before the clip is played again.
        Assert.Equal(["effect Sounds/button", "stop music", "music Sounds/BGM loop"], stage.Audio.Calls);
    }

    [Fact]
    public void The_master_switch_pauses_the_music_and_keeps_music_and_effects_quiet_until_it_is_on_again()
    {
        var stage = new SoundStage();
        stage.Sound.PlayBG("BGM");
        stage.Audio.Calls.Clear();

        stage.Sound.SetSound(false);
        stage.Sound.PlayEffect("button", false);
        stage.Sound.PlayBG("ReadyGO");
        // The master switch turns the stream down to 0 and does not stop it; the effect and the
        // second music request add nothing to the log.
        Assert.Equal(["music volume 0"], stage.Audio.Calls);
        Assert.False(stage.Sound.m_Bg!.isPlaying);

        stage.Sound.SetSound(true);
        // No "stop music" or new start appears, so the same stream goes on at volume 1, the level
        // of a fresh profile.
        Assert.Equal(["music volume 0", "music volume 1"], stage.Audio.Calls);
        Assert.True(stage.Sound.m_Bg.isPlaying);
        // ReadyGO was refused while the switch was off and is not remembered for later.
        Assert.Equal("Sounds/BGM", stage.Sound.m_Bg.clip!.Path);
    }

    [Fact]
    public void A_music_name_without_a_clip_leaves_the_current_music_playing()
    {
        var stage = new SoundStage();
        stage.Sound.PlayBG("BGM");

        stage.Sound.PlayBG("no_such_music");

        // An unknown name must be turned away before the current clip is touched, or a wrong name
        // would end the music.
        Assert.Equal(["music Sounds/BGM loop"], stage.Audio.MusicStarts);
        Assert.Equal("Sounds/BGM", stage.Sound.m_Bg!.clip!.Path);
    }

    [Fact]
    public void Stopping_the_music_forgets_the_clip_so_the_same_name_plays_again()
    {
        var stage = new SoundStage();
        stage.Sound.PlayBG("BGM");

        stage.Sound.StopMusic();
        stage.Sound.PlayBG("BGM");

        // Without the StopMusic between them the second request would be ignored and the count
        // would be 1.
        Assert.Equal(2, stage.Audio.MusicStarts.Count());
        Assert.Equal("music Sounds/BGM loop", stage.Audio.Calls[^1]);
    }
}
