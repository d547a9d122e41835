/*
 * Covers how the settings panel's music and sound icons relate to the stored "setData" table. The
 * tests set switches through stage.Data or by tapping rows, then compare the icons, the saved
 * table and the audio log, in one case after a relaunch on the same save. A panel opened by
 * SoundStage.OpenSettings is hidden by its buttons and not destroyed, so the same node can be
 * shown again.
 */
namespace Orvanta.Game.Tests.Sound;

public sealed class SettingsPanelTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void The_icons_show_the_stored_switches_when_the_panel_first_opens(bool music, bool sound)
    {
        var stage = new SoundStage();
        stage.Data.UpdateSetData("music", music);
        stage.Data.UpdateSetData("sound", sound);

        var panel = stage.OpenSettings();

        Assert.Equal(music, stage.Shown(panel, "music/icon"));
        Assert.Equal(sound, stage.Shown(panel, "sound/icon"));
    }

    [Fact]
    public void The_switches_are_stored_in_the_settings_table_and_hold_across_a_relaunch()
    {
        var stage = new SoundStage();
        var panel = stage.OpenSettings();
        stage.Tap(panel, "music");
        stage.Tap(panel, "sound");

        var stored = stage.Run.Services.Save.GetTable<Dictionary<string, bool>>("setData");
        // The whole table is compared, so toggling these two rows must not write any other key.
        Assert.Equal(new Dictionary<string, bool> { ["music"] = false, ["sound"] = false }, stored);

        var next = stage.Relaunch();
        next.Sound.PlayBG("BGM");
        next.Sound.PlayEffect("button", false);
        var reopened = next.OpenSettings();

        // The relaunched stage has a log of its own, so an empty one proves both stored switches
        // silence their sounds from the start.
        Assert.Empty(next.Audio.Calls);
        Assert.False(next.Shown(reopened, "music/icon"));
        Assert.False(next.Shown(reopened, "sound/icon"));
    }

    [Fact]
    public void Close_clicks_and_hides_the_panel_and_a_later_showing_keeps_the_icons_as_left()
    {
        var stage = new SoundStage();
        var panel = stage.OpenSettings();
        stage.Tap(panel, "music");

        stage.Tap(panel, "panel/close");
        Assert.False(panel.ActiveSelf);
        Assert.Equal("effect Sounds/button", stage.Audio.Calls[^1]);

        // Changed elsewhere while hidden: the panel shows what its last toggle left until it is toggled again.
        stage.Data.UpdateSetData("music", true);
        // Showing the node again does not read the stored switches anew.
        panel.SetActive(true);
        stage.Run.Step();
        Assert.False(stage.Shown(panel, "music/icon"));

        stage.Tap(panel, "panel/ok");
        Assert.False(panel.ActiveSelf);
    }
}
