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

    private Node NewIcon(Node parent, int type, bool hideMarks)
    {
        var template = Clone ?? throw new InvalidOperationException("FlyIconManager has no icon template");
        var icon = template.Clone();
        if (hideMarks)
            foreach (var mark in Marks) icon.Find(mark)?.SetActive(false);
        var shown = MarkName(type);
        if (shown != null) icon.Find(shown)?.SetActive(true);
        icon.SetParent(parent, keepWorldPosition: false);
        return icon;
    }

    protected override void OnCloned()
    {
        goldFly = moneyFly = awsFly = keyFly = false;
    }
}
