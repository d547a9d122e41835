using Orvanta.Engine;
using Orvanta.Game;

/// <summary>The cash popups over the round background.</summary>
public static class CashPreviews
{
    [Preview("reward-money")]
    private static void Money(Scene scene)
    {
        var panels = MultiplierPreviews.Stage(scene);
        GlobalData.Instance.AddUserMoney(250.5f - GlobalData.Instance.GetUserMoney());
        panels.OpenMoneyNode(8, null);
    }

    [Preview("reward-money-open")]
    private static void MoneyCashOutOpen(Scene scene)
    {
        var panels = MultiplierPreviews.Stage(scene);
        GlobalData.Instance.AddUserMoney(1200);
        panels.OpenMoneyNode(0, null);
    }

    [Preview("reward-aws")]
    private static void Aws(Scene scene) => MultiplierPreviews.Stage(scene).OpenAwsNode(0, null);

    [Preview("reward-countdown")]
    private static void Countdown(Scene scene)
    {
        MultiplierPreviews.Stage(scene);
        var node = scene.Resources.Instantiate(CashTemplates.RewardMoney2Path, scene.Root);
        node.Require<RewardMoney2>().Init(null, GlobalData.Instance.GetTimeStamp() + 5 * 3600 + 7 * 60 + 42);
    }
}
