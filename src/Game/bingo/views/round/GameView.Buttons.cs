using Orvanta.Code.Infrastructure.Views;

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

    /// <summary>Pauses the round; only over the bare round, never over a popup or once the round is over.</summary>
    public void OnPause()
    {
        if (Data.openViewNum > 0 || gameController.isGameOver || IsPaused) return;
        Click();
        var tube = bingoBallsView.Require<BingoBallsTubeView>();
        PrefabsManager.Instance.OpenPauseNode(PauseStatus(Math.Max(tube.ballNum, 0), Data.bingoNum), LeaveRound);
    }

    /// <summary>Whether the round's pause is showing.</summary>
    public bool IsPaused => Scene.Find<PausePanel>() is { IsOpen: true };

    public static string PauseStatus(int ballsLeft, int bingos) =>
        $"{ballsLeft} {(ballsLeft == 1 ? "ball" : "balls")} left · {bingos} {(bingos == 1 ? "bingo" : "bingos")} so far";

    // The same gate as the lobby's: the cash-out time has come, or the balance is large enough.
    private bool CashOutOpen()
    {
        bool timeCome = Data.CashOutSecondsLeft() <= 0;
        return timeCome || Data.GetUserMoney() >= MainView.CashOutReadyBalance;
    }

    private static void Click() => SoundMgr.Instance?.PlayEffect("button", false);
}
