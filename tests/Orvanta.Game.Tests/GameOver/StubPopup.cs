using Orvanta.Engine;
using Orvanta.Engine.Json;

namespace Orvanta.Game.Tests.GameOver;

/// <summary>
/// Stands in for the reward, gift and ticket popups the end-of-round screen and the wheel open: it remembers the
/// entry call and closes the way the game's popups do (uncounted, destroyed, callback run).
/// </summary>
public sealed class StubPopup : PopupPanel, IRewardGoldPanel, IRewardMoneyPanel, IRewardAwsPanel, IGetNodePanel, IGetCardPanel
{
    public static readonly string[] Paths =
    [
        PrefabsManager.RewardGoldPath, PrefabsManager.RewardMoneyPath, PrefabsManager.RewardAwsPath,
        PrefabsManager.GetNodePath, PrefabsManager.GetCardPath,
    ];

    public string Entry { get; private set; } = "";

    public void OpenGoldNode(int n, Action? fun) => Begin($"gold {n}", fun);
    public void OpenMondeNode(float n, Action? fun) => Begin($"money {n}", fun);
    public void OpenAwsNode(float n, Action? fun) => Begin($"aws {n}", fun);
    public void OpenGetNode(JsonValue data, Action? fun) => Begin($"gift {data["index"]}", fun);
    public void OpenNode(Action? fun) => Begin("tickets", fun);

    public void Close() => ClosePopup();

    private void Begin(string entry, Action? fun)
    {
        Entry = entry;
        BeginPopup(fun);
    }

    public static Node Build(ResourceStore res)
    {
        var root = new Node("StubPopup", 1080, 1920) { BlocksInput = true };
        root.AddComponent<StubPopup>();
        return root;
    }
}
