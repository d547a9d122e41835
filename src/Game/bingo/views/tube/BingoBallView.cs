using System.Globalization;
using Orvanta.Code.Infrastructure.Models;
using Orvanta.Engine;
using Orvanta.Game.Style;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>One ball in the tube: the ball picture of its letter with the letter and the number written on its face.</summary>
public sealed partial class BingoBallView : Component
{
    private Text _letterText = null!;
    private Text _numberText = null!;
    private Image? _ballImage;

    public string LetterText => _letterText.Value;
    public string NumberText => _numberText.Value;
    public Sprite? BallSprite => BallImage.Sprite;

    // Looked up on first use as well: a view that has never been shown has not woken yet.
    private Image BallImage => _ballImage ??= Node.Require<Image>();

    protected override void Awake() => _ballImage ??= Node.GetComponent<Image>();

    public void ApplyBingoBallModel(BingoBall ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        _letterText.Value = BingoLetterCaster.BingoLetterToString(ball.Letter);
        _letterText.Color = Palette.BallLetterColor(BingoLetterCaster.BingoLetterToInt(ball.Letter));
        _numberText.Value = ball.Number.ToString(CultureInfo.InvariantCulture);
    }

    public void ApplyBallSprite(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        BallImage.Sprite = sprite;
    }

    public void Disable() => Node.SetActive(false);
}
