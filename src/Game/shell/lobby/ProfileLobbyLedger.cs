/// <summary>The lobby's questions answered by the player's profile: the cash-out ledger and the daily tasks.</summary>
public sealed class ProfileLobbyLedger : ILobbyLedger
{
    public bool IsOpenFirstNode() => GlobalData.Instance.IsOpenFirstNode();

    public long GetCashOutTime() => GlobalData.Instance.GetCashOutTime();

    public bool TaskIsCanGet() => GlobalData.Instance.TaskIsCanGet();
}
