using Orvanta.Code.Infrastructure.Views;
using Orvanta.Code.Scripts;
using Orvanta.Engine;

namespace Orvanta.Game.Shell;

/// <summary>Rounds of one, two and four cards with cards one mark from a bingo: the brackets, the tabs, the count.</summary>
public static class OneToGoPreview
{
    /// <summary>One card missing three cells: row 1's last cell, the falling diagonal's fourth and the bottom-left corner.</summary>
    [Preview("round1-togo", Description = "one card one mark from a bingo")]
    private static void OneCard(Scene scene) => RoundPreview.Build(scene, new OneToGoPreviewPlayer(1,
    [
        [(1, 0), (1, 1), (1, 2), (1, 3), (0, 0), (0, 4), (4, 4)],
    ]));

    [Preview("round2-togo", Description = "two cards one mark from a bingo")]
    private static void TwoCards(Scene scene) => RoundPreview.Build(scene, new OneToGoPreviewPlayer(2,
    [
        [(0, 0), (0, 1), (0, 3), (0, 4)],
        [(0, 0), (0, 4), (4, 4)],
    ]));

    /// <summary>Three of four cards one away; the third card has marks but is two short.</summary>
    [Preview("round4-togo", Description = "three of four cards one mark from a bingo")]
    private static void FourCards(Scene scene) => RoundPreview.Build(scene, new OneToGoPreviewPlayer(4,
    [
        [(4, 0), (3, 1), (1, 3)],
        [(0, 0), (0, 4), (4, 4)],
        [(3, 0), (3, 1)],
        [(0, 0), (1, 1), (3, 3)],
    ]));
}

/// <summary>
/// Starts the round as the lobby would, then calls and taps the given cells of each card, and holds once the
/// rewards have flown. The box bar's next box is far enough off, and the bonus bar only ever brings gold, so
/// no popup covers the table and no star marks a cell of its own.
/// </summary>
internal sealed class OneToGoPreviewPlayer(int cardCount, (int Row, int Column)[][] marks) : Component
{
    protected override void Start() => StartRoutine(Play());

    private IEnumerator<Wait> Play()
    {
        var data = GlobalData.Instance;
        // Set, not added: the screenshots share one save, and an earlier preview's marks must not open a box here.
        data.SetUserBoxRate(60 - data.GetUserBoxRate());
        data.SetBoxIndex(2 - data.GetBoxIndex());
        data.isNewGuide = false;
        var controller = Scene.Find<GameController>()!;
        controller.mainView.SetActive(false);
        data.selectCard = cardCount;
        var args = new EventMessageArgs();
        args.AddOrReplace("select", cardCount == 4 ? 3 : cardCount - 1);
        EventManager.Post(EventKey.SelectCard, args);
        // Just past the start banner, so the rewards have landed before the layout check's last look at 3 s.
        yield return Wait.ForSeconds(2.05);

        var view = controller.gameView;
        var cards = view.cardsLayout.GetComponentsInChildren<BingoCardView>();
        for (int card = 0; card < marks.Length; card++)
            foreach (var (row, column) in marks[card])
            {
                var cell = cards[card].CardNumberViewsMap[row, column];
                GoldNext(view);
                var call = new EventMessageArgs();
                call.AddOrReplace("num", cell.Number);
                EventManager.Post(EventKey.UpdateBallNum, call);
                cell.Clicked();
            }

        yield return Wait.ForSeconds(1.0);
        Time.TimeScale = 0;
    }

    private static void GoldNext(GameView view)
    {
        view.extraType = GameView.GoldExtra;
        view.Node.Get("rewardExtra/gold").SetActive(true);
        view.Node.Get("rewardExtra/star").SetActive(false);
        view.Node.Get("rewardExtra/reward").SetActive(false);
    }
}
