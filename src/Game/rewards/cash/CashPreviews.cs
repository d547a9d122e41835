/*
 * Sets up sample states for looking at the cash popups. Each preview first calls
 * MultiplierPreviews.Stage, then adjusts the balance if its case needs one, and opens its popup
 * last.
 */
using Orvanta.Engine;
using Orvanta.Game;

/// <summary>The cash popups over the round background.</summary>
public static class CashPreviews
{
    [Preview("reward-money", Description = "a cash prize popup")]
    private static void Money(Scene scene)
    {
        var panels = MultiplierPreviews.Stage(scene);
        // Adding the difference brings the balance to 250.50 whatever it was: from 100, it adds
        // 150.50.
        GlobalData.Instance.AddUserMoney(250.5f - GlobalData.Instance.GetUserMoney());
        panels.OpenMoneyNode(8, null);
    }

    [Preview("reward-money-open", Description = "a cash prize that unlocks cash-out")]
    private static void MoneyCashOutOpen(Scene scene)
    {
        var panels = MultiplierPreviews.Stage(scene);
        GlobalData.Instance.AddUserMoney(1200);
        panels.OpenMoneyNode(0, null);
    }

    [Preview("reward-aws", Description = "a gift-card prize popup")]
    private static void Aws(Scene scene) => MultiplierPreviews.Stage(scene).OpenAwsNode(0, null);

    [Preview("reward-countdown", Description = "the cash-out countdown")]
    private static void Countdown(Scene scene)
    {
        MultiplierPreviews.Stage(scene);
        var node = scene.Resources.Instantiate(CashTemplates.RewardMoney2Path, scene.Root);
        // The end lies 18000 + 420 + 42 = 18462 seconds ahead, so the countdown starts near
        // 5:07:42.
        node.Require<RewardMoney2>().Init(null, GlobalData.Instance.GetTimeStamp() + 5 * 3600 + 7 * 60 + 42);
    }
}
