/*
 * Gives CashRewardPanel its gift-card side: both open methods lead to OpenCash, and the overrides
 * say how the amount is credited and announced.
 */
using Orvanta.Engine;

/// <summary>A gift-card (Amazon) prize.</summary>
public sealed class RewardAws : CashRewardPanel, IRewardAwsPanel
{
    protected override string EventName => "reamazon";
    protected override string AdKey => "AwsReward";

    public void OpenAwsNode(float n, Action? fun) => OpenCash(n, fun);

    public void OpenOwedAws(float n, int owedId, Action? fun) => OpenCash(n, fun, null, owedId);

    protected override int PrizeType => 7;

    /// <summary>
    /// Draws of 0 to 30 give no interstitial and higher ones do, roughly seven times in ten.
    /// </summary>
    protected override bool IsInterstitialDue() => GlobalData.Instance.RandomNumber(0, 100) > 30;

    protected override void PostGrant(float amount)
    {
        var args = new EventMessageArgs();
        args["num"] = amount;
        EventManager.Post(EventKey.AddAws, args);
    }

    protected override void Credit(float amount) => GlobalData.Instance.AddUserAws(amount);
}
