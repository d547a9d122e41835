using Orvanta.Engine;

/// <summary>
/// A cash prize, with the player's way to the cash-out under it: the balance against the $1,000 goal, or
/// word that the cash-out is open.
/// </summary>
public sealed class RewardMoney : CashRewardPanel, IRewardMoneyPanel
{
    public const string ProgressPath = "node1";
    public const string ProgressTextPath = "node1/num";
    public const string ProgressBarPath = "node1/bar";
    public const string OpenPath = "node2";
    public const float CashOutGoal = 1000;

    protected override string EventName => "recash";
    protected override string AdKey => "MoneyReward";

    public void OpenMondeNode(float n, Action? fun) => OpenCash(n, fun, ShowCashOutProgress);

    public void OpenOwedMoney(float n, int owedId, Action? fun) => OpenCash(n, fun, ShowCashOutProgress, owedId);

    protected override int PrizeType => 0;

    protected override bool IsInterstitialDue() => GlobalData.Instance.IsPlayCloseAd(AdKey);

    protected override void PostGrant(float amount)
    {
        var args = new EventMessageArgs();
        args["num"] = amount;
        EventManager.Post(EventKey.AddMoney, args);
    }

    protected override void Credit(float amount) => GlobalData.Instance.AddUserMoney(amount);

    // Cash-out opens at the cash-out time, or earlier once the balance reaches the goal.
    private void ShowCashOutProgress()
    {
        var data = GlobalData.Instance;
        float balance = data.GetUserMoney();
        bool open = data.CashOutSecondsLeft() <= 0 || balance >= CashOutGoal;
        Node.Get(OpenPath).SetActive(open);
        Node.Get(ProgressPath).SetActive(!open);
        if (open) return;
        Node.Get(ProgressTextPath).Require<Text>().Value =
            GlobalData.Dollars(balance) + "/" + GlobalData.Dollars(CashOutGoal);
        Node.Get(ProgressBarPath).Require<Image>().FillAmount = Math.Clamp(balance / CashOutGoal, 0f, 1f);
    }
}
