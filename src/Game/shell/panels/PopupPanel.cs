using Orvanta.Engine;

/// <summary>
/// The common life of a popup the panel manager opens: while open it counts in the profile's open-popup
/// count (which pauses the ball tube), it closes by destroying its own node (or, when the manager keeps it for
/// the next opening, by leaving the scene whole), and its completion callback runs at most once however often
/// the player manages to press close.
/// </summary>
public abstract class PopupPanel : Component
{
    private Action? _completion;
    private bool _counted;
    private int _opening;

    /// <summary>Set by the panel manager on a popup it keeps: closing hands the node back to it.</summary>
    internal Action<Node>? Keeper { get; set; }

    public bool IsOpen { get; private set; }
    public bool IsClosed { get; private set; }

    /// <summary>
    /// Keeps the caller's callback and, unless <paramref name="countAsOpen"/> is false (popups that must not
    /// pause the round), counts the popup open. A second call does not count it twice.
    /// </summary>
    protected void BeginPopup(Action? completion, bool countAsOpen = true)
    {
        // Closed before its start ran (a tap in its first frame): counting it now would pause the tube for good.
        if (IsClosed) return;
        _completion = completion;
        IsOpen = true;
        if (!countAsOpen || _counted) return;
        _counted = true;
        GlobalData.Instance.OpenView();
    }

    /// <summary>Uncounts the popup and destroys it at the end of the frame; then runs the callback unless told not to.</summary>
    protected void ClosePopup(bool runCompletion = true)
    {
        if (IsClosed) return;
        IsClosed = true;
        IsOpen = false;
        if (_counted)
        {
            _counted = false;
            GlobalData.Instance.CloseView();
        }
        if (Keeper is { } keeper) Node.PutAway(keeper);
        else Node.Destroy();
        if (runCompletion) RunCompletion();
    }

    /// <summary>
    /// Pays and closes with the callback's own changes (a task marked claimed, say) saved together with the
    /// payment, so a crash in between can neither pay twice nor mark a prize claimed that was never paid.
    /// </summary>
    protected void GrantAndClose(Action grant)
    {
        using (Services.Save.WriteTogether())
        {
            grant();
            ClosePopup();
        }
    }

    /// <summary>Runs the caller's callback the first time only; for popups that close behind an ad first.</summary>
    protected void RunCompletion()
    {
        var completion = _completion;
        _completion = null;
        completion?.Invoke();
    }

    /// <summary>
    /// A callback for what reports back later (a video, an interstitial): it does nothing once this opening is
    /// over, so the report of a popup's last opening cannot reach the popup kept and opened again.
    /// </summary>
    protected Action ThisOpening(Action then)
    {
        int opening = _opening;
        return () =>
        {
            if (opening == _opening) then();
        };
    }

    /// <summary>
    /// Makes a popup put away after closing what a fresh one from its template is: the manager has already put
    /// its nodes and widgets back as built and re-armed Start; this resets the fields.
    /// </summary>
    internal void ResetForReuse()
    {
        _opening++;
        _completion = null;
        _counted = false;
        IsOpen = false;
        IsClosed = false;
        OnReuse();
    }

    /// <summary>Puts the popup's own fields back to the values its template gives them.</summary>
    protected virtual void OnReuse() { }

    /// <summary>
    /// Whether the popup resets itself for its next opening (<see cref="OnReuse"/> covers all its fields);
    /// the panel manager keeps only those, and destroys the others at close as before.
    /// </summary>
    protected internal virtual bool CanBeKept => false;

    /// <summary>How many times this popup has been opened again after closing; 0 for one fresh from its template.</summary>
    public int Opening => _opening;

    /// <summary>
    /// Work a fresh popup would do at its first opening that does not depend on the game's state (data read,
    /// rows built from it), done ahead in a calm frame while the popup waits out of the scene.
    /// </summary>
    protected internal virtual void Prepare(ResourceStore resources) { }

    protected override void OnCloned()
    {
        _completion = null;
        _counted = false;
        IsOpen = false;
        IsClosed = false;
    }
}
