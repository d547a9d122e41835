/*
 * Opens the cash-out screen in a preview scene with sample orders. Each preview goes through Open,
 * which prepares the stage, fills the ledger if needed and returns the opened screen, so that Help
 * can go on to show the overlay.
 */
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The cash-out screen with one tier in each order state, on either page, and its help.</summary>
public static class CashOutPreviews
{
    [Preview("cash-out", Description = "the cash-out page, money tiers")]
    private static void Money(Scene scene) => Open(scene, CashOrder.MoneyType);

    [Preview("cash-out-gold", Description = "the cash-out page, gold exchange tiers")]
    private static void Gold(Scene scene) => Open(scene, CashOrder.GoldType);

    [Preview("cash-out-help", Description = "how cash-out works")]
    private static void Help(Scene scene) => Open(scene, CashOrder.MoneyType).OnHelp();

    private static CashOut Open(Scene scene, int cashType)
    {
        var data = PreviewStage.Begin(scene);
        PreviewStage.Background(scene, Palette.Lobby);
        PreviewStage.Sound(scene);
        var panels = PreviewStage.Panels(scene);
        // Orders are staged only when tier 0 has none, and before the screen opens, because its
        // list is built from the ledger while opening.
        if (data.GetCashTaskInfo2(cashType, 0) is null) StageOrders(data, cashType);
        panels.OpenCashOut(cashType, null);
        return scene.Find<CashOut>()!;
    }

    /// <summary>Tier 0 ready, 1 short of videos, 2 running, 3 waiting, 4 done, 5 failed.</summary>
    private static void StageOrders(GlobalData data, int cashType)
    {
        // Both balances are raised, so the same setup serves either page.
        data.AddUserMoney(1200);
        data.AddUserGold(60000);
        // Reads every tier once for its effect on the ledger; the results are dropped.
        for (int i = 0; i < data.GetCashList(cashType).Count; i++) data.GetCashTaskInfo(cashType, i);
        data.NextCashTaskInfo(cashType, 2, (int)CashOutState.jinxingzhong);
        data.NextCashTaskInfo(cashType, 3, (int)CashOutState.jinxingzhong);
        // Tier 3 passes through the running state first, then moves on to the waiting one.
        data.NextCashTaskInfo(cashType, 3, (int)CashOutState.heshi);
        data.NextCashTaskInfo(cashType, 4, (int)CashOutState.wancheng);
        data.NextCashTaskInfo(cashType, 5, (int)CashOutState.shibai);
        data.AddCashTaskVideo(12);
    }
}
