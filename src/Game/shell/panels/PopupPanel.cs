using Orvanta.Engine;

/// <summary>
/// The common life of a popup the panel manager opens: while open it counts in the profile's open-popup
/// count (which pauses the ball tube), it closes by destroying its own node, and its completion callback
/// runs at most once however often the player manages to press close.
/// </summary>
public abstract class PopupPanel : Component
{
    private Action? _completion;
    private bool _counted;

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
        Node.Destroy();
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

    protected override void OnCloned()
    {
        _completion = null;
        _counted = false;
        IsOpen = false;
        IsClosed = false;
    }
}
