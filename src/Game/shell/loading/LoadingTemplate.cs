/*
 * Builds the loading screen's node tree in code, under the path that LoadingScene and
 * LoadingPreview instantiate. Build lays the backdrop down first, then the headings, the row of
 * balls, the hint and the bar with its percentage. Last it adds the Loading component and hands it
 * the bar and the label, which that component rewrites as the main scene loads.
 */
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The loading screen: the lobby backdrop, the game's name over a row of balls, and the bar with its percentage.</summary>
public static class LoadingTemplate
{
    public const string TemplatePath = "Prefabs/Loading/Loading";

    private const float BarWidth = 760;
    private const float BarHeight = 56;
    private const float BarY = -620;
    private const float BallSize = 150;

    private static readonly string[] Letters = ["B", "I", "N", "G", "O"];

    [Template(TemplatePath)]
    private static Node Build(ResourceStore res)
    {
        var root = new Node("Loading", Scene.CanvasWidth, Scene.CanvasHeight);
        var back = Ui.Node(root, "bg", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        Ui.Picture(back, res.LoadSprite("texture/bg/lobby"));

        Ui.Heading(root, "title", "Orvanta", 0, 420, 900, TypeScale.Hero);
        Ui.Heading(root, "subtitle", "BINGO", 0, 250, 900, TypeScale.Display);

        float pitch = BallSize + Spacing.S;
        for (int i = 0; i < Letters.Length; i++)
        {
            // Subtracting 2 centres five balls on x = 0, at -2 to +2 pitches; another number of
            // letters needs another offset. Even balls sit at y = 40 and odd ones at 10, which
            // gives the zigzag.
            var ball = Ui.Node(root, "ball" + Letters[i], (i - 2) * pitch, 40 + (i % 2 == 0 ? 0 : -30), BallSize, BallSize);
            Ui.Picture(ball, res.LoadSprite("texture/ball/letter/" + Letters[i]));
        }

        Ui.Label(root, "hint", "Shuffling the balls…", 0, BarY + 110, BarWidth, 60, TypeScale.BodyLarge, Palette.TextLight, Fonts.Display);
        var slider = Ui.ProgressBar(root, "slider", 0, BarY, BarWidth, BarHeight);
        var text = Ui.Label(root, "text", "0%", 0, BarY - 90, 300, 60, TypeScale.Heading, Palette.ProgressText, Fonts.Display);
        text.ShadowColor = Shadows.Text.Color;

        var loading = root.AddComponent<Loading>();
        // Loading skips a null bar or label, so without these two links the load would still run
        // but the screen would stay at 0%.
        loading.slider = slider;
        loading.text = text;
        return root;
    }
}
