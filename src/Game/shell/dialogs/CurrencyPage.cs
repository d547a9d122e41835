/// <summary>
/// The page on what each balance is for, opened from the lobby's "?" and once by itself on the first launch.
/// Whether it has been seen is kept with the settings switches, so it greets a player once.
/// </summary>
public sealed class CurrencyPage : PopupPanel
{
    /// <summary>The settings switch that says the page has been shown.</summary>
    public const string SeenSwitch = "currencies";

    public static bool Seen => GlobalData.Instance.IsSetOn(SeenSwitch);

    public void OpenNode(Action? fun)
    {
        BeginPopup(fun);
        if (!Seen) GlobalData.Instance.UpdateSetData(SeenSwitch, true);
    }

    public void OnClose()
    {
        DialogSound.Button();
        ClosePopup();
    }
}
