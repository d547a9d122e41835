using Orvanta.Code.Scripts;
using Orvanta.Engine;
using Orvanta.Engine.Headless;

namespace Orvanta.Playthrough;

/// <summary>
/// The running game's screens, each looked up once: a search of the whole tree every frame would cost more
/// than the frame itself.
/// </summary>
public sealed class GameScreens(HeadlessRunner run)
{
    private GameController? _controller;
    private Node? _popups;

    public HeadlessRunner Run { get; } = run;
    public GameController Controller => _controller ??= Run.Find<GameController>();
    public Node Lobby => Controller.mainView;
    public Node RoundScreen => Controller.gameView.Node;
    public Node EndScreen => Controller.gameOverView;
    public Node Popups => _popups is { IsDestroyed: false } layer ? layer
        : _popups = Run.Root.FindDeep("prefabsParent") ?? throw new InvalidOperationException("no popup layer");

    /// <summary>The topmost popup on the popup layer, if any is showing.</summary>
    public Node? OpenPopup => ScreenFinder.TopShowing(Popups);

    public bool InLobby => Lobby.ActiveInHierarchy && OpenPopup is null && !RoundScreen.ActiveInHierarchy && !EndScreen.ActiveInHierarchy;

    /// <summary>The first launch's prize, over the lobby until it is collected.</summary>
    public bool FirstPrizeShowing => Lobby.FindDeep("FirstNode") is { ActiveInHierarchy: true };

    /// <summary>The showing screens and popups, for a message that says where a player got stuck.</summary>
    public string Describe()
    {
        var parts = new List<string>();
        if (Lobby.ActiveInHierarchy) parts.Add("lobby");
        if (RoundScreen.ActiveInHierarchy) parts.Add("round");
        var end = EndScreen;
        if (end.ActiveInHierarchy)
        {
            var showing = new List<string>();
            for (int i = 0; i < end.ChildCount; i++) if (end.GetChild(i).ActiveSelf) showing.Add(end.GetChild(i).Name);
            parts.Add("end screen [" + string.Join(",", showing) + "]");
        }
        var layer = Popups;
        for (int i = 0; i < layer.ChildCount; i++)
            if (layer.GetChild(i).ActiveInHierarchy) parts.Add("popup " + layer.GetChild(i).Name);
        parts.Add("open views " + GlobalData.Instance.openViewNum);
        parts.Add($"time {Run.Services.Time.Time:F0}");
        return string.Join("; ", parts);
    }
}
