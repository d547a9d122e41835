/// <summary>The lobby's way to the round history.</summary>
public sealed partial class MainView
{
    public void OnHistory()
    {
        PlayButton();
        OpenScreen(p => p.OpenRoundHistory(null));
    }
}
