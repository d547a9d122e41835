using System.Globalization;
using Orvanta.Code.Infrastructure.Collections;
using Orvanta.Code.Infrastructure.Generators;
using Orvanta.Code.Infrastructure.Models;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>
/// The ball tube of the in-round screen: calls the round's balls at the pace of a draining bar, shows the
/// last six of them and how many are left, and ends the round when the count runs out, offering extra balls
/// once while the round is still open. Popups pause the bar while they are open.
/// </summary>
public sealed partial class BingoBallsTubeView : Component
{
    public const int PooledBallsCount = 6;

    private Sprite? _bBallSprite;
    private Sprite? _iBallSprite;
    private Sprite? _nBallSprite;
    private Sprite? _gBallSprite;
    private Sprite? _oBallSprite;
    private BingoBallViewsQueue _bingoBallViewsQueue = null!;
    private BingoBallGenerator? _bingoBallGenerator;
    private bool _enabled;

    /// <summary>Balls still to be called after the one on show; below 0 once the count has run out.</summary>
    public int ballNum;
    /// <summary>The extra-balls offer has not been made yet in this calling sequence.</summary>
    public bool isAddBar;
    /// <summary>Calling speed, 1 to 3.</summary>
    public int speed = 1;
    /// <summary>The bar's level; 1 is full, below 0 calls the next ball.</summary>
    public float barRate = 1f;
    /// <summary>The running bar chain, or null while it is stopped.</summary>
    public RoutineHandle? updateBall;

    private Text _ballText = null!;
    private Image _bar = null!;
    private readonly Node[] _speedIndicators = new Node[3];

    /// <summary>Calling is active (not paused by the count running out or the round ending).</summary>
    public bool IsCalling => _enabled;

    public BingoBallViewsQueue BallsQueue => _bingoBallViewsQueue;

    /// <summary>The numbers still callable in this sequence; 0 before the first round.</summary>
    public int CallableBalls => _bingoBallGenerator?.GetBallNum() ?? 0;

    protected override void Awake()
    {
        _ballText = Node.Get("ball").Require<Text>();
        _bar = Node.Get("bar").Require<Image>();
        for (int k = 1; k <= 3; k++) _speedIndicators[k - 1] = Node.Get(SpeedPath(k));

        _bingoBallViewsQueue = new BingoBallViewsQueue(Node, PooledBallsCount);
        SetSprite(BingoLetter.B, _bBallSprite);
        SetSprite(BingoLetter.I, _iBallSprite);
        SetSprite(BingoLetter.N, _nBallSprite);
        SetSprite(BingoLetter.G, _gBallSprite);
        SetSprite(BingoLetter.O, _oBallSprite);
    }

    // A copied tube posts its calls in a bag of its own.
    protected override void OnCloned()
    {
        _callArgs = new EventMessageArgs();
        _ballCallBody = null;
        _ballCall = null;
    }

    private void SetSprite(BingoLetter letter, Sprite? sprite)
    {
        // A missing picture file was already reported by the loader; the views keep their own picture.
        if (sprite != null) _bingoBallViewsQueue.SetSpriteForLetter(letter, sprite);
    }

    protected override void OnEnable()
    {
        EventManager.Register(EventKey.BallBegin, Begin);
        EventManager.Register(EventKey.GameOver, GameOver);
        EventManager.Register(EventKey.SetStar, RemoveBall);
        EventManager.Register(EventKey.AddBall, AddBall);
        EventManager.Register(EventKey.OpenView, OpenView);
        EventManager.Register(EventKey.CloseView, CloseView);
    }

    protected override void OnDisable()
    {
        EventManager.Unregister(EventKey.BallBegin, Begin);
        EventManager.Unregister(EventKey.GameOver, GameOver);
        EventManager.Unregister(EventKey.SetStar, RemoveBall);
        EventManager.Unregister(EventKey.AddBall, AddBall);
        EventManager.Unregister(EventKey.OpenView, OpenView);
        EventManager.Unregister(EventKey.CloseView, CloseView);
        // Hiding stops the tube's routines; forget the handle so a later resume starts afresh.
        updateBall = null;
    }

    public void Begin(EventMessageArgs? args)
    {
        if (_resumed)
        {
            ContinueResumed();
            return;
        }
        speed = 1;
        Init();
    }

    public void RemoveBall(EventMessageArgs? args)
    {
        if (args == null || _bingoBallGenerator == null) return;
        var letter = (BingoLetter)args.Get("letter")!;
        _bingoBallGenerator.RemoveBall(letter, args.GetInt("num"));
    }

    public void GameOver(EventMessageArgs? args) => _enabled = false;

    public void OpenView(EventMessageArgs? args) => StopBarChain();

    public void CloseView(EventMessageArgs? args)
    {
        // Closes can outnumber opens; a chain that is still running is left alone rather than doubled.
        if (_enabled && updateBall is not { IsRunning: true }) updateBall = StartRoutine(UpdateBar());
    }

    /// <summary>The speed button: 1 → 2 → 3 → 1.</summary>
    public void OnSpeed()
    {
        SoundMgr.Instance?.PlayEffect("button", false);
        speed = speed + 1 > 3 ? 1 : speed + 1;
        UpdateSpeed();
        GlobalData.Instance.KeepSpeed(speed);
    }

    public void UpdateSpeed()
    {
        for (int k = 1; k <= 3; k++) _speedIndicators[k - 1].SetActive(k == speed);
    }

    public void UpdateBallNum(int num) => _ballText.Value = num.ToString(CultureInfo.InvariantCulture);

    /// <summary>Clears the tube between rounds: no balls, no count, no speed shown, and no calling left over.</summary>
    public void ResBallsView()
    {
        if (_bingoBallViewsQueue == null) return; // never shown, nothing to clear
        _enabled = false;
        StopBarChain();
        _bar.FillAmount = 0;
        _bingoBallViewsQueue.ResBallsQueue();
        _ballText.Value = "";
        foreach (var indicator in _speedIndicators) indicator.SetActive(false);
    }

    private void StopBarChain()
    {
        if (updateBall == null) return;
        StopRoutine(updateBall);
        updateBall = null;
    }

    private static string SpeedPath(int level) => level switch
    {
        1 => "speed/1",
        2 => "speed/2",
        _ => "speed/3",
    };
}
