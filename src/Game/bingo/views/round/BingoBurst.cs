using System.Numerics;
using Orvanta.Code.Infrastructure.Layout;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>
/// The whole screen cheers a bingo: a flash, gold rays turning behind a large "BINGO!" and confetti thrown
/// over the canvas, 1.2 s in all, above the card's own celebration (which plays the bingo sound). Nothing in
/// it takes a tap, so the next cell can be marked at once. Another bingo while it plays starts it again
/// rather than piling a second one on top. It runs on the round's clock and stands still with it.
/// </summary>
public sealed class BingoBurst : Component
{
    public const string TemplatePath = "Prefabs/Round/BingoBurst";
    public const float Seconds = 1.2f;
    public const int ConfettiCount = 56;

    private const float FlashPeak = 0.22f, FlashSeconds = 0.3f;
    private const float BannerPopSeconds = 0.3f, BannerFadeFrom = 0.95f;
    private const float RaysAcross = 1500f, RaysTurnPerSecond = 35f, RaysFadeFrom = 0.75f, RaysPeak = 0.85f;
    private const float ConfettiFadeFrom = 0.8f, Gravity = -2200f;

    private Node _show = null!;
    private Image _flash = null!;
    private Node _rays = null!;
    private Image _raysImage = null!;
    private Node _banner = null!;
    private Image _bannerImage = null!;
    private Node[] _pieces = [];
    private Image[] _pieceImages = [];
    private Vector2[] _velocity = [];
    private float[] _spin = [];
    private Tween? _play;
    private Action<float>? _step;

    /// <summary>Whether the burst is on show now.</summary>
    public bool IsShowing => _show.ActiveSelf;

    /// <summary>How many times it has started, restarts included.</summary>
    public int Plays { get; private set; }

    [Template(TemplatePath)]
    private static Node Build(ResourceStore res)
    {
        var root = new Node("bingoBurst", Scene.CanvasWidth, Scene.CanvasHeight);
        var show = Ui.Node(root, "show", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        // The rays reach past the canvas; the burst is drawn inside it.
        show.AddComponent<Mask>().ShowGraphic = false;
        Ui.Rect(Ui.Node(show, "flash", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight), Palette.CellHint.WithAlpha(0));

        var centre = Ui.Node(show, "centre", 0, 0, 0, 0);
        var rays = Ui.Node(centre, "rays", 0, 0, RaysAcross, RaysAcross);
        Ui.Picture(rays, res.LoadSprite("texture/fx/bingo_burst"));
        var confetti = Ui.Node(centre, "confetti", 0, 0, 0, 0);
        for (int i = 0; i < ConfettiCount; i++)
        {
            // Strips, squares and dots in the balls' colours, gold and the dauber's magenta.
            var (w, h) = (i % 3) switch { 0 => (18f, 34f), 1 => (24f, 24f), _ => (22f, 22f) };
            var piece = Ui.Node(confetti, "piece" + i, 0, 0, w, h);
            var color = (i % 7) switch
            {
                5 => Palette.Gold,
                6 => Palette.CellMarked,
                var k => Palette.BallColor(k % 5),
            };
            if (i % 3 == 2) Ui.Circle(piece, color);
            else Ui.Rect(piece, color, 4);
        }
        var banner = Ui.Node(centre, "banner", 0, 0, 880, 308);
        Ui.Picture(banner, res.LoadSprite("texture/banner/bingo"));

        root.AddComponent<BingoBurst>();
        show.SetActive(false);
        return root;
    }

    // Joins with the round screen's first round and stays, as the screen's other handlers do.
    protected override void Awake()
    {
        EventManager.Register(EventKey.ShowBingo, OnBingo);
        _show = Node.Get("show");
        _flash = _show.Get("flash").Require<Image>();
        _rays = _show.Get("centre/rays");
        _raysImage = _rays.Require<Image>();
        _banner = _show.Get("centre/banner");
        _bannerImage = _banner.Require<Image>();
        var confetti = _show.Get("centre/confetti");
        _pieces = new Node[confetti.ChildCount];
        _pieceImages = new Image[_pieces.Length];
        _velocity = new Vector2[_pieces.Length];
        _spin = new float[_pieces.Length];
        for (int i = 0; i < _pieces.Length; i++)
        {
            _pieces[i] = confetti.GetChild(i);
            _pieceImages[i] = _pieces[i].Require<Image>();
            // A fixed spread (golden-angle steps), so a burst never draws on the round's random numbers.
            float angle = i * 2.39996f;
            float speed = 900f + (i * 37 % 11) * 90f;
            _velocity[i] = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed * 1.25f + 500f);
            _spin[i] = ((i * 53 % 9) - 4) * 160f;
        }
    }

    protected override void OnCloned()
    {
        _play = null;
        _step = null;
    }

    protected override void OnDestroy() => EventManager.Unregister(EventKey.ShowBingo, OnBingo);

    protected override void OnDisable()
    {
        // Put away with the round's screen: a burst must not wait, paused, for the next round.
        _play?.Kill();
        _show.SetActive(false);
    }

    private void OnBingo(EventMessageArgs? args)
    {
        if (IsActiveAndEnabled) Play();
    }

    /// <summary>Plays the burst over this round's cards, from its start even if one is playing.</summary>
    public void Play()
    {
        Plays++;
        // Level with the cards' grids, across the middle of the canvas: beside a tall board the cards sit to
        // the left, and the banner would run off the canvas over them.
        _show.Get("centre").LocalPosition = new Vector3(0, CentreY(GlobalData.Instance.selectCard), 0);
        _show.SetActive(true);
        Step(0);
        if (_play != null) _play.Restart();
        else
        {
            _step ??= Step;
            _play = Node.Value(0, Seconds, Seconds, _step).SetEase(Ease.Linear).OnComplete(Hide);
        }
    }

    private void Hide() => _show.SetActive(false);

    /// <summary>Height of the burst's centre for a card count: midway between the cards' grids.</summary>
    public static float CentreY(int cardCount)
    {
        var plan = TableLayout.For(cardCount);
        return plan.Cards.Y + BingoCardView.GridCentreY * plan.CardScale;
    }

    /// <summary>Everything's look at <paramref name="t"/> seconds in.</summary>
    private void Step(float t)
    {
        _flash.Alpha = t < FlashSeconds ? FlashPeak * (1 - t / FlashSeconds) : 0;

        float raysIn = Easing.Evaluate(Ease.OutCubic, MathF.Min(1, t / 0.4f));
        _rays.LocalScale = new Vector3(0.4f + 0.6f * raysIn, 0.4f + 0.6f * raysIn, 1);
        _rays.LocalEuler = new Vector3(0, 0, -t * RaysTurnPerSecond);
        _raysImage.Alpha = RaysPeak * MathF.Min(1, t / 0.1f) * FadeOut(t, RaysFadeFrom);

        float pop = t < BannerPopSeconds
            ? 0.2f + 0.8f * Easing.Evaluate(Ease.OutBack, t / BannerPopSeconds)
            : 1f;
        _banner.LocalScale = new Vector3(pop, pop, 1);
        _bannerImage.Alpha = FadeOut(t, BannerFadeFrom);

        float confettiAlpha = FadeOut(t, ConfettiFadeFrom);
        for (int i = 0; i < _pieces.Length; i++)
        {
            var v = _velocity[i];
            _pieces[i].LocalPosition = new Vector3(v.X * t, v.Y * t + 0.5f * Gravity * t * t, 0);
            _pieces[i].LocalEuler = new Vector3(0, 0, _spin[i] * t);
            _pieceImages[i].Alpha = confettiAlpha;
        }
    }

    private static float FadeOut(float t, float from) => t < from ? 1 : MathF.Max(0, 1 - (t - from) / (Seconds - from));
}
