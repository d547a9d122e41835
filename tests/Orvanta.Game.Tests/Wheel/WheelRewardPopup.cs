using Orvanta.Engine;
using Orvanta.Engine.Json;

namespace Orvanta.Game.Tests.Wheel;

/// <summary>
/// Stands in for the reward popups the wheel opens (money, gift card, gold, gift): remembers which entry was
/// called with what, and when, and closes the way the game's popups do.
/// </summary>
public sealed class WheelRewardPopup : PopupPanel, IRewardMoneyPanel, IRewardAwsPanel, IRewardGoldPanel, IGetNodePanel
{
    public string Kind { get; private set; } = "";
    public float Amount { get; private set; }
    public JsonValue Gift { get; private set; }
    public double OpenedAt { get; private set; }

    public void OpenMondeNode(float n, Action? fun) => Begin("money", n, fun);
    public void OpenAwsNode(float n, Action? fun) => Begin("aws", n, fun);
    public void OpenGoldNode(int n, Action? fun) => Begin("gold", n, fun);

    public void OpenGetNode(JsonValue data, Action? fun)
    {
        Gift = data;
        Begin("gift", 1, fun);
    }

    public void Close() => ClosePopup();

    private void Begin(string kind, float amount, Action? fun)
    {
        Kind = kind;
        Amount = amount;
        OpenedAt = Services.Time.Time;
        BeginPopup(fun);
    }

    public static Node Build(ResourceStore res)
    {
        var root = new Node("RewardPopup", 1080, 1920) { BlocksInput = true };
        root.AddComponent<WheelRewardPopup>();
        return root;
    }
}
