using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

/// <summary>
/// With the auto-daub setting on, marks each called number on the cards for the player a moment after its
/// ball lands, as a tap on the cell would (the same animation, sound and rewards). It waits while a popup is
/// open, so prizes and offers are still the player's to take, and it runs on the round's clock, so a pause
/// holds it too.
/// </summary>
public sealed class AutoDaub : Component
{
    public const double DelaySeconds = 0.4;

    private GameView? _view;
    private BusListeners? _bus;

    // Listens for good, as the round screen does; calls while it is hidden are ignored.
    protected override void Awake()
    {
        _view = Node.GetComponent<GameView>();
        Listen();
    }

    protected override void OnEnable() => Listen();

    protected override void OnDestroy() => _bus?.Release();

    private void Listen() => (_bus ??= new BusListeners().On(EventKey.UpdateBallNum, OnCall)).Listen();

    private void OnCall(EventMessageArgs? args)
    {
        if (args is null || !GlobalData.Instance.IsSetOn(GameSettings.AutoDaub) || !IsActiveAndEnabled) return;
        if (args.Get(RoundKeeper.RestoredCall) is true) return;
        StartRoutine(DaubLater(args.GetInt("num")));
    }

    private IEnumerator<Wait> DaubLater(int number)
    {
        yield return Wait.ForSeconds(DelaySeconds);
        while (GlobalData.Instance.openViewNum > 0) yield return Wait.NextFrame;
        // Turned off in the meantime: the player takes over at once.
        if (!GlobalData.Instance.IsSetOn(GameSettings.AutoDaub)) yield break;
        Daub(number);
    }

    private void Daub(int number)
    {
        if (_view == null) return;
        foreach (var cells in _view.cards.Values)
            foreach (var cell in cells)
                if (cell.Number == number && !cell.isOk && !cell.isWin && !cell.IsDestroyed)
                    cell.GetButton().Click();
    }
}
