using Orvanta.Engine;

namespace Orvanta.Game.Shell;

/// <summary>The references the lobby and the end-of-round screen take from the rest of the scene.</summary>
internal static class MainSceneWiring
{
    public static void WireScreens(Node mainView, Node gameView, Node gameOverView, Node flyPanel, Node prefabs)
    {
        if (mainView.GetComponent<MainView>() is { } lobby) lobby.flyPanel = flyPanel;
        if (gameOverView.GetComponent<GameOverView>() is { } end)
        {
            end.cardsLayout = gameView.Get("cardsLayout");
            end.bingoBallsView = gameView.Get("tube");
            end.mainView = mainView;
            end.gameView = gameView;
            end.panelParent = prefabs;
        }
    }
}
