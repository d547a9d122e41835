using System.Numerics;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.UI;

/// <summary>
/// The balloon layer: covers the screen without catching taps; only a balloon does. The hidden template
/// balloon waits just off the right edge, where each flight starts.
/// </summary>
public static class QQPanelTemplate
{
    public static readonly Vector3 StartPosition = new(660, -380, 0);

    [Template(QQPanel.TemplatePath)]
    private static Node Build(ResourceStore res)
    {
        var root = new Node("QQPanel", Scene.CanvasWidth, Scene.CanvasHeight);
        var panel = root.AddComponent<QQPanel>();
        var balloon = Ui.Node(root, "qiqiu", StartPosition.X, StartPosition.Y, 220, 330);
        var image = Ui.Picture(balloon, res.LoadSprite("texture/balloon/balloon"));
        balloon.AddComponent<Button>().TargetGraphic = image;
        balloon.SetActive(false);
        panel.qiqiu = balloon;
        return root;
    }
}
