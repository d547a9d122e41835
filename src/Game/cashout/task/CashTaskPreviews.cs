using Orvanta.Engine;
using Orvanta.Game;

/// <summary>The cash-out task panels over the cash-out screen and the lobby, each in a typical view.</summary>
public static class CashTaskPreviews
{
    /// <summary>A money order in its first stage, part-way through its videos.</summary>
    [Preview("cash-task", Description = "a cash-out task part-way through its videos")]
    private static void Task(Scene scene)
    {
        Stage(scene);
        var data = GlobalData.Instance;
        data.GetCashTaskInfo(CashOrder.MoneyType, 0);
        data.NextCashTaskInfo(CashOrder.MoneyType, 0, (int)CashOutState.jinxingzhong);
        for (int i = 0; i < 12; i++) data.AddCashTaskVideo(1);
        OpenTask(scene, CashOrder.MoneyType, 0, account: false);
    }

    /// <summary>The binding form of a gold order whose requirements are met.</summary>
    [Preview("cash-bind", Description = "binding a payout account for a gold order")]
    private static void Bind(Scene scene)
    {
        Stage(scene);
        OpenTask(scene, CashOrder.GoldType, 0, account: true);
    }

    /// <summary>The gift-card request with a few videos and days behind it.</summary>
    [Preview("cash-aws", Description = "the gift-card task with a few videos and days behind it")]
    private static void Aws(Scene scene)
    {
        Stage(scene);
        GlobalData.Instance.GetCashTaskInfo(CashOrder.AwsType, 0);
        for (int i = 0; i < 7; i++) GlobalData.Instance.AddCashTaskVideo(1);
        PrefabsManager.Instance.OpenCashAwsNode(null);
    }

    private static void OpenTask(Scene scene, int type, int index, bool account)
    {
        var panels = PrefabsManager.Instance;
        panels.OpenCashOut(type, null);
        var screen = panels.Node.GetComponentsInChildren<CashOut>(includeInactive: false).First();
        var order = GlobalData.Instance.GetCashTaskInfo(type, index);
        if (account) panels.OpenCashTaskAccount(screen.Node, type, order, index, 0, null);
        else panels.OpenCashTaskInit(screen.Node, type, order, index, 0, null);
    }

    private static void Stage(Scene scene) => PreviewStage.Lobby(scene);
}
