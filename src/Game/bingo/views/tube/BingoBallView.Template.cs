using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

namespace Orvanta.Code.Infrastructure.Views;

public sealed partial class BingoBallView
{
    // The ball pictures are 160 px squares holding a 130 px ball with transparent room for its shadow.
    private const float PictureSide = 160f;
    private const float BallAcross = 130f;

    /// <summary>
    /// Builds one ball view: the picture, the letter high on the white face and the number below it.
    /// <paramref name="ballDiameter"/> is the drawn ball, not the node.
    /// </summary>
    public static BingoBallView Build(Node parent, string name, float x, float y, float ballDiameter,
        int numberSize, int letterSize, Sprite? picture)
    {
        float side = ballDiameter * PictureSide / BallAcross;
        var node = Ui.Node(parent, name, x, y, side, side);
        var image = Ui.Picture(node, picture);

        var letter = Ui.Label(node, "letter", "", 0, ballDiameter * 0.235f, ballDiameter * 0.42f, letterSize * 1.15f,
            letterSize, Palette.BallLetterB, Fonts.Display);
        var number = Ui.Label(node, "number", "", 0, -ballDiameter * 0.07f, ballDiameter * 0.56f, numberSize * 1.1f,
            numberSize, Palette.BallNumber, Fonts.Display);

        var view = node.AddComponent<BingoBallView>();
        view._letterText = letter;
        view._numberText = number;
        view._ballImage = image;
        return view;
    }
}
