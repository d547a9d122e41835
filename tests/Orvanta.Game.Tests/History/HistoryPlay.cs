using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.History;

/// <summary>Steps of a player's rounds for the history's tests, every one a tap, and what a round did as the table shows it.</summary>
internal static class HistoryPlay
{
    /// <summary>What the history should hold for the round on the table now.</summary>
    public sealed record Facts(int Cards, int Speed, int Balls, int Bingos, int Won, string Paid, int Seed);

    public static BingoBallsTubeView Tube(Player p) => p.Controller.gameView.Node.Get("tube").Require<BingoBallsTubeView>();

    public static Facts Now(Player p) => new(
        p.Data.selectCard,
        Tube(p).speed,
        p.Run.Find<GeneratedNumbersManager>(true).CalledCount,
        p.Data.bingoNum,
        p.Controller.gameView.cardsLayout.GetComponentsInChildren<BingoCardView>().Count(c => c.bingoNum >= BingoCardView.BingosToWin),
        PaidText(p.Data.prizeData.Select(kv => (kv.Key, kv.Value))),
        p.Data.RoundSeed);

    public static Facts Of(RoundHistoryEntry e) =>
        new(e.Cards, e.Speed, e.BallsCalled, e.Bingos, e.CardsWon, PaidText(e.Paid), e.Seed);

    // The tally in its order, every amount to the float's own digits.
    private static string PaidText(IEnumerable<(int Type, float Amount)> paid) =>
        string.Join(" ", paid.Select(x => x.Type.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + GlobalData.MoneyText(x.Amount)));

    /// <summary>From the lobby: chooses the card count, plays, and waits for the calling; then taps the speed up to <paramref name="speed"/>.</summary>
    public static void StartRound(Player p, int cards, int speed)
    {
        var lobby = p.Controller.mainView;
        p.Tap("btnNode/btn" + cards, lobby);
        p.Tap("play", lobby);
        var tube = Tube(p);
        p.StepUntil(() => p.InRound && tube.IsCalling, 10, "the round began calling");
        var button = p.Get("speed", p.Controller.gameView.Node);
        while (tube.speed != speed) p.Tap(button);
    }

    /// <summary>Marks every called number on the cards for a while, closing the reward popups that open.</summary>
    public static void Mark(Player p, double seconds)
    {
        var numbers = p.Run.Find<GeneratedNumbersManager>(true);
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames && !p.AtGameOver; i++)
        {
            if (p.OpenPopup != null) p.DismissPopup();
            else
                foreach (var cell in p.CardCells())
                    if (!cell.isOk && numbers.CheckIfNumberWasGenerated(cell.Number)) p.Run.Tap(cell.Node);
            p.Run.Step();
        }
    }

    /// <summary>Leaves the round by its close button, or by the pause's leave, and then the question's leave.</summary>
    public static void Leave(Player p, string how)
    {
        var round = p.Controller.gameView.Node;
        p.DismissAllPopups();
        p.Tap(how, round);
        p.StepUntil(() => p.OpenPopup != null, 3, "the leave question showed");
        p.Tap("leave", p.OpenPopup!);
        if (how == "pause") p.Tap("leave", p.OpenPopup!);
        p.StepUntil(() => p.InLobby && !p.InRound, 5, "leaving led to the lobby");
    }

    /// <summary>From the round's end through the boxes, the wheel and their popups to the prize summary.</summary>
    public static void ReachSummary(Player p)
    {
        var screen = p.Controller.gameOverView;
        p.StepUntil(() =>
        {
            if (p.Find("prize/home", screen) is not null && p.OpenPopup is null) return true;
            if (p.OpenPopup != null) { p.DismissPopup(); return false; }
            if (p.Find("bingoPrize", screen) is { } boxes && p.OnScreen("click", boxes).FirstOrDefault() is { } lid) p.Run.Tap(lid);
            return false;
        }, 90, "the end of the round reached the summary");
    }

    /// <summary>Home from the summary, putting off the gift-card guide if the lobby shows it.</summary>
    public static void GoHome(Player p)
    {
        var lobby = p.Controller.mainView;
        p.Tap("home", p.Controller.gameOverView);
        p.StepUntil(() => lobby.ActiveInHierarchy && !p.AtGameOver, 5, "home led to the lobby");
        p.Run.Step(30);
        if (p.Find("awsGuidePanel", lobby) is { } guide) p.Tap("later", guide);
        p.StepUntil(() => p.InLobby, 5, "the lobby is free");
    }
}
