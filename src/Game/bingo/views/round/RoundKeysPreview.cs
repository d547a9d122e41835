using Orvanta.Code.Infrastructure.Views;
using Orvanta.Code.Scripts;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Shell;

/// <summary>Keyboard play to look at: the focus ring on the round screen and on a popup.</summary>
public static class RoundKeysPreview
{
    /// <summary>One card: a called number daubed with Space, then the arrows put the ring on a cell.</summary>
    [Preview("round1-keys", Description = "one card played from the keyboard: Space daubs, arrows move the ring")]
    private static void RoundKeys(Scene scene) => RoundPreview.Build(scene, new RoundKeysPlayer());

    /// <summary>The leave question with its first button focused by Tab.</summary>
    [Preview("leave-keys", Description = "the leave question with its first button focused by Tab")]
    private static void LeaveKeys(Scene scene)
    {
        Previews.All["leave"](scene);
        scene.Root.AddChild("keys").AddComponent(new KeysAfter(0.6, EditKey.Tab));
    }
}

/// <summary>Presses keys through the router once a moment has passed, as a player at the keyboard would.</summary>
internal sealed class KeysAfter(double seconds, params EditKey[] keys) : Component
{
    protected override void Start() => StartRoutine(Press());

    private IEnumerator<Wait> Press()
    {
        yield return Wait.ForSeconds(seconds);
        foreach (var key in keys) Scene.Input.PressKey(key);
    }
}

internal sealed class RoundKeysPlayer : Component
{
    protected override void Start() => StartRoutine(Play());

    private IEnumerator<Wait> Play()
    {
        var controller = Scene.Find<GameController>()!;
        controller.mainView.SetActive(false);
        GlobalData.Instance.selectCard = 1;
        var args = new EventMessageArgs();
        args.AddOrReplace("select", 0);
        EventManager.Post(EventKey.SelectCard, args);
        yield return Wait.ForSeconds(2.2);

        GlobalData.Instance.isNewGuide = false;
        var card = controller.gameView.cardsLayout.GetComponentInChildren<BingoCardView>()!;
        var call = new EventMessageArgs();
        call.AddOrReplace("num", card.CardNumberViewsMap[1, 1].Number);
        EventManager.Post(EventKey.UpdateBallNum, call);
        Scene.Input.PressKey(EditKey.Space);
        yield return Wait.ForSeconds(0.6);
        // The first Tab takes the top-left button; Down walks into the card.
        foreach (var key in new[] { EditKey.Tab, EditKey.Down, EditKey.Down, EditKey.Down, EditKey.Down, EditKey.Right })
            Scene.Input.PressKey(key);
        yield return Wait.ForSeconds(0.3);
        Time.TimeScale = 0;
    }
}
