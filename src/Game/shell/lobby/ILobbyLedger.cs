/// <summary>
/// What the lobby asks of the cash-out ledger and the daily tasks: whether the cash-out time has been fixed,
/// that time, and whether a task can be claimed.
/// </summary>
public interface ILobbyLedger
{
    bool IsOpenFirstNode();

    /// <summary>The Unix time from which cash-out opens; the first read fixes it a day ahead.</summary>
    int GetCashOutTime();

    bool TaskIsCanGet();
}

/// <summary>
/// Stands in until the profile keeps the cash-out ledger and the daily tasks: the cash-out time is fixed a day
/// after the first read of this launch, no task is ever claimable, and the cash balance is shown from the start.
/// </summary>
public sealed class InterimLobbyLedger : ILobbyLedger
{
    public const int CashOutWaitSeconds = 86400;

    private int? _cashOutTime;

    public bool IsOpenFirstNode() => true;

    public int GetCashOutTime() => _cashOutTime ??= GlobalData.Instance.GetTimeStamp() + CashOutWaitSeconds;

    public bool TaskIsCanGet() => false;
}
