/// <summary>
/// The cash-out time and the bound payout account. The account lives only in the local save: it is shown to
/// the player who typed it and never sent or logged.
/// </summary>
public sealed partial class GlobalData
{
    private const string CashOutTimeKey = "cash_out_time";
    private const string CashAccountKey = "cash_account";
    public const int CashOutWaitSeconds = 86400;

    /// <summary>
    /// When cash-out opens: fixed a day after the first call and not moved afterwards, except that a time more
    /// than a day off (fixed while the clock ran ahead, or the clock was wound back) is fixed again a day from
    /// now, so the wait is never longer than a day.
    /// </summary>
    public long GetCashOutTime()
    {
        long now = GetTimeStamp();
        if (Store.HasKey(CashOutTimeKey))
        {
            long time = Store.GetLong(CashOutTimeKey);
            if (time - now <= CashOutWaitSeconds) return time;
        }
        long opens = now + CashOutWaitSeconds;
        Store.SetLong(CashOutTimeKey, opens);
        return opens;
    }

    /// <summary>Seconds until cash-out opens, as its countdowns show them: from zero up to a day.</summary>
    public int CashOutSecondsLeft() => Countdown(GetCashOutTime() - GetTimeStamp(), CashOutWaitSeconds);

    /// <summary>Whether the cash-out time has been fixed, i.e. the player has met the cash-out feature.</summary>
    public bool IsOpenFirstNode() => Store.HasKey(CashOutTimeKey);

    public bool IsBindAccount() => Store.HasKey(CashAccountKey);

    /// <summary>The account as the player typed it; "" when none is bound.</summary>
    public string GetBindAccount() => Store.GetString(CashAccountKey, "");

    /// <summary>Binds an account, replacing any earlier one.</summary>
    public void SetBindAccount(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Store.SetString(CashAccountKey, name);
    }
}
