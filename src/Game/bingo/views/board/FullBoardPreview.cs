using Orvanta.Code.Scripts;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Shell;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>The board on the table tapped open a little way into a one-card round.</summary>
public static class FullBoardPreview
{
    // Called in this order: N 38 is the latest.
    private static readonly int[] Calls = [7, 22, 64, 51, 3, 45, 18, 70, 12, 33, 56, 29, 61, 9, 48, 74, 38];

    [Preview("board-full", Description = "the called-numbers board full size, the latest call framed")]
    private static void Build(Scene scene) => RoundPreview.Build(scene, new Player());

    private sealed class Player : Component
    {
        protected override void Start()
        {
            var controller = Scene.Find<GameController>()!;
            controller.mainView.SetActive(false);
            GlobalData.Instance.selectCard = 1;
            var select = new EventMessageArgs();
            select.AddOrReplace("select", 0);
            EventManager.Post(EventKey.SelectCard, select);
            foreach (int number in Calls)
            {
                var call = new EventMessageArgs();
                call.AddOrReplace("num", number);
                EventManager.Post(EventKey.UpdateBallNum, call);
            }
            // Opened as a tap opens it: the board's own button.
            controller.gameView.Node.Get("board").Require<Button>().Click();
        }
    }
}
