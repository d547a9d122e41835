/// <summary>
/// What the lobby asks of the cash-out ledger and the daily tasks: whether the cash-out time has been fixed,
/// that time, and whether a task can be claimed.
/// </summary>
public interface ILobbyLedger
{
    bool IsOpenFirstNode();

    /// <summary>The Unix time from which cash-out opens; the first read fixes it a day ahead.</summary>
    long GetCashOutTime();

    bool TaskIsCanGet();
}
