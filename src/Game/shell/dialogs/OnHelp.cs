/// <summary>The in-round help: how to play in a few lines. It counts itself open as soon as it exists.</summary>
public sealed class OnHelp : PopupPanel
{
    protected override void Start() => BeginPopup(null);

    public void OnClose()
    {
        DialogSound.Button();
        ClosePopup();
    }
}
