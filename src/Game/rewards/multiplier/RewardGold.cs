using Orvanta.Engine;

/// <summary>
/// A gold prize: closing takes the amount once; a rewarded video spins the reel and grants the amount times
/// the drawn multiplier (2 to 6). Counts as an open popup, so the round waits.
/// </summary>
public sealed class RewardGold : MultiplierRewardPanel, IRewardGoldPanel
{
    public const string GoldPath = "gold";
    public const int MinGold = 200;
    public const int MaxGold = 300;

    /// <summary>The base amount the multiplier applies to.</summary>
    public int addGold;

    private static readonly string[] Labels = ["X3", "X4", "X?", "X5", "X10"];

    protected override string[] OpeningLabels => Labels;
    protected override string EventName => "regold";

    /// <summary>Offers <paramref name="n"/> gold; 0 draws an amount from 200 to 300.</summary>
    public void OpenGoldNode(int n, Action? fun)
    {
        BeginOpening(fun, countAsOpen: true);
        addGold = n == 0 ? GlobalData.Instance.RandomNumber(MinGold, MaxGold) : n;
        Node.Get(GoldPath).Require<Text>().Value = "+ " + Invariant(addGold);
        FinishOpening();
    }

    /// <summary>The close button: takes the current amount (the base one unless a spin drew more).</summary>
    public void OnClose()
    {
        if (!BeginClosing()) return;
        var data = GlobalData.Instance;
        data.SetIntAdData("GoldReward");
        var sdk = SDKManager.Instance;
        if (data.IsPlayCloseAd("GoldReward") && sdk.IsInterstitialReady()) sdk.showInterstitial(ThisOpening(CloseView));
        else CloseView();
    }

    /// <summary>Grants addGold × rate and closes.</summary>
    public void CloseView()
    {
        if (IsClosed) return;
        int granted = addGold * rate;
        int owed = _owedId;
        _owedId = 0;
        GrantAndClose(() =>
        {
            // A spun reel's gold was owed since the video; paid here unless a relaunch already did.
            if (owed != 0 && !GlobalData.Instance.IsOwed(owed)) return;
            var args = new EventMessageArgs();
            args["num"] = granted;
            EventManager.Post(EventKey.AddGold, args);
            if (owed != 0) GlobalData.Instance.PayOwedPrize(owed);
            else GlobalData.Instance.AddUserGold(granted);
        });
    }

    private int _owedId;

    protected override void OnRateDecided() => _owedId = GlobalData.Instance.OwePrize(1, addGold * rate);

    protected override void OnCloned()
    {
        base.OnCloned();
        _owedId = 0;
    }

    protected override void OnReuse()
    {
        base.OnReuse();
        addGold = 0;
        _owedId = 0;
    }

    protected override void GrantAfterStop() => CloseView();
}
