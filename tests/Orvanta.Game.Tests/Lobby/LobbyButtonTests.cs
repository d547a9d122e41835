/*
 * Taps the lobby's buttons on a headless LobbyStage and checks which screen each one opens, what
 * plain mode hides and what the lobby shows at the start. Every test builds its own stage, and the
 * stage's Tap goes through the input routing and fails if the button does not take the tap.
 * Results are read back from the panel manager's nodes, the toast list and the audio log.
 */
namespace Orvanta.Game.Tests.Lobby;

/// <summary>The ticket button, the screens the lobby leads to, and plain mode.</summary>
public sealed class LobbyButtonTests
{
    [Theory]
    [InlineData(18, true)]
    [InlineData(19, false)]
    [InlineData(20, false)]
    public void The_ticket_button_offers_tickets_only_to_players_holding_18_or_fewer(int tickets, bool opens)
    {
        using var stage = new LobbyStage(tickets: tickets);
        stage.Tap("top/addCard");
        Assert.Equal(opens, stage.Popup<GetCard>() is not null);
        // The press sounds once in every row, including those where no popup opens.
        Assert.Equal(1, stage.ButtonPresses);
    }

    [Theory]
    [InlineData("bottomBtn/cashout", typeof(global::CashReminder))] // cash-out not open yet: the reminder says when
    [InlineData("top/money", typeof(global::CashReminder))]
    [InlineData("top/amazon", typeof(CashAws))]
    [InlineData("top/gold", typeof(global::CashOut))]
    [InlineData("bottomBtn/task", typeof(global::DayTask))]
    [InlineData("bottomBtn/giveaways", typeof(global::Giveaway))]
    public void The_lobby_buttons_open_their_screens(string button, Type screen)
    {
        using var stage = new LobbyStage();
        stage.Tap(button);
        Assert.Empty(stage.Toasts);
        var opened = stage.Panels.Node.GetComponentsInChildren<Orvanta.Engine.Component>(includeInactive: false);
        // Inactive components are left out and the type must match exactly, so the screen has to
        // be showing. The cash-out rows reach the reminder because the stage's default ledger puts
        // cash-out 86,400 seconds ahead.
        Assert.Contains(opened, c => c.GetType() == screen);
    }

    [Fact]
    public void Settings_open_the_settings_panel()
    {
        using var stage = new LobbyStage();
        // The panel already belongs to the view and starts hidden; the tap shows it instead of
        // creating it.
        Assert.False(stage.View.setUpPanel!.ActiveSelf);
        stage.Tap("setUp");
        Assert.True(stage.View.setUpPanel.ActiveInHierarchy);
        Assert.NotNull(stage.View.setUpPanel.GetComponent<SetUp>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Plain_mode_leaves_only_gold_and_tickets(bool fullMode)
    {
        using var stage = new LobbyStage(fullMode);
        // These six nodes follow the mode, while the three checked after the loop stay visible in
        // both.
        foreach (var path in new[] { "top/money", "top/amazon", "bottomBtn/task", "bottomBtn/cashout", "bottomBtn/giveaways", "icon" })
            Assert.Equal(fullMode, stage.Shown(path));
        Assert.True(stage.Shown("top/gold"));
        Assert.True(stage.Shown("top/addCard"));
        Assert.True(stage.Shown("play"));
    }

    [Fact]
    public void In_plain_mode_the_gold_counter_does_nothing_not_even_a_sound()
    {
        using var stage = new LobbyStage(fullMode: false);
        // Tap itself asserts that the button took the press, so the silence below is the handler's
        // doing and not a missed tap.
        stage.Tap("top/gold");
        Assert.Equal(0, stage.ButtonPresses);
        Assert.Empty(stage.Toasts);
    }

    [Fact]
    public void The_lobby_starts_the_background_music_and_shows_the_balances()
    {
        using var stage = new LobbyStage(tickets: 7, profile: d => d.AddUserGold(12345));
        Assert.Contains(stage.Audio.MusicStarts, m => m.Contains("BGM", StringComparison.Ordinal));
        Assert.Equal("12,345", stage.TextAt(MainView.GoldText));
        // The test adds no money, so this is the balance a fresh profile starts with.
        Assert.Equal("$500.00", stage.TextAt(MainView.MoneyText));
        Assert.Equal("$0.00", stage.TextAt(MainView.AmazonText));
        Assert.Equal("7", stage.TextAt(MainView.CardText));
    }
}
