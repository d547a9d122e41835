using System.Numerics;
using Orvanta.Code.Infrastructure.Layout;
using Orvanta.Code.Infrastructure.Models;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>
/// The ball just called, shown large over the cards as it lands in the tube ("N 38"): it pops in, holds and
/// fades, one second in all. It is only looked at: nothing in it takes a tap. It runs on the round's clock,
/// so it stands still whenever the round's time does.
/// </summary>
public sealed class BallCallAnnounce : Component
{
    public const string TemplatePath = "Prefabs/Round/BallCallAnnounce";
    public const float Seconds = 1f;
    public const float PopSeconds = 0.18f;
    public const float FadeFrom = 0.7f;
    private const float StartScale = 0.35f;
    private const float EndScale = 1.08f;
    private const float BallAcross = 300f;
    private const float HaloAcross = 380f;

    private readonly Sprite?[] _sprites = new Sprite?[5];
    private BingoBall _model = new(BingoLetter.B, 1);
    private Node _show = null!;
    private CanvasGroup _fade = null!;
    private BingoBallView _ball = null!;
    private Tween? _play;
    private Action<float>? _step;

    /// <summary>Whether a call is on show now.</summary>
    public bool IsShowing => _show.ActiveSelf;

    /// <summary>The letter and the number on show ("N", "38").</summary>
    public string Letter => _ball.LetterText;
    public string Number => _ball.NumberText;

    [Template(TemplatePath)]
    private static Node Build(ResourceStore res)
    {
        var root = new Node("announce", BallAcross, BallAcross);
        var view = root.AddComponent<BallCallAnnounce>();
        string letters = GeneratedNumbersBoard.Letters;
        for (int i = 0; i < 5; i++) view._sprites[i] = res.LoadSprite("texture/ball/blank/" + letters[i]);

        var show = Ui.Node(root, "show", 0, 0, HaloAcross, HaloAcross);
        var halo = Ui.Circle(Ui.Node(show, "halo", 0, 0, HaloAcross, HaloAcross), Palette.Gold.WithAlpha(0.45f));
        halo.OutlineColor = Palette.Gold;
        halo.OutlineWidth = 6;
        BingoBallView.Build(show, "ball", 0, 0, BallAcross, TypeScale.Display, TypeScale.Heading, view._sprites[0]);
        show.AddComponent<CanvasGroup>();
        show.SetActive(false);
        return root;
    }

    // Joins with the round screen's first round and stays, as the screen's other handlers do.
    protected override void Awake()
    {
        EventManager.Register(EventKey.UpdateBallNum, OnCall);
        _show = Node.Get("show");
        _fade = _show.Require<CanvasGroup>();
        _ball = _show.Get("ball").Require<BingoBallView>();
    }

    protected override void OnCloned()
    {
        _model = new BingoBall(BingoLetter.B, 1);
        _play = null;
        _step = null;
    }

    protected override void OnDestroy() => EventManager.Unregister(EventKey.UpdateBallNum, OnCall);

    protected override void OnDisable()
    {
        // The screen is put away between rounds: a call still on show ends here, not in the next round.
        _play?.Kill();
        _show.SetActive(false);
    }

    private void OnCall(EventMessageArgs? args)
    {
        if (!IsActiveAndEnabled || args?.Get("num") is not int number || !BingoBall.IsBingoBallNumberValid(number)) return;
        if (args.Get(RoundKeeper.RestoredCall) is true) return; // a call put back on a resumed round is old news
        Show(number);
    }

    /// <summary>Shows a call over this round's cards; a call still on show gives way to it.</summary>
    public void Show(int number)
    {
        int letter = (number - 1) / GeneratedNumbersBoard.EntriesPerColumn;
        _model.Letter = BingoLetterCaster.IntToBingoLetter(letter);
        _model.Number = number;
        _ball.ApplyBingoBallModel(_model);
        if (_sprites[letter] is { } sprite) _ball.ApplyBallSprite(sprite);

        // Centred between the cards' grids: over a lone card's free centre, else over the gaps between cards.
        var plan = TableLayout.For(GlobalData.Instance.selectCard);
        Node.LocalPosition = new Vector3(plan.Cards.X, plan.Cards.Y + BingoCardView.GridCentreY * plan.CardScale, 0);
        _show.SetActive(true);
        Step(0);
        // One tween, played again for every call: calling makes nothing new.
        if (_play != null) _play.Restart();
        else
        {
            _step ??= Step;
            _play = Node.Value(0, Seconds, Seconds, _step).SetEase(Ease.Linear).OnComplete(Hide);
        }
    }

    private void Hide() => _show.SetActive(false);

    /// <summary>The look at <paramref name="t"/> seconds in: popping, holding, then fading as it grows a little.</summary>
    private void Step(float t)
    {
        float scale = t < PopSeconds
            ? StartScale + (1 - StartScale) * Easing.Evaluate(Ease.OutBack, t / PopSeconds)
            : 1 + (EndScale - 1) * (t - PopSeconds) / (Seconds - PopSeconds);
        _show.LocalScale = new Vector3(scale, scale, 1);
        _fade.Alpha = t < FadeFrom ? 1 : MathF.Max(0, 1 - (t - FadeFrom) / (Seconds - FadeFrom));
    }
}
