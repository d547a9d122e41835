using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The lobby's round-history button: a clock on a dark disc under the settings, beside the gift-card counter,
/// where nothing else of the lobby is tapped.
/// </summary>
public static class LobbyHistoryButton
{
    public const string Name = "history";
    public const float Size = LobbyDiscButton.Size;

    public static Node Build(Node root, MainView view, float x, float y)
    {
        var node = LobbyDiscButton.Build(root, Name, x, y, view.OnHistory);
        var face = Ui.Circle(Ui.Node(node, "face", 0, 0, 56, 56), Color.Clear);
        face.OutlineColor = Palette.TextLight;
        face.OutlineWidth = 6;
        Ui.Rect(Ui.Node(node, "hour", 0, 9, 7, 22), Palette.TextLight, 3);
        Ui.Rect(Ui.Node(node, "minute", 8, 0, 20, 7), Palette.TextLight, 3);
        return node;
    }
}
