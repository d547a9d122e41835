/*
 * Builds the node tree that the banner's playback half animates; Show and PlayGo fetch the words
 * by the node names "Ready" and "Go", so both halves must agree on them.
 */
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>The banner's template: a soft dim over the table and the two words, each starting unseen.</summary>
public sealed partial class ReadySteadyGoView
{
    public const string TemplatePath = "Prefabs/Round/ReadySteadyGo";

    [Template(TemplatePath)]
    private static Node Build(ResourceStore res)
    {
        var root = new Node("ReadySteadyGo", Scene.CanvasWidth, Scene.CanvasHeight);
        Ui.Rect(root, Palette.PopupBackdrop.WithAlpha(0.35f));
        Word(root, "Ready", res.LoadSprite("texture/banner/ready"), "Ready?");
        Word(root, "Go", res.LoadSprite("texture/banner/go"), "Go!");
        root.AddComponent<ReadySteadyGoView>();
        return root;
    }

    private static void Word(Node root, string name, Sprite? picture, string fallback)
    {
        // Both words share one spot because they play in turn; at PeakScale 1.5 the 640 by 260 box
        // spans 960 by 390.
        var node = Ui.Node(root, name, 0, 120, 640, 260);
        if (picture != null) Ui.Picture(node, picture);
        else Ui.Heading(node, "Text", fallback, 0, 0, 640, TypeScale.Hero);
        // Swell animates only scale, up from zero and back, so the node itself stays active.
        node.LocalScale = Vector3.Zero;
    }
}
