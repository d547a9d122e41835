using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

/// <summary>
/// Space (or Enter while no button has the keyboard focus) daubs the latest called number on every card
/// that has it, as a tap on each of those cells would: the same click, so the same sound, reward and rules.
/// A cell a tap could not reach now (under a popup, or under its card's bingo panel) is left alone.
/// P pauses the round, and resumes it from the pause when nothing is open over it.
/// </summary>
public sealed class RoundKeys : Component
{
    private Scene? _scene;
    private int _latest;
    private readonly List<CardNumberView> _cells = new();

    /// <summary>The latest number called in this round, 0 before the first.</summary>
    public int Latest => _latest;

    protected override void Awake()
    {
        _scene = Scene;
        _scene.KeyPressed += OnKey;
        EventManager.Register(EventKey.UpdateBallNum, OnBall);
        EventManager.Register(EventKey.SelectCard, OnRoundStarts);
    }

    protected override void OnDestroy()
    {
        if (_scene != null) _scene.KeyPressed -= OnKey;
        EventManager.Unregister(EventKey.UpdateBallNum, OnBall);
        EventManager.Unregister(EventKey.SelectCard, OnRoundStarts);
    }

    private void OnBall(EventMessageArgs? args)
    {
        if (args != null) _latest = args.GetInt("num");
    }

    // A number called in the last round is not this round's.
    private void OnRoundStarts(EventMessageArgs? args) => _latest = 0;

    private void OnKey(EditKey key)
    {
        if (key is EditKey.Space or EditKey.Enter) Daub();
        else if (key == EditKey.P) TogglePause();
    }

    private void TogglePause()
    {
        if (Scene.Find<PausePanel>() is { IsOpen: true } pause)
        {
            if (pause.IsTopmost) pause.OnResume();
            return;
        }
        if (Node.ActiveInHierarchy) Node.GetComponent<GameView>()?.OnPause();
    }

    /// <summary>Clicks every reachable, unmarked cell showing the latest number; how many took the click.</summary>
    public int Daub()
    {
        if (_latest == 0 || IsDestroyed || !Node.ActiveInHierarchy) return 0;
        var input = Scene.Input;
        _cells.Clear();
        Node.GetComponentsInChildren(_cells, includeInactive: false);
        int daubed = 0;
        foreach (var cell in _cells)
        {
            if (!cell.Initialized || cell.Number != _latest || cell.isOk || cell.isWin) continue;
            if (input.Press(cell.GetButton())) daubed++;
        }
        _cells.Clear();
        return daubed;
    }
}
