using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The lobby's statistics button: three rising bars on a dark disc, under the "?" and beside the history's
/// clock, where nothing else of the lobby is tapped.
/// </summary>
public static class LobbyStatsButton
{
    public const string Name = "stats";
    public const float Size = LobbyDiscButton.Size;

    public static Node Build(Node root, MainView view, float x, float y)
    {
        var node = LobbyDiscButton.Build(root, Name, x, y, view.OnStats);
        float[] heights = [18, 30, 42];
        for (int i = 0; i < heights.Length; i++)
            Ui.Rect(Ui.Node(node, "bar" + (i + 1), (i - 1) * 15, -21 + heights[i] / 2, 11, heights[i]), Palette.TextLight, 2);
        Ui.Rect(Ui.Node(node, "base", 0, -24, 50, 5), Palette.Gold, 2);
        return node;
    }
}
