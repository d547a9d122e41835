/*
 * Checks how PrefabsManager fails when a popup cannot be built, either because no template is
 * registered under its path or because the template lacks the expected component. Openings pairs
 * each opening method's name with its path, and Open turns the name back into a call on the
 * stage's manager. The tests then read the error message, the child count and the open-view
 * counter to see that the failure left no trace. The last test registers the template after a
 * failure and opens the popup again on the same manager.
 */
using Orvanta.Engine;
using Orvanta.Engine.Json;

namespace Orvanta.Game.Tests.Panels;

public sealed class MissingPanelTests
{
    /// <summary>
    /// Method names travel as strings so that a test case can show which opening it covers.
    /// OpenCashTaskInit and OpenCashTaskAccount both expect CashTaskPath, because the two openings
    /// share one template. A row added here also needs a case in Open.
    /// </summary>
    public static TheoryData<string, string> Openings => new()
    {
        { nameof(PrefabsManager.OpenGetNode), PrefabsManager.GetNodePath },
        { nameof(PrefabsManager.OpenMoneyNode), PrefabsManager.RewardMoneyPath },
        { nameof(PrefabsManager.OpenAwsNode), PrefabsManager.RewardAwsPath },
        { nameof(PrefabsManager.OpenGoldNode), PrefabsManager.RewardGoldPath },
        { nameof(PrefabsManager.OpenBallNode), PrefabsManager.RewardBallPath },
        { nameof(PrefabsManager.OpenGetKeyNode), PrefabsManager.GetKeyPath },
        { nameof(PrefabsManager.OpenGiveawayNode), PrefabsManager.GiveawayPath },
        { nameof(PrefabsManager.OpenKeyRewardNode), PrefabsManager.KeyRewardPath },
        { nameof(PrefabsManager.OpenTurntableNode), PrefabsManager.TurntablePath },
        { nameof(PrefabsManager.OpenCashAwsNode), PrefabsManager.CashAwsPath },
        { nameof(PrefabsManager.OpenCashOut), PrefabsManager.CashOutPath },
        { nameof(PrefabsManager.OpenCashTaskInit), PrefabsManager.CashTaskPath },
        { nameof(PrefabsManager.OpenCashTaskAccount), PrefabsManager.CashTaskPath },
        { nameof(PrefabsManager.OpenCashReminder), PrefabsManager.CashReminderPath },
        { nameof(PrefabsManager.OpenDayTaskNode), PrefabsManager.DayTaskPath },
        { nameof(PrefabsManager.OpenGetCardNode), PrefabsManager.GetCardPath },
        { nameof(PrefabsManager.OpenLeaveNode), PrefabsManager.OnLeavePath },
        { nameof(PrefabsManager.OpenHeleNode), PrefabsManager.OnHelpPath },
        { nameof(PrefabsManager.OpenGuideNode), PrefabsManager.GuidePath },
        { nameof(PrefabsManager.OpenPauseNode), PrefabsManager.PausePath },
    };

    /// <summary>
    /// Calls the named opening with the simplest arguments that compile, since the load is expected
    /// to fail before they matter. A name without a case throws ArgumentException, which
    /// Assert.Throws&lt;ResourceException&gt; does not accept, so a forgotten case fails the test
    /// instead of passing unnoticed.
    /// </summary>
    private static void Open(PrefabsManager m, string operation)
    {
        var cash = new Node("cash");
        // Left empty on purpose: a panel that got as far as looking up an entry would throw a
        // different exception and fail the test.
        var order = new Dictionary<string, long>();
        switch (operation)
        {
            case nameof(PrefabsManager.OpenGetNode): m.OpenGetNode(JsonValue.Parse("{}"), null); break;
            case nameof(PrefabsManager.OpenMoneyNode): m.OpenMoneyNode(1.5f, null); break;
            case nameof(PrefabsManager.OpenAwsNode): m.OpenAwsNode(1.5f, null); break;
            case nameof(PrefabsManager.OpenGoldNode): m.OpenGoldNode(100, null); break;
            case nameof(PrefabsManager.OpenBallNode): m.OpenBallNode(5, null); break;
            case nameof(PrefabsManager.OpenGetKeyNode): m.OpenGetKeyNode(true, null); break;
            case nameof(PrefabsManager.OpenGiveawayNode): m.OpenGiveawayNode(false); break;
            case nameof(PrefabsManager.OpenKeyRewardNode): m.OpenKeyRewardNode(null); break;
            case nameof(PrefabsManager.OpenTurntableNode): m.OpenTurntableNode(null); break;
            case nameof(PrefabsManager.OpenCashAwsNode): m.OpenCashAwsNode(null); break;
            case nameof(PrefabsManager.OpenCashOut): m.OpenCashOut(0, null); break;
            case nameof(PrefabsManager.OpenCashTaskInit): m.OpenCashTaskInit(cash, 0, order, 0, 0, null); break;
            case nameof(PrefabsManager.OpenCashTaskAccount): m.OpenCashTaskAccount(cash, 0, order, 0, 0, null); break;
            case nameof(PrefabsManager.OpenCashReminder): m.OpenCashReminder(null); break;
            case nameof(PrefabsManager.OpenDayTaskNode): m.OpenDayTaskNode(null); break;
            case nameof(PrefabsManager.OpenGetCardNode): m.OpenGetCardNode(null); break;
            case nameof(PrefabsManager.OpenLeaveNode): m.OpenLeaveNode(null); break;
            case nameof(PrefabsManager.OpenHeleNode): m.OpenHeleNode(null); break;
            case nameof(PrefabsManager.OpenGuideNode): m.OpenGuideNode(1, null); break;
            case nameof(PrefabsManager.OpenPauseNode): m.OpenPauseNode("", null); break;
            default: throw new ArgumentException(operation);
        }
    }

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_popup_whose_template_is_missing_fails_naming_its_path_and_nothing_opens(string operation, string path)
    {
        // The ordinary stage registers the game's own templates, which would let these openings
        // succeed.
        using var stage = PanelStage.WithoutGameTemplates();

        var error = Assert.Throws<ResourceException>(() => Open(stage.Manager, operation));

        // The quotes are part of the match, so a longer path that merely contains this one does
        // not pass.
        Assert.Contains($"\"{path}\"", error.Message);
        Assert.Equal(0, stage.Manager.GetChildNum());
        // The popup must fail before it counts itself open; a count left above zero would have no
        // popup to bring it down again.
        Assert.Equal(0, stage.Data.openViewNum);
    }

    [Fact]
    public void A_template_without_the_popups_component_fails_naming_both_and_leaves_nothing_behind()
    {
        using var stage = new PanelStage();
        // The builder returns a bare node, so loading the template succeeds and the failure has to
        // come from looking for the panel component.
        stage.Register(PrefabsManager.RewardMoneyPath, _ => new Node("RewardMoney"));

        var error = Assert.Throws<InvalidOperationException>(() => stage.Manager.OpenMoneyNode(2f, null));
        // Running a frame lets any deferred removal of the rejected node finish before the
        // children are counted.
        stage.Run.Step();

        Assert.Contains(PrefabsManager.RewardMoneyPath, error.Message);
        Assert.Contains(nameof(IRewardMoneyPanel), error.Message);
        Assert.Equal(0, stage.Manager.GetChildNum());
    }

    [Fact]
    public void A_failed_open_is_tried_again_from_the_path_next_time()
    {
        using var stage = PanelStage.WithoutGameTemplates();
        // This first failure is the setup: if the manager remembered it, or kept an empty result
        // for the path, the second opening would fail too.
        Assert.Throws<ResourceException>(() => stage.Manager.OpenGoldNode(100, null));

        stage.Register(PrefabsManager.RewardGoldPath, TestPopup.Build);
        stage.Manager.OpenGoldNode(100, null);

        // The entry text shows that the retry built the popup and also passed it the amount, 100.
        Assert.Equal("OpenGoldNode(100)", Assert.Single(stage.Popups).Entry);
    }
}
