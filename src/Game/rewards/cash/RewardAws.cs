using Orvanta.Engine;

/// <summary>A gift-card (Amazon) prize.</summary>
public sealed class RewardAws : CashRewardPanel, IRewardAwsPanel
{
    protected override string EventName => "reamazon";
    protected override string AdKey => "AwsReward";

    public void OpenAwsNode(float n, Action? fun) => OpenCash(n, fun);

    protected override bool IsInterstitialDue() => GlobalData.Instance.RandomNumber(0, 100) > 30;

    protected override void Grant(float amount)
    {
        var args = new EventMessageArgs();
        args["num"] = amount;
        EventManager.Post(EventKey.AddAws, args);
        GlobalData.Instance.AddUserAws(amount);
    }
}
