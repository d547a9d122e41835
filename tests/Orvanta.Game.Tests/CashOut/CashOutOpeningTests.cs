/*
 * Drives the cash-out screen headlessly through CashScreenStage, from opening to closing. A test
 * opens the screen for a type (0 is money, 1 is gold), taps nodes through the runner, then reads
 * back node states, sprite paths, button sounds and the open-view count. The stage keeps its own
 * GlobalData and audio log, so counts start at zero in a test. The second class turns off the
 * stage's recording panel to check that the manager opens the game's own task panel.
 */
using Orvanta.Engine;

namespace Orvanta.Game.Tests.CashOut;

public sealed class CashOutOpeningTests
{
    [Theory]
    [InlineData(0, "cash_page", "moneyNode", "money")]
    [InlineData(1, "glod_page", "goldNode", "gold")]
    public void A_page_opens_with_its_balance_its_tiers_and_tab_zero_selected_silently(int type, string page, string shown, string kind)
    {
        using var stage = new CashScreenStage();
        // A new save already holds 500 money, so 1234.5 + 500 gives the 1734.5 expected below;
        // gold starts at 0, so 56789 is read back unchanged.
        stage.Data.AddUserMoney(1234.5f);
        stage.Data.AddUserGold(56789);
        var screen = stage.OpenCashOut(type);

        Assert.Contains("app_page elementdetail " + page, stage.Analytics);
        Assert.Equal(0, stage.ButtonSounds);
        Assert.Equal(1, stage.Data.openViewNum);
        Assert.True(screen.Node.Get(shown).ActiveSelf);
        Assert.False(screen.Node.Get(shown == "moneyNode" ? "goldNode" : "moneyNode").ActiveSelf);

        string balance = CashScreenStage.Text(screen.Node.Get(shown), global::CashOut.BalancePath);
        Assert.Equal(type == 0 ? "$" + CashText.N(1734.5f) : CashText.N(56789), balance);

        Assert.Equal(stage.Data.GetCashList(type).Count, screen.items.Count);
        var tabs = type == 0 ? screen.moneyBtnContent! : screen.goldBtnContent!;
        // Child "1" of a tab is its selected mark, so exactly one may be active, here at index 0.
        Assert.Equal(new[] { true, false, false }, tabs.Children.Select(t => t.Get("1").ActiveSelf));
        // The last part of both sprite paths is the selected tab's index, so a newly opened list
        // must carry picture 0 throughout.
        foreach (var item in screen.items)
        {
            Assert.Equal($"texture/cashIcon/{kind}/card/0", item.Get("type1").Require<Image>().Sprite!.Path);
            Assert.Equal($"texture/cashIcon/{kind}/icon/0", item.Get("type2").Require<Image>().Sprite!.Path);
        }
    }

    [Fact]
    public void Picking_a_tab_plays_the_click_and_repaints_every_item_but_the_selected_tab_does_nothing()
    {
        using var stage = new CashScreenStage();
        var screen = stage.OpenCashOut(0);
        var tabs = screen.moneyBtnContent!;

        Assert.True(stage.Run.Tap(tabs.GetChild(2)));
        Assert.Equal(1, stage.ButtonSounds);
        Assert.Equal(2, screen.selectIndex);
        Assert.Equal(new[] { false, false, true }, tabs.Children.Select(t => t.Get("1").ActiveSelf));
        Assert.All(screen.items, item => Assert.Equal("texture/cashIcon/money/card/2", item.Get("type1").Require<Image>().Sprite!.Path));

        // The tap still lands and returns true, but the sound count stays at 1: choosing the
        // selected tab again is ignored by the screen, not blocked by the hit test.
        Assert.True(stage.Run.Tap(tabs.GetChild(2)));
        Assert.Equal(1, stage.ButtonSounds);

        // A rebuild keeps the chosen pictures.
        screen.SetItem();
        Assert.All(screen.items, item => Assert.Equal("texture/cashIcon/money/icon/2", item.Get("type2").Require<Image>().Sprite!.Path));
    }

    [Fact]
    public void Closing_plays_the_click_uncounts_the_screen_and_removes_it()
    {
        using var stage = new CashScreenStage();
        var screen = stage.OpenCashOut(1);

        Assert.True(stage.Run.Tap(screen.Node.Get("close")));
        // One frame must run between the tap and the checks, so that the closed screen has left
        // the tree.
        stage.Run.Step();

        Assert.Equal(1, stage.ButtonSounds);
        Assert.Equal(0, stage.Data.openViewNum);
        Assert.True(screen.Node.IsDestroyed);
        Assert.Null(stage.Popup<global::CashOut>());
    }

    [Fact]
    public void The_help_overlay_opens_and_closes_with_a_click_each_and_says_nothing_is_paid_out()
    {
        using var stage = new CashScreenStage();
        var screen = stage.OpenCashOut(0);

        // Opening and closing the overlay each play one button sound, which makes the 2 checked at
        // the end.
        Assert.True(stage.Run.Tap(screen.Node.Get("help")));
        Assert.True(screen.helpNode!.ActiveSelf);
        var words = string.Join(" ", screen.helpNode.GetComponentsInChildren<Text>().Select(t => t.PlainText));
        Assert.Contains("play currency of this game", words);
        Assert.Contains("Nothing is ever paid out", words);
        Assert.Contains("kept only in this device's save", words);

        Assert.True(stage.Run.Tap(screen.helpNode.Get("panel/ok")));
        Assert.False(screen.helpNode.ActiveSelf);
        Assert.Equal(2, stage.ButtonSounds);
    }
}

public sealed class CashOutWithTaskPanelTests
{
    [Fact]
    public void A_tap_opens_the_games_own_task_panel_over_the_screen()
    {
        // Without the recorder the stage leaves the manager's cashTaskNode slot alone, so the
        // popup found below is the one the manager supplies.
        using var stage = new CashScreenStage(recordTaskPanel: false);
        var screen = stage.OpenCashOut(0);

        Assert.True(stage.Run.Tap(screen.items[1]));
        stage.Run.Step();

        Assert.NotNull(stage.Popup<ICashTaskPanel>());
        // clickIndex holds the zero-based position of the tapped item, here the second one.
        Assert.Equal(1, screen.clickIndex);
    }
}
