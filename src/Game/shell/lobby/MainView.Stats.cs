/// <summary>The lobby's way to the statistics page.</summary>
public sealed partial class MainView
{
    public void OnStats()
    {
        PlayButton();
        OpenScreen(p => p.OpenStats(null));
    }
}
