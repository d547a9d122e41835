using System.Numerics;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Code.Scripts;
using Orvanta.Engine;
using Orvanta.Game.UI;

namespace Orvanta.Game.Shell;

/// <summary>
/// The main scene: the lobby, the in-round screen with its cards, tube and board, the end-of-round screen,
/// the start banner, the popup parent, the fly panel and the toast, wired together. The window and the
/// headless tests build it through this one function, so both play the same scene.
/// </summary>
public static class MainScene
{
    public const int BuildIndex = 1;
    public const string Name = "Main";

    public const string MainViewPath = "Prefabs/Main/MainView";
    public const string GameOverViewPath = "Prefabs/Main/GameOverView";
    public const string FlyPanelPath = "Prefabs/FlyPanel";
    public const string TipPath = "Prefabs/Main/ShowTip";

    public static void Register(SceneManager scenes) => scenes.Register(BuildIndex, Name, Build);

    /// <summary>Builds the scene under <paramref name="into"/>, yielding progress between the heavier steps.</summary>
    public static IEnumerable<float> Build(Scene scene, Node into)
    {
        var res = scene.Resources;
        into.AddChild("SoundMgr").AddComponent<SoundMgr>();

        var mainView = Screen(res, into, MainViewPath, "MainView");
        yield return 0.2f;

        var gameViewNode = res.Instantiate(GameView.TemplatePath, into);
        gameViewNode.SetActive(false);
        var gameView = gameViewNode.Require<GameView>();
        yield return 0.5f;

        var gameOverView = Screen(res, into, GameOverViewPath, "GameOverView");
        gameOverView.SetActive(false);
        var banner = res.Instantiate(ReadySteadyGoView.TemplatePath, into);
        yield return 0.6f;

        Screen(res, into, QQPanel.TemplatePath, "QQPanel"); // the bonus balloon: above the screens, below every popup
        var prefabs = Ui.Node(into, "prefabsParent", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        var panels = prefabs.AddComponent<PrefabsManager>();
        panels.prefabsParent = prefabs;
        panels.watchRound = index => panels.OpenReplayOfRow(index);
        var flyPanel = Screen(res, into, FlyPanelPath, "flyPanel");
        var tip = Screen(res, into, TipPath, "tip");
        tip.SetActive(false);
        yield return 0.8f;

        // The popups of a round and its end, built while the loading screen shows, one a frame.
        panels.keepPopups = true;
        foreach (var _ in panels.BuildSpares(res)) yield return 0.8f;

        var controller = new GameController();
        controller.Wire(banner.Require<ReadySteadyGoView>(), gameOverView, gameView, mainView, tip);
        into.AddChild("GameController").AddComponent(controller);
        gameView.Wire(flyPanel, controller, gameViewNode.Get("cardsLayout"), gameViewNode.Get("tube"), mainView);
        MainSceneWiring.WireScreens(mainView, gameViewNode, gameOverView, flyPanel, prefabs);
        var back = into.AddChild("BackKey").AddComponent<BackKey>();
        back.popupParent = prefabs;
        back.gameView = gameViewNode;
        if (mainView.GetComponent<MainView>() is { } lobby)
            back.lobbyOverlays = [lobby.firstNode, lobby.setUpPanel, lobby.awsGuidePanel];
        // The end-of-round screens draw over the round's screen, which stays active beneath them.
        back.roundInPlay = () => gameViewNode.ActiveInHierarchy && !controller.isGameOver && !gameOverView.ActiveInHierarchy;
        back.pauseRound = gameView.OnPause;
        into.AddChild("CurrencyIntro").AddComponent<CurrencyIntro>();
        into.AddChild("ResumeOffer").AddComponent<ResumeOffer>();
        into.AddChild("ReplayAtLaunch").AddComponent<ReplayAtLaunch>();
        yield return 1f;
    }

    /// <summary>A screen from its template, or an empty slot of the same name while the template is missing.</summary>
    private static Node Screen(ResourceStore res, Node into, string path, string name)
    {
        if (res.Templates.Has(path)) return res.Instantiate(path, into);
        return Ui.Node(into, name, 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
    }
}
