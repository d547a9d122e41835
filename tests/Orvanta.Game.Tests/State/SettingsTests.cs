/*
 * Checks the music and sound switches that GlobalData keeps under its settings, including saving
 * across a relaunch and defaulting to on.
 */
namespace Orvanta.Game.Tests.State;

public sealed class SettingsTests
{
    [Fact]
    public void A_switch_is_saved_and_the_other_keeps_its_value()
    {
        var launch = TestLaunch.Fresh();
        launch.Data.GetSetData();
        launch.Data.UpdateSetData("music", false);

        var settings = launch.Relaunch().Data.GetSetData();
        Assert.False(settings["music"]);
        Assert.True(settings["sound"]);
    }

    [Fact]
    public void Each_read_is_a_copy_that_the_caller_may_change_freely()
    {
        var data = TestLaunch.Fresh().Data;
        // Changes only the returned dictionary; UpdateSetData is the way to change the stored
        // switch.
        data.GetSetData()["sound"] = false;
        Assert.True(data.GetSetData()["sound"]);
    }

    [Fact]
    public void A_switch_set_before_the_settings_were_ever_read_keeps_the_other_default()
    {
        var data = TestLaunch.Fresh().Data;
        // No GetSetData call comes first, so the update itself must supply the missing music
        // default.
        data.UpdateSetData("sound", false);
        var settings = data.GetSetData();
        Assert.True(settings["music"]);
        Assert.False(settings["sound"]);
    }
}
