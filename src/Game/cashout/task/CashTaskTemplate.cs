/*
 * Registers a builder for each of the two panel paths; both use the shared frame and differ in
 * component, title, amount colour and handlers.
 */
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;

/// <summary>The templates of the money/gold task panel and the gift-card panel.</summary>
public static class CashTaskTemplates
{
    /// <summary>
    /// The null third action leaves the waiting view without a cash-out button, so there the player
    /// can only watch videos.
    /// </summary>
    [Template(PrefabsManager.CashTaskPath)]
    private static Node BuildTask(ResourceStore res) =>
        CashPanelTemplate.Build<CashTask>(res, "CashTask", "Cash Out", Palette.CashText, p => new CashPanelButtons(
            p.OnCashOut_1, p.OnCashOut_2, null, p.OnCashOut_4, p.OnReapply, p.OnAccountContinue, p.OnClose));

    [Template(PrefabsManager.CashAwsPath)]
    private static Node BuildAws(ResourceStore res) =>
        CashPanelTemplate.Build<CashAws>(res, "CashAws", "Gift Card", Palette.GiftCardText, p => new CashPanelButtons(
            p.OnCashOut_1, p.OnCashOut_2, p.OnCashOut_3, p.OnCashOut_4, p.OnReapply, p.OnAccountContinue, p.OnClose));
}
