using Orvanta.Code.Infrastructure.Views;
using Orvanta.Code.Scripts;
using Orvanta.Engine;

namespace Orvanta.Game.Shell;

/// <summary>
/// Plays four-card rounds at the fastest calling speed for as long as the window runs: optionally marks
/// each called number (rewards fly to the counters), closes whatever popup opens, shows the end of a won
/// round for a moment and starts the next round before the ball count runs out. For profiling the window.
/// </summary>
internal sealed class RoundSoakPlayer(bool marking, bool stopAtEnd = false) : Component
{
    private const int Cards = 4;
    private const double TickSeconds = 0.25;
    private const double EndShownSeconds = 2.0;
    private readonly List<PopupPanel> _popups = new();

    public int RoundsStarted { get; private set; }

    protected override void Start() => StartRoutine(Play());

    private IEnumerator<Wait> Play()
    {
        var controller = Scene.Find<GameController>()!;
        var tube = Scene.Find<BingoBallsTubeView>(includeInactive: true)!;
        while (true)
        {
            Scene.Probe?.Enter("soak: start round");
            StartRound(controller);
            Scene.Probe?.Exit();
            // The start banner, then calling; Begin resets the speed, so it is raised once calling runs.
            yield return Wait.Until(() => tube.IsCalling);
            tube.speed = 3;
            tube.UpdateSpeed();
            // Left to run out, the round ends the game's own way: the extra-balls offer (declined), then the end screen.
            while (!controller.isGameOver && (stopAtEnd || tube.ballNum > 1))
            {
                Scene.Probe?.Enter("soak: close popups");
                CloseOpenPopups();
                Scene.Probe?.Exit();
                Scene.Probe?.Enter("soak: mark");
                if (marking) MarkOneCalled(controller);
                Scene.Probe?.Exit();
                yield return Wait.ForSeconds(TickSeconds);
            }
            if (stopAtEnd)
            {
                yield return Wait.ForSeconds(EndShownSeconds);
                Time.TimeScale = 0;
                yield break;
            }
            if (controller.isGameOver) yield return Wait.ForSeconds(EndShownSeconds);
            Scene.Probe?.Enter("soak: close popups");
            CloseOpenPopups(wholeTree: true);
            Scene.Probe?.Exit();
            Scene.Probe?.Enter("soak: end round");
            EndRound(controller);
            Scene.Probe?.Exit();
            yield return Wait.NextFrame;
        }
    }

    private void StartRound(GameController controller)
    {
        RoundsStarted++;
        // As a player starts one: four cards chosen and the play button, which pays the tickets and starts the
        // round when its badge has risen. The soak buys what tickets it lacks.
        var data = GlobalData.Instance;
        if (controller.mainView.ActiveSelf && controller.mainView.GetComponent<MainView>() is { isPlay: false } lobby)
        {
            if (!data.IsEnoughCard(Cards)) data.AddUserCard(Cards * 10);
            lobby.OnSelect(Cards);
            lobby.OnPlay();
            return;
        }
        controller.mainView.SetActive(false);
        GlobalData.Instance.selectCard = Cards;
        var args = new EventMessageArgs();
        args.AddOrReplace("select", 3);
        EventManager.Post(EventKey.SelectCard, args);
    }

    private static void EndRound(GameController controller)
    {
        controller.gameOverView.GetComponent<GameOverView>()?.Hide();
        controller.gameView.LeaveRound();
    }

    private void MarkOneCalled(GameController controller)
    {
        // The cards as dealt, not a search of the layout's nodes: the search was the soak's cost, not the game's.
        foreach (var card in controller.gameView.dealtCards)
        {
            if (card.IsDestroyed || !card.Node.ActiveInHierarchy) continue;
            foreach (var cell in card.CardNumberViewsMap)
                if (cell != null && !cell.isOk && !cell.isWin)
                {
                    // Only called numbers, as a player marks them: a number not called yet answers a tap with a shake.
                    if (!WasCalled(cell.Number)) continue;
                    cell.Clicked();
                    if (cell.isOk) return;
                }
        }
    }

    private static bool WasCalled(int number) =>
        Orvanta.Code.Infrastructure.Core.CoreObjectsLocator.Default.GeneratedNumbersManager?.CheckIfNumberWasGenerated(number) ?? false;

    /// <summary>Presses the close button of every open popup, or its only button when it has no close.</summary>
    private void CloseOpenPopups(bool wholeTree = false)
    {
        _popups.Clear();
        var layer = PrefabsManager.Instance.prefabsParent;
        if (layer != null) layer.GetComponentsInChildren(_popups, includeInactive: false);
        // A popup elsewhere is looked for only when one counted as open holds the round up and the layer has
        // none: a search of every node cost the measured frames a millisecond that was the soak's, not the game's.
        if (wholeTree || layer == null || (_popups.Count == 0 && GlobalData.Instance.openViewNum > 0))
        {
            _popups.Clear();
            Scene.Root.GetComponentsInChildren(_popups, includeInactive: false);
        }
        foreach (var popup in _popups)
        {
            if (popup.IsClosed) continue;
            var close = popup.Node.FindDeep("close")?.GetComponent<Button>();
            if (close != null && close.Node.ActiveInHierarchy && close.Interactable) { close.Click(); continue; }
            foreach (var b in popup.Node.GetComponentsInChildren<Button>(includeInactive: false))
                if (b.Interactable) { b.Click(); break; }
        }
    }
}
