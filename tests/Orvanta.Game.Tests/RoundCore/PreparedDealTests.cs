using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Layout;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Save;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.RoundCore;

/// <summary>
/// The next round's cards set up in the lobby before it starts: a round started with them is the very round
/// its seed deals without them (cells, rewards, the balls called after), and cards set up for another seed or
/// card count, or before a kept round is resumed, are never the ones dealt.
/// </summary>
public sealed class PreparedDealTests
{
    private sealed record Dealt(List<string> Cells, List<int> Calls, bool Prepared);

    // A lobby; after a round left early when asked, so four cards are put aside for the next one.
    private static Player Lobby(int runnerSeed, bool afterARound)
    {
        var p = new Player(new HeadlessRunner(runnerSeed), _ => null);
        p.WaitForLobby();
        p.Data.AddUserCard(20);
        if (!afterARound) return p;
        p.Tap("btnNode/btn4");
        p.Tap("play", p.Controller.mainView);
        p.StepUntil(() => p.InRound && p.CardCells().Any(), 5, "the first round opened");
        p.Tap("close", p.Controller.gameView.Node);
        p.Tap("leave", p.OpenPopup);
        // The table is cleared the frame after the lobby shows: then its four cards wait for the next round.
        p.StepUntil(() => p.InLobby && Factory(p).SpareCount == 4, 5, "back in the lobby, the cards put aside");
        return p;
    }

    private static BingoCardsFactory Factory(Player p) => p.Run.Find<BingoCardsFactory>(true);

    // Every cell of the dealt cards in deal order: number, rewards and whether it starts marked.
    private static List<string> Cells(Player p) =>
        p.Controller.gameView.dealtCards
            .SelectMany(card => card.CardNumberViewsMap.Cast<Orvanta.Code.Infrastructure.Views.CardNumberView>())
            .Select(c => $"{c.Number} {c.money} {c.gold} {c.key} {c.isOk}")
            .ToList();

    // The round's cells, then its first balls, without a tap.
    private static Dealt Watch(Player p, int calls = 8)
    {
        var cells = Cells(p);
        bool prepared = Factory(p).LastDealWasPrepared;
        var called = new List<int>();
        EventManager.Register(EventKey.UpdateBallNum, a => called.Add(a!.GetInt("num")));
        p.StepUntil(() => called.Count >= calls, 60, "balls were called");
        return new Dealt(cells, called.Take(calls).ToList(), prepared);
    }

    private static Dealt PlayFromLobby(Player p, int cards, int seed)
    {
        p.Data.nextRoundSeed = seed;
        p.Tap("btnNode/btn" + cards);
        p.Tap("play", p.Controller.mainView);
        p.StepUntil(() => p.InRound && p.CardCells().Any(), 5, "the round opened with its cards");
        return Watch(p);
    }

    private static Dealt Unprepared(int cards, int seed)
    {
        using var fresh = Lobby(41, afterARound: false);
        var dealt = PlayFromLobby(fresh, cards, seed);
        Assert.False(dealt.Prepared);
        return dealt;
    }

    private static void PrepareInLobby(Player p, int cards, int seed)
    {
        p.Data.nextRoundSeed = seed;
        p.Tap("btnNode/btn" + cards);
        p.StepUntil(() => Factory(p).PreparedCount == cards, 2, "the lobby set the next round's cards up");
    }

    [Theory]
    [InlineData(1, 1001)]
    [InlineData(2, 424242)]
    [InlineData(4, 77)]
    public void Cards_set_up_in_the_lobby_deal_the_round_their_seed_deals_and_are_kept_as_dealt(int cards, int seed)
    {
        var plain = Unprepared(cards, seed);

        using var p = Lobby(42, afterARound: true);
        var prepared = PlayFromLobby(p, cards, seed);

        Assert.True(prepared.Prepared, "the lobby's cards were the ones dealt");
        Assert.Equal(plain.Cells, prepared.Cells);
        Assert.Equal(plain.Calls, prepared.Calls);
        // What a relaunch deals again from the save is what shows.
        var kept = p.Data.LoadKeptRound()!;
        Assert.Equal(seed, kept.Seed);
        var dealt = p.Controller.gameView.dealtCards;
        Assert.Equal(cards, dealt.Count);
        for (int i = 0; i < cards; i++) Assert.Equal(kept.Cards[i], dealt[i].KeepState());
    }

    [Theory]
    [InlineData(4, 600)] // another seed asked for after the lobby set its cards up
    [InlineData(2, 500)] // another card count
    [InlineData(1, 600)]
    public void Cards_set_up_for_another_round_are_put_back_and_the_round_is_dealt_as_usual(int cards, int seed)
    {
        var plain = Unprepared(cards, seed);

        using var p = Lobby(43, afterARound: true);
        PrepareInLobby(p, 4, 500);
        // The round starts at once, before the lobby could see the change.
        p.Data.nextRoundSeed = seed;
        p.Data.selectCard = cards;
        p.Controller.mainView.SetActive(false);
        var args = new EventMessageArgs();
        args.AddOrReplace("select", (int)MainView.LayoutFor(cards)!.Value);
        EventManager.Post(EventKey.SelectCard, args);

        var dealt = Watch(p);
        Assert.False(dealt.Prepared);
        Assert.Equal(plain.Cells, dealt.Cells);
        Assert.Equal(plain.Calls, dealt.Calls);
        Assert.Equal(0, Factory(p).PreparedCount);
        Assert.Equal(4 - cards, Factory(p).SpareCount);
    }

    [Theory]
    [InlineData(2, 800, false)] // the lobby had another round in mind
    [InlineData(4, 700, true)]  // the very round kept: its cards are the kept ones all the same
    public void A_resumed_round_is_put_back_as_kept_whatever_the_lobby_set_up(int prepCards, int prepSeed, bool used)
    {
        using var p = Lobby(44, afterARound: true);
        PlayFromLobby(p, 4, 700);
        var kept = p.Data.LoadKeptRound()!;
        p.Tap("close", p.Controller.gameView.Node);
        p.Tap("leave", p.OpenPopup);
        p.StepUntil(() => p.InLobby, 5, "back in the lobby");

        PrepareInLobby(p, prepCards, prepSeed);
        p.Controller.ResumeKeptRound(kept, endNow: false);

        Assert.Equal(used, Factory(p).LastDealWasPrepared);
        Assert.Equal(700, p.Data.RoundSeed);
        var dealt = p.Controller.gameView.dealtCards;
        Assert.Equal(4, dealt.Count);
        for (int i = 0; i < 4; i++) Assert.Equal(kept.Cards[i], dealt[i].KeepState());
        Assert.Equal(0, Factory(p).PreparedCount);
    }

    [Fact]
    public void The_round_is_kept_as_dealt_the_frame_after_it_starts_and_a_stop_before_that_resumes_to_the_same_cards()
    {
        using var p = Lobby(45, afterARound: true);
        p.Data.nextRoundSeed = 901;
        p.Tap("btnNode/btn2");
        p.Tap("play", p.Controller.mainView);
        p.StepUntil(() => p.InRound, 5, "the round opened");

        // Stopped in the frame the round started: the save holds it as paid for, to be dealt from its seed.
        var stopped = ((EntryStore)p.Run.Services.Save).Entries.ToDictionary(e => e.Key, e => e.Value);
        var clock = p.Run.Clock.GetUtcNow();
        Assert.Equal(KeptRoundPhase.Dealing, p.Data.LoadKeptRound()!.Phase);
        var shown = p.Controller.gameView.dealtCards.Select(c => c.KeepState()).ToList();
        Assert.Equal(2, shown.Count);

        p.Run.Step();
        var kept = p.Data.LoadKeptRound()!;
        Assert.Equal(KeptRoundPhase.Playing, kept.Phase);
        for (int i = 0; i < shown.Count; i++) Assert.Equal(shown[i], kept.Cards[i]);

        using var again = new Player(new HeadlessRunner(8, clock, null, new MemorySaveStore(stopped), null), _ => null);
        Assert.True(again.Run.StepUntil(() => again.Run.Scene.Scenes.ActiveIndex == Orvanta.Game.Shell.MainScene.BuildIndex, 40), "loading finished");
        again.StepUntil(() => again.OpenPopup?.GetComponent<ResumeRound>() != null, 5, "the kept round was offered");
        again.Tap("resume", again.OpenPopup);
        again.StepUntil(() => again.InRound && again.CardCells().Any(), 5, "the round came back");
        var resumed = again.Controller.gameView.dealtCards.Select(c => c.KeepState()).ToList();
        Assert.Equal(shown.Count, resumed.Count);
        for (int i = 0; i < shown.Count; i++) Assert.Equal(shown[i], resumed[i]);
    }
}
