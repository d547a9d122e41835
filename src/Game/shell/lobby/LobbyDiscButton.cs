using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The lobby's small round buttons beside the counters: a dark disc with a gold rim, its icon drawn on it.</summary>
public static class LobbyDiscButton
{
    public const float Size = 96;

    /// <summary>The disc and its button; the caller draws the icon on the returned node.</summary>
    public static Node Build(Node root, string name, float x, float y, Action onClick)
    {
        var node = Ui.Node(root, name, x, y, Size, Size);
        var disc = Ui.Circle(node, Palette.CounterBack);
        disc.OutlineColor = Palette.Gold;
        disc.OutlineWidth = 5;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = disc;
        button.AddListener(onClick);
        return node;
    }
}
