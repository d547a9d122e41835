using Orvanta.Code.Infrastructure.Odds;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Tests.History;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.Stats;

/// <summary>
/// The game as it ships without a host: a round played by taps goes into the history with its calls to a first
/// bingo and its time; the lobby's card-count buttons show the odds once worked out; the statistics page, opened
/// by its lobby button, shows that round beside the odds, switches card count and stretch, and closes back to the lobby.
/// </summary>
public sealed class StatsJourneyTests
{
    [Fact]
    public void A_played_round_shows_on_the_statistics_page_beside_the_odds_and_the_page_closes_to_the_lobby()
    {
        using var p = new Player(new HeadlessRunner(44), _ => null);
        p.WaitForLobby();
        var lobby = p.Controller.mainView;
        // A quicker setup than the game's: the same rules, fewer rounds.
        p.Data.oddsSetup = new OddsSetup { Rounds = 400 };

        HistoryPlay.StartRound(p, cards: 1, speed: 3);
        p.PlayRound();
        HistoryPlay.ReachSummary(p);
        HistoryPlay.GoHome(p);

        var entry = Assert.Single(p.Data.GetRoundHistory());
        Assert.True(entry.Bingos > 0, "a round tapped through makes a bingo");
        Assert.Equal(ReplayLog.FirstBingoCall(entry.Replay!.Events, entry.Bingos), entry.FirstBingoCall);
        Assert.InRange(entry.FirstBingoCall!.Value, 4, entry.BallsCalled);
        Assert.InRange(entry.PlayedMs!.Value, 1_000, 300_000);

        // The lobby has the odds worked out while it shows, then writes them on the buttons.
        p.StepUntilWorkerDone(() => p.Data.GetOdds() != null, "the lobby had the odds worked out");
        p.Run.Step();
        var odds = p.Data.GetOdds()!;
        Assert.Equal(LobbyOdds.HeaderText, lobby.Get(LobbyOdds.HeaderPath).Require<Text>().Value);
        foreach (int cards in OddsSetup.CardCounts)
            Assert.Equal(LobbyOdds.ButtonText(odds.For(cards)!), lobby.Get($"btnNode/btn{cards}/face/odds").Require<Text>().Value);

        p.Tap(LobbyStatsButton.Name, lobby);
        p.StepUntil(() => p.OpenPopup?.GetComponent<StatsPage>() != null, 3, "the statistics opened");
        var node = p.OpenPopup!;
        var page = node.Require<StatsPage>();
        Assert.Equal(1, page.Cards);
        Assert.Equal("1", node.Get("panel/rounds/value").Require<Text>().Value);
        Assert.Equal(entry.Bingos.ToString(System.Globalization.CultureInfo.InvariantCulture), node.Get("panel/bingos/value").Require<Text>().Value);
        Assert.Equal(entry.FirstBingoCall.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), node.Get("panel/bestFirst/value").Require<Text>().Value);
        // One bar, at the call of the round's first bingo, and the expected line over every call.
        var bars = node.Get("panel/chart/bars");
        Assert.Equal(1, bars.ChildCount);
        Assert.Equal("b" + entry.FirstBingoCall.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), bars.GetChild(0).Name);
        Assert.Equal(18, node.Get("panel/chart/line").GetComponentsInChildren<Image>().Count(i => i.Node.Name.StartsWith('s')));
        Assert.Equal(StatsPage.OddsText(odds.For(1)!), node.Get("panel/odds/Text").Require<Text>().Value);

        p.Tap(StatsPage.CardsPath(4), node);
        Assert.Equal(4, page.Cards);
        Assert.Equal(0, node.Get("panel/chart/bars").ChildCount);
        Assert.True(node.Get("panel/chart/" + StatsPage.NoRoundsPath).ActiveInHierarchy, "no four-card rounds to show");
        Assert.Equal(26, node.Get("panel/chart/line").GetComponentsInChildren<Image>().Count(i => i.Node.Name.StartsWith('s')));

        // Eight days on, the last 7 days hold nothing; all time still holds the round.
        p.Run.Clock.Advance(TimeSpan.FromDays(8));
        p.Tap("close", node);
        p.StepUntil(() => node.DestroyQueuedOrDestroyed(), 3, "the statistics closed");
        p.Run.Step();
        Assert.True(p.InLobby, "the lobby is back");
        Assert.Equal(0, p.Data.openViewNum);

        p.Tap(LobbyStatsButton.Name, lobby);
        p.StepUntil(() => p.OpenPopup?.GetComponent<StatsPage>() != null, 3, "the statistics opened again");
        node = p.OpenPopup!;
        p.Tap(StatsPage.WeekPath, node);
        Assert.Equal("0", node.Get("panel/rounds/value").Require<Text>().Value);
        Assert.True(node.Get("panel/weekRing").ActiveInHierarchy && !node.Get("panel/allRing").ActiveInHierarchy);
        p.Tap(StatsPage.AllTimePath, node);
        Assert.Equal("1", node.Get("panel/rounds/value").Require<Text>().Value);
        p.Run.Press(EditKey.Escape);
        p.StepUntil(() => node.DestroyQueuedOrDestroyed(), 3, "Escape closed the statistics");
        p.Run.Step();
        Assert.True(p.InLobby && p.Data.openViewNum == 0, "the lobby is back");
    }

    [Fact]
    public void Odds_not_yet_worked_out_are_worked_out_on_the_page_with_a_bar_and_then_drawn()
    {
        using var p = new Player(new HeadlessRunner(45), _ => null);
        p.WaitForLobby();
        // The game's own setup: long enough work for the bar to be seen moving.
        p.Data.oddsSetup = new OddsSetup();
        p.Tap(LobbyStatsButton.Name, p.Controller.mainView);
        p.StepUntil(() => p.OpenPopup?.GetComponent<StatsPage>() != null, 3, "the statistics opened");
        var node = p.OpenPopup!;
        Assert.Null(p.Data.GetOdds());
        Assert.True(node.Get("panel/" + StatsPage.WorkingPath).ActiveInHierarchy, "the bar shows while the odds are worked on");
        Assert.False(node.Get("panel/" + StatsPage.OddsPath).ActiveInHierarchy);
        Assert.Equal(0, node.Get("panel/chart/line").ChildCount);

        var fill = node.Get("panel/working/bar/fill").Require<Image>();
        float last = 0;
        bool between = false;
        p.StepUntilWorkerDone(() =>
        {
            if (p.Data.GetOdds() != null) return true;
            Assert.True(fill.FillAmount >= last, "the bar never goes back");
            last = fill.FillAmount;
            between |= last is > 0 and < 1;
            return false;
        }, "the page had the odds worked out");
        Assert.True(between, "the bar was seen part way");
        p.Run.Step();
        Assert.False(node.Get("panel/" + StatsPage.WorkingPath).ActiveInHierarchy);
        Assert.True(node.Get("panel/" + StatsPage.OddsPath).ActiveInHierarchy);
        Assert.True(node.Get("panel/chart/line").ChildCount > 0, "the expected line is drawn once known");
        Assert.Equal(OddsSimulator.Run(new OddsSetup()).ToTable(), p.Data.GetOdds()!.ToTable());
    }
}
