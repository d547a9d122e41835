using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Scripts;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Shell;

/// <summary>The chest room opened over a live four-card round, as a third key opens it.</summary>
public static class ChestRoundPreview
{
    [Preview("key-reward-round", Description = "the chest room opening over a live four-card round")]
    private static void Build(Scene scene) => RoundPreview.Build(scene, new ThirdKey());

    // Starts the round as the lobby would, then hands over the third key once the cards are dealt.
    private sealed class ThirdKey : Component
    {
        protected override void Start() => StartRoutine(Play());

        private IEnumerator<Wait> Play()
        {
            var controller = Scene.Find<GameController>()!;
            controller.mainView.SetActive(false);
            GlobalData.Instance.selectCard = 4;
            var args = new EventMessageArgs();
            args.AddOrReplace("select", 3);
            EventManager.Post(EventKey.SelectCard, args);
            yield return Wait.ForSeconds(2.5);
            GlobalData.Instance.AddUserKeys(3);
            EventManager.Post(EventKey.Addkey, new EventMessageArgs());
        }
    }
}
