using System.Numerics;
using Orvanta.Engine;

/// <summary>
/// The bonus balloon: in full mode a balloon floats across the screen every 30 s; tapping it opens the
/// giveaway with a gift. Only one is up at a time, since a flight (14 s) ends long before the next.
/// </summary>
public sealed class QQPanel : Component
{
    public const string TemplatePath = "Prefabs/Main/QQPanel";
    public const float IntervalSeconds = 30f;

    // The flight's turning points (local) and the time to reach each.
    public static readonly (Vector3 To, float Seconds)[] Flight =
    [
        (new Vector3(-428, 270, 0), 5f),
        (new Vector3(435, 32, 0), 3f),
        (new Vector3(-989, -1020, 0), 6f),
    ];

    /// <summary>The balloon template, hidden; each balloon is a copy of it.</summary>
    public Node? qiqiu;
    public Node? copyQQ;
    public Sequence? qq;
    private RoutineHandle? _timer;

    protected override void Start()
    {
        if (SDKManager.Instance.isAppsFlyer) _timer = StartRoutine(BalloonTimer());
    }

    private IEnumerator<Wait> BalloonTimer()
    {
        yield return Wait.ForSeconds(IntervalSeconds);
        LaunchBalloon();
    }

    private void LaunchBalloon()
    {
        if (qiqiu == null) return;
        var balloon = qiqiu.CloneInto(Node);
        balloon.SetActive(true);
        balloon.Require<Button>().AddListener(OnClickQQ);
        copyQQ = balloon;

        var flight = Scene.Tweens.Sequence(balloon);
        foreach (var (to, seconds) in Flight) flight.Append(balloon.LocalMoveTo(to, seconds).SetEase(Ease.Linear));
        flight.OnComplete(() =>
        {
            balloon.Destroy();
            if (copyQQ == balloon) copyQQ = null;
        });
        qq = flight;
        _timer = StartRoutine(BalloonTimer());
    }

    public void OnClickQQ()
    {
        // A second tap in the same frame finds the balloon already gone.
        if (copyQQ == null) return;
        SoundMgr.Instance?.PlayEffect("button", false);
        SDKManager.Instance.BILog("app_click", "elementdetail", "ballonicon_click");
        StopRoutine(_timer);
        _timer = StartRoutine(BalloonTimer());
        qq?.Kill();
        qq = null;
        copyQQ.Destroy();
        copyQQ = null;
        PrefabsManager.Instance.OpenGiveawayNode(true);
    }
}
