using System.Numerics;
using Orvanta.Engine;
using Orvanta.Engine.Json;

namespace Orvanta.Game.Tests.Panels;

public sealed class PanelOpeningTests
{
    [Fact]
    public void A_popup_opens_under_the_parent_keeping_its_own_placement_and_gets_the_callers_arguments()
    {
        using var stage = new PanelStage(PrefabsManager.RewardGoldPath);

        stage.Manager.OpenGoldNode(250, () => { });

        var popup = Assert.Single(stage.Popups);
        Assert.Same(stage.Layer, popup.Node.Parent);
        // The layer sits at (100, 50) with scale 2, so an attach that preserved world placement
        // would turn (12, -34) into (-44, -42) and halve the scale to 0.25.
        Assert.Equal(new Vector3(12, -34, 0), popup.Node.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), popup.Node.LocalScale);
        Assert.Equal("OpenGoldNode(250)", popup.Entry);
    }

    [Fact]
    public void Opening_one_kind_twice_makes_two_popups_each_built_from_its_template()
    {
        using var stage = new PanelStage(PrefabsManager.GetCardPath);

        stage.Manager.OpenGetCardNode(null);
        stage.Manager.OpenGetCardNode(null);

        Assert.Equal(2, stage.Popups.Count);
        Assert.NotSame(stage.Popup(0).Node, stage.Popup(1).Node);
        // Built afresh each time, so what the template binds belongs to each popup, never to a shared original.
        Assert.Equal(2, stage.Builds[PrefabsManager.GetCardPath]);
        Assert.Same(stage.Popup(1).Node, stage.Layer.GetChild(1)); // the later one stacks on top
    }

    [Fact]
    public void The_cash_task_panel_serves_both_of_its_openings_from_one_template()
    {
        using var stage = new PanelStage(PrefabsManager.CashTaskPath);
        var cash = new Node("cashItem");
        var order = new Dictionary<string, long> { ["index"] = 2, ["state"] = 3, ["video"] = 0, ["end"] = 0 };

        stage.Manager.OpenCashTaskInit(cash, 1, order, 2, 0, null);
        // The type and select values are swapped against the call above (1 and 0, then 0 and 1),
        // so arguments passed in the wrong order would show in the entries.
        stage.Manager.OpenCashTaskAccount(cash, 0, order, 2, 1, null);

        Assert.Equal(2, stage.Builds[PrefabsManager.CashTaskPath]);
        Assert.Equal(["Init(cashItem, 1, 3, 2, 0)", "OpenAccount(cashItem, 0, 3, 2, 1)"], stage.Popups.Select(p => p.Entry));
    }

    [Fact]
    public void A_slot_set_in_the_scene_is_used_instead_of_loading_the_path()
    {
        using var stage = new PanelStage();
        stage.Manager.getNode = TestPopup.Build(stage.Run.Scene.Resources);

        stage.Manager.OpenGetNode(JsonValue.Parse("{\"index\":3}"), null);

        Assert.Equal("OpenGetNode({\"index\":3})", Assert.Single(stage.Popups).Entry);
        Assert.False(stage.Builds.ContainsKey(PrefabsManager.GetNodePath));
    }

    [Fact]
    public void Popups_without_an_entry_call_ignore_the_callback_and_the_key_reward_popup_only_keeps_it()
    {
        using var stage = new PanelStage(PrefabsManager.TurntablePath, PrefabsManager.OnHelpPath, PrefabsManager.KeyRewardPath);
        int runs = 0;
        Action callback = () => runs++;

        stage.Manager.OpenTurntableNode(callback);
        stage.Manager.OpenHeleNode(callback);
        stage.Manager.OpenSetNode(callback);
        stage.Manager.OpenKeyRewardNode(callback);
        stage.Run.Step();

        Assert.Equal(4, stage.Manager.GetChildNum());
        Assert.All(stage.Popups, p => Assert.Null(p.Entry));
        Assert.Same(callback, stage.Popup(2).cb);
        Assert.NotNull(stage.Layer.GetChild(2).GetComponent<SetUp>());
        Assert.Equal(0, runs);
    }

    [Fact]
    public void The_child_count_rises_with_each_open_and_falls_when_a_popup_destroys_itself()
    {
        using var stage = new PanelStage(PrefabsManager.RewardGoldPath, PrefabsManager.GetCardPath);

        stage.Manager.OpenGoldNode(100, null);
        Assert.Equal(1, stage.Manager.GetChildNum());
        stage.Manager.OpenGetCardNode(null);
        Assert.Equal(2, stage.Manager.GetChildNum());

        // The later popup is closed first because it lies on top, and its full-screen blocker
        // would catch a tap meant for the one below.
        Assert.True(stage.Run.Tap(stage.Popup(1).Node.Get("close")));
        Assert.Equal(1, stage.Manager.GetChildNum());
        Assert.Equal("OpenGoldNode(100)", Assert.Single(stage.Popups).Entry);
    }
}
