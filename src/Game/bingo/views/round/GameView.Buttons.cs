
public sealed partial class GameView
{
    public void OnGoldBtn()
    {
        if (!CashFeatures) return;
        Click();
        PrefabsManager.Instance.OpenCashOut(1, null);
    }

    public void OnMoneyBtn()
    {
        Click();
        if (CashOutOpen()) PrefabsManager.Instance.OpenCashOut(0, null);
        else PrefabsManager.Instance.OpenCashReminder(null);
    }

    public void OnAmazonBtn()
    {
        Click();
        PrefabsManager.Instance.OpenCashAwsNode(null);
    }

    public void OnKeyBtn()
    {
        Click();
        PrefabsManager.Instance.OpenGetKeyNode(true, null);
    }

    public void OnHelp()
    {
        Click();
        PrefabsManager.Instance.OpenHeleNode(null);
    }

    public void OnClickPrize()
    {
        Click();
        PrefabsManager.Instance.OpenGiveawayNode(false);
        SDKManager.Instance.BILog("app_click", "elementdetail", "spin_click");
    }

    public void OnClose()
    {
        Click();
        PrefabsManager.Instance.OpenLeaveNode(LeaveRound);
    }

    // The same gate as the lobby's: the cash-out time has come, or the balance is large enough.
    private bool CashOutOpen()
    {
        bool timeCome = Data.CashOutSecondsLeft() <= 0;
        return timeCome || Data.GetUserMoney() >= MainView.CashOutReadyBalance;
    }

    private static void Click() => SoundMgr.Instance?.PlayEffect("button", false);
}
