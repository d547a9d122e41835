using System.Numerics;
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Multiplier;

/// <summary>What a reel popup shows: its labels, tiles, the drawn multiplier and its buttons.</summary>
public sealed class ReelPopupProbe(Node popup)
{
    public Node Node { get; } = popup;

    public string Label(int k) => Node.Get($"mask/item{k}/num").Require<Text>().Value;

    public IReadOnlyList<string> Labels => Enumerable.Range(0, 5).Select(Label).ToList();

    public Vector3 Tile(int k) => Node.Get($"mask/item{k}").LocalPosition;

    public bool ShuziShown => Node.Get(MultiplierRewardPanel.ShuziPath).ActiveSelf;

    public string Shuzi => Node.Get(MultiplierRewardPanel.ShuziPath).Require<Text>().Value;

    public bool CloseShown => Node.Get(MultiplierRewardPanel.ClosePath).ActiveInHierarchy;

    public bool Gone => Node.IsDestroyed;

    /// <summary>The number in a label such as "X4".</summary>
    public static int Multiplier(string label) => int.Parse(label.TrimStart('X', ' '));
}
