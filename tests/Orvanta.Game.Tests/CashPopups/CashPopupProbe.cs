using Orvanta.Engine;

namespace Orvanta.Game.Tests.CashPopups;

/// <summary>What a cash popup shows: the amount and its delayed buttons.</summary>
public sealed class CashPopupProbe(Node popup)
{
    public Node Node { get; } = popup;

    public string Money => Node.Get(CashRewardPanel.MoneyPath).Require<Text>().Value;

    public bool ButtonsShown =>
        Node.Get(CashRewardPanel.ClosePath).ActiveInHierarchy && Node.Get(CashRewardPanel.HalfButtonPath).ActiveInHierarchy;

    public bool Gone => Node.IsDestroyed;

    public bool Shown(string path) => Node.Get(path).ActiveSelf;
}
