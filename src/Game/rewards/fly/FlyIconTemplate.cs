using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The fly panel: a full-canvas layer that takes no input and carries the fly manager, with its hidden icon
/// template "Clone" (an empty image on the root, and the marks "money", "gold", "aws", "key", all hidden).
/// The screens fly their icons under this layer so that the icons pass over everything else.
/// </summary>
public static class FlyIconTemplate
{
    public const string TemplatePath = "Prefabs/FlyPanel";

    [Template(TemplatePath)]
    public static Node Build(ResourceStore res)
    {
        var root = new Node("flyPanel", Scene.CanvasWidth, Scene.CanvasHeight);
        var manager = root.AddComponent<FlyIconManager>();

        var clone = Ui.Node(root, "Clone", 0, 0, Spacing.CounterIconSize, Spacing.CounterIconSize);
        Ui.Picture(clone, null);
        AddMark(clone, "money", res.LoadSprite("texture/icon/cash"));
        AddMark(clone, "gold", res.LoadSprite("texture/icon/gold"));
        AddMark(clone, "aws", res.LoadSprite("texture/icon/aws"));
        AddMark(clone, "key", res.LoadSprite("texture/icon/key"));
        clone.SetActive(false);

        manager.Clone = clone;
        return root;
    }

    private static void AddMark(Node clone, string name, Sprite? sprite)
    {
        var mark = Ui.Node(clone, name, 0, 0, Spacing.CounterIconSize, Spacing.CounterIconSize);
        Ui.Picture(mark, sprite);
        mark.SetActive(false);
    }
}
