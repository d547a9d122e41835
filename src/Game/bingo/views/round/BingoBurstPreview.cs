using Orvanta.Code.Scripts;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Shell;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>A bingo on a one-card round, held while the whole screen bursts.</summary>
public static class BingoBurstPreview
{
    /// <summary>Seconds into the burst at which the preview holds still.</summary>
    public const double HoldAt = 0.4;

    [Preview("round-bingo-burst", Description = "a bingo over the whole screen: rays, confetti, banner")]
    private static void Build(Scene scene) => RoundPreview.Build(scene, new Player());

    private sealed class Player : Component
    {
        protected override void Start() => StartRoutine(Play());

        private IEnumerator<Wait> Play()
        {
            var controller = Scene.Find<GameController>()!;
            controller.mainView.SetActive(false);
            GlobalData.Instance.selectCard = 1;
            var select = new EventMessageArgs();
            select.AddOrReplace("select", 0);
            EventManager.Post(EventKey.SelectCard, select);
            // Past the start banner and the first ball's call.
            yield return Wait.ForSeconds(3.2);

            var card = controller.gameView.cardsLayout.GetComponentsInChildren<BingoCardView>()[0];
            var column = new[] { 0, 1, 3, 4 }.Select(row => card.CardNumberViewsMap[row, 2]).ToList();
            foreach (var cell in column)
            {
                var call = new EventMessageArgs();
                call.AddOrReplace("num", cell.Number);
                EventManager.Post(EventKey.UpdateBallNum, call);
            }
            // The player marks them once the calls have been announced.
            yield return Wait.ForSeconds(1.2);
            foreach (var cell in column) cell.Clicked();
            yield return Wait.ForSeconds(HoldAt);
            Time.TimeScale = 0;
        }
    }
}
