using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Code.Scripts;
using Orvanta.Engine;

namespace Orvanta.Game.Shell;

/// <summary>A round a little way in: some numbers called and marked, and a bingo on the first card.</summary>
public static class RoundPreview
{
    /// <summary>Four cards at the fastest calling speed, round after round, marking what is called (flights).</summary>
    [Preview("round4", Description = "four cards at the fastest speed, round after round, marked")]
    private static void FourCards(Scene scene) => Build(scene, new RoundSoakPlayer(marking: true));

    /// <summary>The same rounds with nobody tapping: only the calling and its tweens.</summary>
    [Preview("round4-calling", Description = "four cards being called, nobody tapping")]
    private static void FourCardsCalling(Scene scene) => Build(scene, new RoundSoakPlayer(marking: false));

    /// <summary>One such round played to its end, held on the end-of-round screen.</summary>
    [Preview("round4-end", Description = "a four-card round played to its end-of-round screen")]
    private static void FourCardsEnd(Scene scene) => Build(scene, new RoundSoakPlayer(marking: true, stopAtEnd: true));

    /// <summary>The still moment: a bingo on the first card, the banner in.</summary>
    [Preview("round4-still", Description = "four cards, a bingo on the first")]
    private static void FourCardsStill(Scene scene) => Build(scene, 4);

    [Preview("round2", Description = "two cards, a bingo on the first")]
    private static void TwoCards(Scene scene) => Build(scene, 2);

    [Preview("round1", Description = "one card, a bingo on it")]
    private static void OneCard(Scene scene) => Build(scene, 1);

    /// <summary>Two cards a little way in, paused.</summary>
    [Preview("pause", Description = "a two-card round paused")]
    private static void Paused(Scene scene) => Build(scene, new RoundPreviewPlayer(2, pause: true));

    private static void Build(Scene scene, int cards) => Build(scene, new RoundPreviewPlayer(cards));

    /// <summary>The main scene of a returning player in full mode, with <paramref name="player"/> driving it.</summary>
    public static void Build(Scene scene, Component player)
    {
        GameSingletons.ReleaseAll();
        // A returning player: the first-launch currency page would cover the round.
        GlobalData.Bind(scene.Services).UpdateSetData(CurrencyPage.SeenSwitch, true);
        _ = new SDKManager(scene.Services) { isAppsFlyer = true };
        GameTemplates.RegisterAll(scene.Resources);
        CoreObjectsLocator.Bind(scene);
        MainScene.Register(scene.Scenes);
        scene.Scenes.Load(MainScene.BuildIndex);
        scene.Scenes.ActiveContent!.AddChild("preview").AddComponent(player);
    }
}

/// <summary>
/// Starts the round as the lobby would, then marks the first card's N column (a bingo), calls a few
/// numbers left for the player to tap, and holds the moment the bingo banner is in.
/// </summary>
internal sealed class RoundPreviewPlayer(int cardCount, bool pause = false) : Component
{
    protected override void Start() => StartRoutine(Play());

    private IEnumerator<Wait> Play()
    {
        var controller = Scene.Find<GameController>()!;
        controller.mainView.SetActive(false);
        GlobalData.Instance.selectCard = cardCount;
        var args = new EventMessageArgs();
        args.AddOrReplace("select", cardCount == 4 ? 3 : cardCount - 1);
        EventManager.Post(EventKey.SelectCard, args);
        yield return Wait.ForSeconds(2.2);

        // A gold extra reward lands without marking cells, so no box popup covers the table; this player has
        // seen the bonus-bar guide before.
        GlobalData.Instance.isNewGuide = false;
        var view = controller.gameView;
        view.extraType = GameView.GoldExtra;
        view.Node.Get("rewardExtra/gold").SetActive(true);
        view.Node.Get("rewardExtra/star").SetActive(false);
        view.Node.Get("rewardExtra/reward").SetActive(false);

        var cards = view.cardsLayout.GetComponentsInChildren<BingoCardView>();
        var marks = new List<CardNumberView>();
        foreach (int row in new[] { 0, 1, 3, 4 }) marks.Add(cards[0].CardNumberViewsMap[row, 2]);
        foreach (var cell in marks)
        {
            Call(cell.Number);
            cell.Clicked();
        }
        foreach (var card in cards.Skip(1)) Call(card.CardNumberViewsMap[1, 1].Number);
        Call(cards[0].CardNumberViewsMap[3, 4].Number);

        yield return Wait.ForSeconds(0.95);
        Time.TimeScale = 0;
        if (pause) view.OnPause();
    }

    private static void Call(int number)
    {
        var call = new EventMessageArgs();
        call.AddOrReplace("num", number);
        EventManager.Post(EventKey.UpdateBallNum, call);
    }
}
