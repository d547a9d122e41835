using Orvanta.Engine;

/// <summary>
/// Opens every popup of the main scene: each from its template, loaded once from its resource path and kept
/// in its slot, as a new instance under one parent, so popups stack in the order they open. Popups close
/// (destroy) themselves; the manager keeps no list of the open ones, only of the closed ones it keeps for
/// their next opening (see PrefabsManager.Kept.cs).
/// </summary>
public sealed partial class PrefabsManager : Component
{
    private static PrefabsManager? _instance;

    /// <summary>Parent of every popup instance; the manager's own node when the scene sets none.</summary>
    public Node? prefabsParent;

    // Template slots: a node set in the scene is copied for each popup; left empty, each popup is built from its path.
    public Node? getNode;
    public Node? moneyNode;
    public Node? awsNode;
    public Node? goldNode;
    public Node? ballNode;
    public Node? getKeyNode;
    public Node? giveawayNode;
    public Node? keyRewardNode;
    public Node? turntable;
    public Node? awsCash;
    public Node? cashNode;
    public Node? cashTaskNode;
    public Node? cashReminderNode;
    public Node? setNode;
    public Node? dayTaskNode;
    public Node? getCardNode;
    public Node? leaveNode;
    public Node? helpNode;
    public Node? guideNode;
    public Node? pauseNode;
    public Node? resumeRoundNode;

    public static PrefabsManager Instance =>
        _instance ?? throw new InvalidOperationException("PrefabsManager is used before the main scene created it");

    /// <summary>Whether a main scene with a panel manager is running.</summary>
    public static bool Exists => _instance is not null;

    protected override void Awake() => _instance = this;

    /// <summary>Forgets the panel manager of an ended launch, even one whose scene was dropped without destroying it.</summary>
    public static void Release() => _instance = null;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
        ForgetWaiting();
    }

    /// <summary>How many popups are alive under the parent.</summary>
    public int GetChildNum() => Parent.ChildCount;

    private Node Parent => prefabsParent ?? Node;

    /// <summary>
    /// A new popup under the parent, keeping its local placement: a copy of the slot's node when the scene set
    /// one, otherwise built afresh from the template at the path, so that everything the template binds
    /// (click handlers included) belongs to the new popup. A path without a template fails with the path;
    /// nothing opens then.
    /// </summary>
    private Node Open(ref Node? slot, string path)
    {
        var instance = slot?.Clone() ?? TakeKept(path) ?? Scene.Resources.Instantiate(path);
        instance.SetParent(Parent, keepWorldPosition: false);
        return instance;
    }

    /// <summary>As <see cref="Open"/>, returning the popup's component that takes the caller's arguments.</summary>
    private T Open<T>(ref Node? slot, string path) where T : class
    {
        var instance = Open(ref slot, path);
        var panel = instance.GetComponent<T>();
        if (panel is not null) return panel;
        instance.Destroy();
        throw new InvalidOperationException($"Template \"{path}\" has no {typeof(T).Name} at its root");
    }
}
