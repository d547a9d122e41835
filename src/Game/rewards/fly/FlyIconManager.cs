using System.Numerics;
using Orvanta.Engine;

/// <summary>
/// Flies small currency icons to a counter. A stream flight sends five icons one after another in a straight
/// line, one flight per currency at a time (a request while one flies is dropped with its callback). A burst
/// pops five icons out around the start and swirls them to the target; any number may run at once.
/// Type codes: 0 money, 1 gold, 2 aws (gift card), 3 key.
/// </summary>
public sealed partial class FlyIconManager : Component
{
    public const int IconCount = 5;
    public const float StreamGap = 0.1f;
    public const float StreamMoveTime = 0.5f;
    public const float KeyMoveTime = 5f / 7f;
    public const float StreamStartScale = 0.2f;

    private static FlyIconManager? _instance;

    /// <summary>The icon template: an image on the root and four hidden marks "money", "gold", "aws", "key".</summary>
    public Node? Clone;
    public bool goldFly;
    public bool moneyFly;
    public bool awsFly;
    public bool keyFly;

    /// <summary>The main scene's fly manager, or none while no scene has one.</summary>
    public static FlyIconManager? Instance => _instance;

    protected override void Awake() => _instance = this;

    /// <summary>Forgets the fly manager of an ended launch, even one whose scene was dropped without destroying it.</summary>
    public static void Release() => _instance = null;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void FlyGoldIcon(Node _parent, int type, Vector3 _v3Origin, Vector3 _v3Target, Action? _callback = null) =>
        StartStream(ref goldFly, StreamKind.Gold, _parent, type, _v3Origin, _v3Target, _callback);

    public void FlyKeyIcon(Node _parent, int type, Vector3 _v3Origin, Vector3 _v3Target, Action? _callback = null) =>
        StartStream(ref keyFly, StreamKind.Key, _parent, type, _v3Origin, _v3Target, _callback);

    public void FlyMoneyIcon(Node _parent, int type, Vector3 _v3Origin, Vector3 _v3Target, Action? _callback = null) =>
        StartStream(ref moneyFly, StreamKind.Money, _parent, type, _v3Origin, _v3Target, _callback);

    public void FlyAwsIcon(Node _parent, int type, Vector3 _v3Origin, Vector3 _v3Target, Action? _callback = null) =>
        StartStream(ref awsFly, StreamKind.Aws, _parent, type, _v3Origin, _v3Target, _callback);

    /// <summary>Which mark of the template a type code shows; none for an unknown code.</summary>
    public static string? MarkName(int type) => type switch
    {
        0 => "money",
        1 => "gold",
        2 => "aws",
        3 => "key",
        _ => null,
    };

    private static readonly string[] Marks = { "money", "gold", "aws", "key" };

    // Icons back from their flights, off the scene, waiting for the next one (a flight allocates nothing).
    private Stack<FlyIcon> _spareIcons = new();

    /// <summary>Icons kept for later flights.</summary>
    public int SpareIcons => _spareIcons.Count;

    private FlyIcon NewIcon(Node parent, int type, bool hideMarks)
    {
        var template = Clone ?? throw new InvalidOperationException("FlyIconManager has no icon template");
        var icon = TakeIcon(template);
        var node = icon.Node;
        if (hideMarks)
            foreach (var mark in Marks) node.Find(mark)?.SetActive(false);
        var shown = MarkName(type);
        if (shown != null) node.Find(shown)?.SetActive(true);
        node.SetParent(parent, keepWorldPosition: false);
        return icon;
    }

    private FlyIcon TakeIcon(Node template)
    {
        while (_spareIcons.TryPop(out var spare))
        {
            // One its screen took down with it, or a copy of a template since replaced, is let go.
            if (spare.Node.IsDestroyed || spare.Template != template || !IconLook.SameShape(template, spare.Node)) continue;
            IconLook.CopyFrom(template, spare.Node);
            return spare;
        }
        return new FlyIcon(this, template, template.Clone());
    }

    /// <summary>A landed icon leaves the scene for the next flight.</summary>
    private void PutBack(FlyIcon icon)
    {
        var node = icon.Node;
        icon.Callback = null;
        if (node.IsDestroyed) return;
        node.Scene?.Tweens.KillTarget(node, includeChildren: true);
        node.SetParent(null);
        _spareIcons.Push(icon);
    }

    /// <summary>One flying icon, kept with what its landing does so that a flight makes no new callbacks.</summary>
    private sealed class FlyIcon
    {
        public readonly Node Template;
        public readonly Node Node;
        /// <summary>A burst icon lands: it goes back.</summary>
        public readonly Action Land;
        /// <summary>A stream icon lands: it goes back, and the last one ends its stream.</summary>
        public readonly Action LandInStream;
        public StreamKind Kind;
        public int Run;
        public bool Last;
        public Action? Callback;

        public FlyIcon(FlyIconManager manager, Node template, Node node)
        {
            Template = template;
            Node = node;
            Land = () => manager.PutBack(this);
            LandInStream = () =>
            {
                var (kind, run, last, callback) = (Kind, Run, Last, Callback);
                manager.PutBack(this);
                if (last) manager.EndStream(kind, run, callback);
            };
        }
    }

    protected override void OnCloned()
    {
        goldFly = moneyFly = awsFly = keyFly = false;
        _spareIcons = new();
        _streamRuns = new int[4];
    }
}
