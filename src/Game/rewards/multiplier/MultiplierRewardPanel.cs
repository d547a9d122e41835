using System.Globalization;
using System.Numerics;
using Orvanta.Engine;

/// <summary>
/// The sliding reel shared by the gold and the extra-balls popups. Six tiles loop right to left along seven
/// points; after a rewarded video the reel runs fast, then slow, and stops when tile 5 next wraps to the
/// start, which leaves tile 2 (the one carrying the drawn multiplier) at the centre point.
/// </summary>
public abstract class MultiplierRewardPanel : PopupPanel
{
    protected internal override bool CanBeKept => true;

    public const string ClosePath = "close";
    public const string ShuziPath = "shuzi";
    public const string DrawPath = "draw";
    public const int TileCount = 6;

    /// <summary>The reel tiles moved along the path; tile k carries the label "mask/item{k}/num".</summary>
    public Image[] ArardImgArr = [];
    public float AniMoveSpeed = 2;
    public float[] progress = [0, 1, 2, 3, 4, 5, 6];
    public Vector3[] AniPosV3 =
    [
        new(540, 0, 0), new(360, 0, 0), new(180, 0, 0), new(0, 0, 0),
        new(-180, 0, 0), new(-360, 0, 0), new(-540, 0, 0),
    ];
    public bool isAutoStop;
    public bool isStopUpdatePos;
    public float speed = 1.5f;
    public int rate = 1;

    private RoutineHandle? _showClose;
    private bool _spinStarted;
    private bool _finishing;

    /// <summary>The labels "item0/num" to "item4/num" show before a spin.</summary>
    protected abstract string[] OpeningLabels { get; }

    /// <summary>The analytics page name; "_page", "_click" and "_close" are added to it.</summary>
    protected abstract string EventName { get; }

    /// <summary>The multiplier granted when the third drawn one is <paramref name="drawn"/>.</summary>
    protected virtual int GrantedRate(int drawn) => drawn;

    /// <summary>What the popup grants 0.5 s after the reel stops; it closes the popup.</summary>
    protected abstract void GrantAfterStop();

    /// <summary>
    /// The spin's rate is drawn, inside the video's change: a prize that lasts beyond the round is written as
    /// owed now, so a stop during the reel does not take the video without it.
    /// </summary>
    protected virtual void OnRateDecided() { }

    public bool IsSpinning => _spinStarted && !isStopUpdatePos;

    /// <summary>Step 1 of opening; the popup's own step 2 follows, then <see cref="FinishOpening"/>.</summary>
    protected void BeginOpening(Action? fun, bool countAsOpen)
    {
        BeginPopup(fun, countAsOpen);
        isAutoStop = false;
        isStopUpdatePos = true;
    }

    /// <summary>Steps 3 to 5 of opening: the reel's labels, the delayed close, the page event.</summary>
    protected void FinishOpening()
    {
        var labels = OpeningLabels;
        for (int k = 0; k < labels.Length; k++) Label(k).Value = labels[k];
        _showClose = StartRoutine(ShowClose());
        SDKManager.Instance.BILog("app_page", "elementdetail", EventNames().Page);
    }

    // Made once per popup: a kept popup opens many times.
    private (string Page, string Click, string Close)? _eventNames;

    private (string Page, string Click, string Close) EventNames() =>
        _eventNames ??= (EventName + "_page", EventName + "_click", EventName + "_close");

    /// <summary>The draw button: a rewarded video, and the spin when it closes.</summary>
    public void DrawFun()
    {
        if (_spinStarted || _finishing || IsClosed) return;
        PlayButton();
        SDKManager.Instance.BILog("app_click", "elementdetail", EventNames().Click);
        SDKManager.Instance.showReward(ThisOpening(StartSpin));
    }

    /// <summary>
    /// The player pressed close: from now on nothing else of the popup may grant or close it. Once a spin has
    /// begun its stop grants, so a close (the button is hidden then) is ignored.
    /// </summary>
    protected bool BeginClosing()
    {
        if (_spinStarted || _finishing || IsClosed) return false;
        _finishing = true;
        PlayButton();
        SDKManager.Instance.BILog("app_click", "elementdetail", EventNames().Close);
        return true;
    }

    protected override void Update()
    {
        if (isStopUpdatePos) return;
        float step = Time.DeltaTime * AniMoveSpeed;
        for (int i = 0; i < ArardImgArr.Length; i++)
        {
            progress[i] += step;
            ArardImgArr[i].Node.LocalPosition = MovePosition(i);
        }
        if (isStopUpdatePos) SnapToPoints();
    }

    private Vector3 MovePosition(int i)
    {
        int last = AniPosV3.Length - 2;
        int k = (int)MathF.Floor(progress[i]);
        if (k > last)
        {
            // Wrap by the loop's length: after a long frame the tiles stay one unit apart.
            progress[i] %= last + 1;
            if (i == 5 && isAutoStop) StopReel();
            return AniPosV3[0];
        }
        float t = Math.Clamp(progress[i] - k, 0f, 1f);
        return Vector3.Lerp(AniPosV3[k], AniPosV3[k + 1], t);
    }

    private void StopReel()
    {
        isStopUpdatePos = true;
        Node.Get(ShuziPath).SetActive(true);
        SDKManager.Instance.onVibrate();
        StartRoutine(ClosePanle());
    }

    // The stop leaves every tile up to one frame's step past its point; settle them on the points.
    private void SnapToPoints()
    {
        float overshoot = progress[5];
        for (int i = 0; i < ArardImgArr.Length; i++)
        {
            float settled = MathF.Round(progress[i] - overshoot);
            progress[i] = settled < 0 ? settled + AniPosV3.Length - 1 : settled;
            ArardImgArr[i].Node.LocalPosition = AniPosV3[(int)progress[i]];
        }
    }

    private void StartSpin()
    {
        // The video may close after the popup did, or a second request may report in.
        if (_spinStarted || _finishing || IsClosed) return;
        _spinStarted = true;
        StopRoutine(_showClose);
        isAutoStop = false;
        isStopUpdatePos = false;
        speed = 2;
        StartRoutine(SetMoveSpeed());
        SetRate();
        OnRateDecided();
        Node.Get(ClosePath).SetActive(false);
        if (Node.Find(DrawPath)?.GetComponent<Button>() is { } draw) draw.Interactable = false;
        SoundMgr.Instance?.PlayEffect("bingo_spin", false);
    }

    private IEnumerator<Wait> SetMoveSpeed()
    {
        AniMoveSpeed = 10;
        yield return Wait.ForSeconds(speed);
        AniMoveSpeed = 3;
        speed = 0.5f;
        yield return Wait.ForSeconds(speed);
        isAutoStop = true;
    }

    private void SetRate()
    {
        var drawn = new List<int>(4);
        while (drawn.Count < 4) GenerateRandom(2, 6, drawn);
        rate = GrantedRate(drawn[2]);
        for (int k = 0; k < 4; k++) Label(k).Value = "X" + Invariant(k == 2 ? rate : drawn[k]);
        Node.Get(ShuziPath).Require<Text>().Value = "X " + Invariant(rate);
    }

    private static void GenerateRandom(int min, int max, List<int> drawn)
    {
        int n = GlobalData.Instance.RandomNumber(min, max);
        if (!drawn.Contains(n)) drawn.Add(n);
    }

    private IEnumerator<Wait> ShowClose()
    {
        yield return Wait.ForSeconds(1);
        Node.Get(ClosePath).SetActive(true);
    }

    private IEnumerator<Wait> ClosePanle()
    {
        yield return Wait.ForSeconds(0.5);
        if (_finishing || IsClosed) yield break;
        _finishing = true;
        GrantAfterStop();
    }

    private static readonly string[] LabelPaths =
        ["mask/item0/num", "mask/item1/num", "mask/item2/num", "mask/item3/num", "mask/item4/num", "mask/item5/num"];

    private Text Label(int k) => Node.Get(LabelPaths[k]).Require<Text>();

    protected static string Invariant(int n) => n.ToString(CultureInfo.InvariantCulture);

    protected static void PlayButton() => SoundMgr.Instance?.PlayEffect("button", false);

    protected override void OnCloned()
    {
        base.OnCloned();
        _showClose = null;
        _spinStarted = false;
        _finishing = false;
    }

    // The values the template's popup starts with; the tiles are back on their points already.
    protected override void OnReuse()
    {
        AniMoveSpeed = 2;
        for (int i = 0; i < progress.Length; i++) progress[i] = i;
        isAutoStop = false;
        isStopUpdatePos = false;
        speed = 1.5f;
        rate = 1;
        _showClose = null;
        _spinStarted = false;
        _finishing = false;
    }
}
