using System.Numerics;
using Orvanta.Engine;

/// <summary>
/// The bonus balloon: in full mode a balloon floats across the screen every 30 s; tapping it opens the
/// giveaway with a gift. Only one is up at a time, since a flight (14 s) ends long before the next.
/// A balloon flies in the shown screen's balloon layer, which lies under that screen's cards and buttons: it
/// never hides them and never takes a tap meant for them. A screen without a layer gets no balloon.
/// </summary>
public sealed class QQPanel : Component
{
    public const string TemplatePath = "Prefabs/Main/QQPanel";
    public const float IntervalSeconds = 30f;
    /// <summary>Marks a screen's balloon layer: a full-canvas node just above its background.</summary>
    public const string LayerTag = "BalloonLayer";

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

    protected override void Update()
    {
        // Its screen was closed under it: the balloon goes with the screen rather than waiting, paused, for it.
        if (copyQQ is { } balloon && !balloon.DestroyQueuedOrDestroyed() && !balloon.ActiveInHierarchy) DropBalloon();
    }

    private void LaunchBalloon()
    {
        _timer = StartRoutine(BalloonTimer());
        var layer = Layer();
        if (qiqiu == null || layer == null) return;
        var balloon = qiqiu.CloneInto(layer);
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
    }

    /// <summary>
    /// The shown screen's layer. Layers share the canvas's frame with this panel, so the flight's points hold
    /// in any of them. Without any layer in the scene (the panel alone) the balloon flies in the panel.
    /// </summary>
    private Node? Layer()
    {
        bool any = false;
        return ShownLayer(Scene.Root, ref any) ?? (any ? null : Node);
    }

    private static Node? ShownLayer(Node node, ref bool any)
    {
        if (node.Tag == LayerTag)
        {
            any = true;
            if (node.ActiveInHierarchy) return node;
        }
        for (int i = 0; i < node.ChildCount; i++)
            if (ShownLayer(node.GetChild(i), ref any) is { } layer) return layer;
        return null;
    }

    private void DropBalloon()
    {
        qq?.Kill();
        qq = null;
        copyQQ?.Destroy();
        copyQQ = null;
    }

    public void OnClickQQ()
    {
        // A second tap in the same frame finds the balloon already gone.
        if (copyQQ == null) return;
        SoundMgr.Instance?.PlayEffect("button", false);
        SDKManager.Instance.BILog("app_click", "elementdetail", "ballonicon_click");
        StopRoutine(_timer);
        _timer = StartRoutine(BalloonTimer());
        DropBalloon();
        PrefabsManager.Instance.OpenGiveawayNode(true);
    }
}
