using Orvanta.Engine;

/// <summary>
/// A dollar prize: claim grants half of it, claim more grants five times it after a rewarded video. The shown
/// amount counts to the granted one over five frames, and half a second later the popup credits it and closes.
/// </summary>
public abstract class CashRewardPanel : PopupPanel
{
    protected internal override bool CanBeKept => true;

    public const string MoneyPath = "money";
    public const string ClosePath = "close";
    public const string HalfButtonPath = "50Btn";
    public const int MinTenths = 50;
    public const int MaxTenths = 100;
    public const int CountFrames = 5;

    /// <summary>The amount shown, in dollars; moves toward <see cref="getMoney"/> while counting.</summary>
    public float money;
    /// <summary>The amount to grant; -1 until a button is pressed.</summary>
    public float getMoney = -1;
    public bool isAdd;
    public bool isUpdate;
    /// <summary>Step per frame.</summary>
    public float nn;

    private bool _claimed;
    // The prize as bought and written with its price (a chest's key, a spin, the video); 0 while nothing is owed.
    private int _owedId;

    /// <summary>The analytics page name; "_page", "_close" and "_click" are added to it.</summary>
    protected abstract string EventName { get; }

    /// <summary>The close counter's key ("MoneyReward", "AwsReward").</summary>
    protected abstract string AdKey { get; }

    /// <summary>Whether an interstitial is due before the half is counted (the host's readiness aside).</summary>
    protected abstract bool IsInterstitialDue();

    /// <summary>The prize type the amount is paid as (0 cash, 7 gift card).</summary>
    protected abstract int PrizeType { get; }

    /// <summary>Credits the amount to its balance.</summary>
    protected abstract void Credit(float amount);

    /// <summary>Posts the grant event with the granted amount.</summary>
    protected abstract void PostGrant(float amount);

    /// <summary>Whether a button was pressed that decides the grant (no other press counts after it).</summary>
    public bool IsClaimed => _claimed;

    /// <summary>The amount a chest or spin owes for this prize before the player chooses: what claim pays.</summary>
    public static float ClaimShare(float shown) => GlobalData.CentsTimes(shown, 0.5m);

    /// <summary>What claim more pays after its video: five times the amount shown.</summary>
    public static float VideoShare(float shown) => GlobalData.CentsTimes(shown, 5m);

    /// <summary>
    /// Opening: the amount (0 draws 5.0 to 10.0), the delayed buttons, the page event, the popup count.
    /// <paramref name="owedId"/> names the prize already owed for it (its claim share), when it was bought.
    /// </summary>
    protected void OpenCash(float n, Action? fun, Action? setUp = null, int owedId = 0)
    {
        _owedId = owedId;
        money = n == 0 ? GlobalData.Instance.RandomNumber(MinTenths, MaxTenths) / 10f : n;
        ShowMoney();
        getMoney = -1;
        setUp?.Invoke();
        StartRoutine(ShowClose());
        SDKManager.Instance.BILog("app_page", "elementdetail", EventNames().Page);
        BeginPopup(fun);
    }

    /// <summary>Claims half, behind an interstitial when one is due and ready.</summary>
    public void OnClaim()
    {
        if (_claimed || IsClosed) return;
        _claimed = true;
        PlayButton();
        SDKManager.Instance.BILog("app_click", "elementdetail", EventNames().Close);
        GlobalData.Instance.SetIntAdData(AdKey);
        var sdk = SDKManager.Instance;
        if (IsInterstitialDue() && sdk.IsInterstitialReady()) sdk.showInterstitial(ThisOpening(CountDown));
        else CountDown();
    }

    /// <summary>A rewarded video, then five times the amount.</summary>
    public void OnClaimMore()
    {
        if (_claimed || IsClosed) return;
        PlayButton();
        SDKManager.Instance.BILog("app_click", "elementdetail", EventNames().Click);
        SDKManager.Instance.showReward(ThisOpening(CountUp));
    }

    private void CountDown()
    {
        if (IsClosed) return;
        getMoney = ClaimShare(money);
        nn = (money - getMoney) / CountFrames;
        isAdd = false;
        isUpdate = true;
    }

    private void CountUp()
    {
        // The video may report in after the half was claimed or the popup closed.
        if (_claimed || IsClosed) return;
        _claimed = true;
        getMoney = VideoShare(money);
        // Written with the video's count (the bridge runs this inside its change), so the video is never lost.
        var data = GlobalData.Instance;
        if (_owedId == 0 || !data.RaiseOwedPrize(_owedId, getMoney)) _owedId = data.OwePrize(PrizeType, getMoney);
        nn = (getMoney - money) / CountFrames;
        isAdd = true;
        isUpdate = true;
    }

    protected override void Update()
    {
        if (!isUpdate) return;
        if (isAdd) money += nn;
        else money -= nn;
        if (isAdd ? getMoney <= money : getMoney >= money)
        {
            money = getMoney;
            isUpdate = false;
            StartRoutine(UpdateNum());
        }
        ShowMoney();
    }

    // In whole cents, so the count's last number is the one the balance gains.
    private void ShowMoney() => Node.Get(MoneyPath).Require<Text>().Value = GlobalData.Dollars(money);

    private IEnumerator<Wait> ShowClose()
    {
        yield return Wait.ForSeconds(1);
        Node.Get(ClosePath).SetActive(true);
        Node.Get(HalfButtonPath).SetActive(true);
    }

    private IEnumerator<Wait> UpdateNum()
    {
        yield return Wait.ForSeconds(0.5);
        GrantAndClose(Grant);
    }

    private void Grant()
    {
        if (_owedId != 0)
        {
            int id = _owedId;
            _owedId = 0;
            float owed = GlobalData.Instance.IsOwed(id) ? getMoney : 0;
            if (owed <= 0) return; // paid already (a relaunch settled it)
            PostGrant(owed);
            GlobalData.Instance.PayOwedPrize(id);
            return;
        }
        PostGrant(getMoney);
        Credit(getMoney);
    }

    protected static void PlayButton() => SoundMgr.Instance?.PlayEffect("button", false);

    protected override void OnCloned()
    {
        base.OnCloned();
        _claimed = false;
        _owedId = 0;
    }

    protected override void OnReuse()
    {
        money = 0;
        getMoney = -1;
        isAdd = false;
        isUpdate = false;
        nn = 0;
        _claimed = false;
        _owedId = 0;
    }

    // Made once per popup: a kept popup opens many times.
    private (string Page, string Click, string Close)? _eventNames;

    private (string Page, string Click, string Close) EventNames() =>
        _eventNames ??= (EventName + "_page", EventName + "_click", EventName + "_close");
}
