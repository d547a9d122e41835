/*
 * Exercises the caller and auto-daub rows of the settings panel, the ways the panel can be opened
 * and closed, and the reach of its controls. Rows are tapped through the scene's input, and the
 * result is read from the icons, GlobalData, the saved "setData" table and the audio log. Opened
 * by SetUp.Open in a popup layer or by PrefabsManager, the panel removes itself on closing, unlike
 * the one from SoundStage.OpenSettings, which is only hidden.
 */
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Sound;

public sealed class SettingsRowsTests
{
    [Theory]
    [InlineData("caller", GameSettings.Caller, true)]
    [InlineData("autodaub", GameSettings.AutoDaub, false)]
    public void A_new_switch_row_toggles_its_setting_stores_it_beside_music_and_sound_and_clicks(
        string row, string key, bool before)
    {
        var stage = new SoundStage();
        var panel = stage.OpenSettings();
        // On a fresh profile this is the default: the caller starts on and auto-daub off.
        Assert.Equal(before, stage.Shown(panel, row + "/icon"));

        stage.Tap(panel, row);

        Assert.Equal(!before, stage.Data.IsSetOn(key));
        Assert.Equal(!before, stage.Shown(panel, row + "/icon"));
        Assert.Equal(["effect Sounds/button"], stage.Audio.Effects);
        var stored = stage.Run.Services.Save.GetTable<Dictionary<string, bool>>("setData")!;
        Assert.Equal(!before, stored[key]);
        // Storing the new key must keep the other switches in the same table, still on here.
        Assert.True(stored["music"] && stored["sound"]);

        var next = stage.Relaunch();
        var reopened = next.OpenSettings();
        Assert.Equal(!before, next.Data.IsSetOn(key));
        Assert.Equal(!before, next.Shown(reopened, row + "/icon"));

        // A second tap after the relaunch must turn the loaded value round: for the caller it goes
        // from true to false before the relaunch and back to true here.
        next.Tap(reopened, row);
        Assert.Equal(before, next.Data.IsSetOn(key));
        Assert.Equal(before, next.Shown(reopened, row + "/icon"));
    }

    [Fact]
    public void The_caller_switch_silences_only_the_callers_voice_and_sound_off_silences_both()
    {
        var stage = new SoundStage();
        var panel = stage.OpenSettings();

        stage.Tap(panel, "caller");
        // The tap on the row has just clicked, so the log is emptied to leave only the two
        // requests below.
        stage.Audio.Calls.Clear();
        stage.Sound.PlayCaller("ball/bingo_female_3");
        stage.Sound.PlayEffect("fly", false);
        Assert.Equal(["effect Sounds/fly"], stage.Audio.Effects);

        // The caller is switched back on first, so the silence below comes from the sound switch
        // alone.
        stage.Tap(panel, "caller");
        stage.Tap(panel, "sound");
        stage.Audio.Calls.Clear();
        stage.Sound.PlayCaller("ball/bingo_female_3");
        stage.Sound.PlayEffect("fly", false);
        Assert.Empty(stage.Audio.Effects);
        // Sound off overrules the caller switch without changing it.
        Assert.True(stage.Shown(panel, SetUp.CallerIcon));
    }

    [Fact]
    public void Opened_on_its_own_in_a_popup_layer_the_panel_works_and_closing_removes_it()
    {
        var stage = new SoundStage();
        var layer = stage.Run.Root.AddChild("popups", Scene.CanvasWidth, Scene.CanvasHeight);

        var view = SetUp.Open(layer);
        stage.Run.Step();
        var panel = view.Node;
        stage.Tap(panel, "autodaub");
        stage.TapSlider(panel, SetUp.CallerSlider, 0.5f);

        Assert.True(stage.Data.IsSetOn(GameSettings.AutoDaub));
        Assert.Equal(0.5f, stage.Data.GetVolume(GameSettings.CallerVolume));

        stage.Tap(panel, "panel/ok");
        Assert.True(panel.DestroyQueuedOrDestroyed());
        Assert.Equal(0, layer.ChildCount);
    }

    [Fact]
    public void Opened_by_the_panel_manager_the_panel_also_closes_by_removing_itself()
    {
        var stage = new SoundStage();
        var manager = stage.Run.Root.AddChild("popups", Scene.CanvasWidth, Scene.CanvasHeight).AddComponent<PrefabsManager>();
        stage.Run.Step();

        // The manager's child count stands for open popups: 1 after opening, 0 once the panel has
        // removed itself.
        manager.OpenSetNode(null);
        stage.Run.Step();
        Assert.Equal(1, manager.GetChildNum());

        stage.Tap(manager.Node.GetChild(0), "panel/close");
        Assert.Equal(0, manager.GetChildNum());
    }

    [Fact]
    public void Every_row_and_slider_of_the_panel_lies_on_the_canvas_and_takes_its_own_tap()
    {
        var stage = new SoundStage();
        var panel = stage.OpenSettings();

        foreach (var row in new[] { "music", "sound", "caller", "autodaub", "panel/ok", "panel/close" })
        {
            var node = panel.Get(row);
            // World positions are measured from the canvas centre, so the distance to the centre
            // plus half the height may reach half the canvas height at most. A row at Y -300 that
            // is 80 high reaches 340.
            Assert.InRange(MathF.Abs(node.WorldPosition.Y) + node.Size.Y / 2, 0, Scene.CanvasHeight / 2f);
            // The topmost node at the centre may be a child such as an icon, so any node under the
            // row counts; no hit at all fails.
            Assert.True(stage.Run.Scene.Input.HitTest(new(node.WorldPosition.X, node.WorldPosition.Y)) is { } hit
                && IsUnder(hit, node), $"\"{row}\" is reached at its centre");
        }
        // Sliders are held to more than rows: the middle of the track must hit the slider's own
        // node, not a child and not the row around it.
        foreach (var slider in new[] { SetUp.MusicSlider, SetUp.EffectsSlider, SetUp.CallerSlider })
            Assert.Same(panel.Get(slider), stage.Run.Scene.Input.HitTest(SoundStage.AlongSlider(panel, slider, 0.5f)));
    }

    /// <summary>
    /// Climbs from the hit node through its parents; the node itself counts, and passing the root
    /// without meeting it gives false.
    /// </summary>
    private static bool IsUnder(Node hit, Node node)
    {
        for (var n = hit; n != null; n = n.Parent)
            if (n == node) return true;
        return false;
    }
}
