using Orvanta.Engine;

/// <summary>
/// The lobby's first-prize node, shown on the first entry in full mode: opening it fixes the cash-out time a
/// day ahead, it counts that day down, and its button hands the player back to the lobby.
/// </summary>
public sealed class FirstNode : Component, IFirstPrizeNode
{
    public int haomiao = CashCountdown.FrameCounterStart;
    public int cashTime;
    public Action? cb;

    private bool _started;
    private RoutineHandle? _timer;

    private static GlobalData Data => GlobalData.Instance;

    public void Init(Action? fun)
    {
        SDKManager.Instance.BILog("app_click", "elementdetail", "newprize_page");
        cb = fun;
        cashTime = Data.CashOutSecondsLeft();
        _started = true;
        SetUI();
        StartTimer();
    }

    protected override void Start() => SetUI();

    // Routines stop while the node is hidden; a node shown again picks its countdown up.
    protected override void OnEnable()
    {
        if (_started && cashTime > 0) StartTimer();
    }

    protected override void Update() => haomiao = CashCountdown.TickFrames(Node, haomiao);

    public void SetUI() => CashCountdown.SetUI(Node, cashTime);

    public IEnumerator<Wait> UpdateTime()
    {
        do
        {
            yield return Wait.ForSeconds(1);
            cashTime -= 1;
            SetUI();
        }
        while (cashTime > 0);
        _timer = null;
    }

    public void OnBtn()
    {
        SoundMgr.Instance?.PlayEffect("button", false);
        SDKManager.Instance.BILog("app_click", "elementdetail", "newprize_click");
        Node.SetActive(false);
        var fun = cb;
        // The lobby's fly-in runs once even if the button is pressed again in the same frame.
        cb = null;
        fun?.Invoke();
    }

    private void StartTimer()
    {
        if (!Node.ActiveInHierarchy || cashTime <= 0) return;
        StopRoutine(_timer);
        _timer = StartRoutine(UpdateTime());
    }
}
