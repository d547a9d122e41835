/// <summary>Asks whether to leave the running round. Leaving runs the in-round screen's leave action; staying does not.</summary>
public sealed class OnLeave : PopupPanel, IOnLeavePanel
{
    public void OpenNode(Action? fun) => BeginPopup(fun);

    public void OnLeaveBtn()
    {
        if (IsClosed) return;
        DialogSound.Button();
        RunCompletion();
        OnClose();
    }

    /// <summary>Stay in the round.</summary>
    public void OnClose()
    {
        if (IsClosed) return;
        DialogSound.Button();
        ClosePopup(runCompletion: false);
    }
}
