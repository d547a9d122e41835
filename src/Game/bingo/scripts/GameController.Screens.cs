using Orvanta.Engine;

namespace Orvanta.Code.Scripts;

// Where the controller meets the lobby, the end-of-round screen and the toast. The latest requests are
// also kept, so a round can be followed without looking into those screens.
public sealed partial class GameController
{
    private const int KeptRequests = 32;

    /// <summary>The latest toasts asked for, oldest first.</summary>
    public List<string> Toasts { get; } = new();

    /// <summary>The latest currency gains sent to the lobby, by kind ("gold", "money", "aws").</summary>
    public List<string> LobbyGains { get; } = new();

    private static void Keep(List<string> list, string entry)
    {
        if (list.Count == KeptRequests) list.RemoveAt(0);
        list.Add(entry);
    }

    private void OpenGameOverView()
    {
        GameOverShown++;
        var screen = gameOverView.GetComponent<GameOverView>();
        if (screen != null) screen.Show(null);
        else gameOverView.SetActive(true);
    }

    private void ShowTip(string message)
    {
        Keep(Toasts, message);
        tip.GetComponent<global::ShowTip>()?.ShowTips(message);
    }

    private void MainAddGold()
    {
        Keep(LobbyGains, "gold");
        mainView.GetComponent<MainView>()?.AddGold();
    }

    private void MainAddMoney()
    {
        Keep(LobbyGains, "money");
        mainView.GetComponent<MainView>()?.AddMoney();
    }

    private void MainAddAws()
    {
        Keep(LobbyGains, "aws");
        mainView.GetComponent<MainView>()?.AddAws();
    }

    // Reading a gift's piece count writes progress 0 for a gift that has none.
    private static void TouchGiveaway(int index) => GlobalData.Instance.GetGiveawayData(index);
}
