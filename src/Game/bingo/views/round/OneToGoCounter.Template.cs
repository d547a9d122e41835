using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The counter's template, laid over the round screen: a dark pill with a gold rim riding the ball tube's top
/// edge, left of the balls-left count. It covers only the tube's empty rim and the gap above it, clear of the
/// balls, the extra-reward bar and its icons, and of the cards whatever their count.
/// </summary>
public sealed partial class OneToGoCounter
{
    public const string TemplatePath = "Prefabs/Round/OneToGoCounter";
    public const float PillWidth = 360, PillHeight = 52;
    /// <summary>Centred over the row of older balls.</summary>
    public const float PillX = -10;
    public static readonly float PillY = GameView.TubeY + BingoBallsTubeView.Height / 2;

    [Template(TemplatePath)]
    private static Node Build(ResourceStore res)
    {
        var root = new Node("oneToGo", Scene.CanvasWidth, Scene.CanvasHeight);
        var pill = Ui.Node(root, "pill", PillX, PillY, PillWidth, PillHeight);
        var back = Ui.Rect(pill, Palette.Toast, PillHeight / 2);
        back.OutlineColor = Palette.Gold;
        back.OutlineWidth = 4;
        var text = Ui.Label(pill, "Text", "", 0, 0, PillWidth - 2 * Spacing.M, PillHeight - 8, TypeScale.Body,
            Palette.ToastText, Fonts.Display);
        pill.SetActive(false);

        var counter = root.AddComponent<OneToGoCounter>();
        counter._pill = pill;
        counter._text = text;
        return root;
    }
}
