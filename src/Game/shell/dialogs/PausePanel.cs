using Orvanta.Engine;

/// <summary>
/// The round's pause: while it is open the round's clock stands still (the tube, its bar, every tween and
/// timer of the round), and resume puts it back exactly where it stood. It is not counted among the open
/// popups: that count restarts the tube's bar on close, and a pause must leave the calls exactly as they were. Settings and the leave confirmation open over it; leaving ends
/// the round, keeping what was already won.
/// </summary>
public sealed class PausePanel : PopupPanel, IPausePanel
{
    public const string SettingsName = "settings";

    private Action? _leave;
    private float _heldScale = 1f;
    private bool _holding;

    /// <summary>Whether the round's clock is held by an open pause.</summary>
    public bool IsHolding => _holding;

    /// <summary>Nothing is open over the pause: neither its settings nor a popup opened after it.</summary>
    public bool IsTopmost
    {
        get
        {
            if (Node.Find(SettingsName) is { ActiveSelf: true }) return false;
            var layer = Node.Parent;
            if (layer == null) return true;
            for (int i = layer.ChildCount - 1; i >= 0; i--)
            {
                var child = layer.GetChild(i);
                if (child == Node) return true;
                if (child.ActiveSelf && !child.DestroyQueuedOrDestroyed()) return false;
            }
            return true;
        }
    }

    public void OpenNode(string status, Action? leave)
    {
        if (IsClosed) return;
        _leave = leave;
        Node.Get("panel/status").Require<Text>().Value = status;
        BeginPopup(null, countAsOpen: false);
        Hold();
    }

    public void OnResume()
    {
        if (IsClosed) return;
        DialogSound.Button();
        Release();
        ClosePopup();
    }

    public void OnSettings()
    {
        if (IsClosed) return;
        DialogSound.Button();
        var settings = Node.Find(SettingsName);
        if (settings == null)
        {
            settings = Scene.Resources.Instantiate(SetUpTemplate.TemplatePath, Node);
            settings.Name = SettingsName;
        }
        settings.SetActive(true);
        settings.GetComponent<SetUp>()?.UpdateData();
    }

    /// <summary>Asks first; "keep playing" comes back here, still paused.</summary>
    public void OnLeave()
    {
        if (IsClosed) return;
        DialogSound.Button();
        PrefabsManager.Instance.OpenLeaveNode(LeaveNow);
    }

    private void LeaveNow()
    {
        if (IsClosed) return;
        var leave = _leave;
        Release();
        ClosePopup();
        leave?.Invoke();
    }

    private void Hold()
    {
        if (_holding) return;
        _holding = true;
        _heldScale = Time.TimeScale;
        Time.TimeScale = 0;
    }

    private void Release()
    {
        if (!_holding) return;
        _holding = false;
        Time.TimeScale = _heldScale;
    }

    // Dropped with its scene or cleared away with the round: the clock must never stay stopped.
    protected override void OnDestroy() => Release();

    protected override void OnCloned()
    {
        base.OnCloned();
        _leave = null;
        _holding = false;
        _heldScale = 1f;
    }
}
