using Orvanta.Engine;

/// <summary>
/// The extra-balls offer when the tube runs out: a rewarded video spins the reel for 2 to 6 more balls, never
/// more than are left to call. Declining runs the opener's callback, which ends the round. The tube has
/// already stopped itself, so this popup does not count as open.
/// </summary>
public sealed class RewardBall : MultiplierRewardPanel, IRewardBallPanel
{
    /// <summary>The most balls that may be granted: the numbers still left to call.</summary>
    public int maxNum;

    private static readonly string[] Labels = ["X2", "X3", "X?", "X4", "X5"];

    protected override string[] OpeningLabels => Labels;
    protected override string EventName => "addBall";

    public void OpenNode(int n, Action? fun1)
    {
        BeginOpening(fun1, countAsOpen: false);
        Services.Log.Write("------------" + Invariant(n));
        maxNum = n;
        FinishOpening();
    }

    /// <summary>Declines: the callback runs and no balls are added.</summary>
    public void OnClose()
    {
        if (!BeginClosing()) return;
        ClosePopup();
    }

    protected override void OnReuse()
    {
        base.OnReuse();
        maxNum = 0;
    }

    protected override int GrantedRate(int drawn) => Math.Max(0, Math.Min(drawn, maxNum));

    // The balls restart the round, so the callback (which ends it) does not run.
    protected override void GrantAfterStop()
    {
        var args = new EventMessageArgs();
        args["num"] = rate;
        EventManager.Post(EventKey.AddBall, args);
        ClosePopup(runCompletion: false);
    }
}
