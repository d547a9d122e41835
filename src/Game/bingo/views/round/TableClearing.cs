using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

/// <summary>
/// Clears the table of a round just left (its cards put aside, the tube emptied) in the next frame, once the lobby
/// is back over the hidden round screen, so that work is not part of the frame the lobby first shows in. It sits on
/// the lobby: the lobby hiding again, or a round being dealt, clears at once what is still waiting.
/// </summary>
public sealed class TableClearing : Component
{
    private Node? _cardsLayout;
    private BingoBallsTubeView? _tube;
    private RoutineHandle? _later;

    /// <summary>Whether a table is still waiting to be cleared.</summary>
    public bool Pending => _cardsLayout != null || _tube != null;

    /// <summary>The one on this node, added the first time.</summary>
    public static TableClearing On(Node lobby)
    {
        ArgumentNullException.ThrowIfNull(lobby);
        return lobby.GetComponent<TableClearing>() ?? lobby.AddComponent<TableClearing>();
    }

    /// <summary>Clears the table in the next frame; at once when this lobby is not showing.</summary>
    public void ClearNextFrame(Node cardsLayout, BingoBallsTubeView? tube)
    {
        ArgumentNullException.ThrowIfNull(cardsLayout);
        Finish();
        _cardsLayout = cardsLayout;
        _tube = tube;
        if (IsActiveAndEnabled) _later = StartRoutine(Later());
        else Finish();
    }

    /// <summary>Clears now what is waiting, if anything.</summary>
    public void Finish()
    {
        if (_later != null)
        {
            StopRoutine(_later);
            _later = null;
        }
        var layout = _cardsLayout;
        var tube = _tube;
        _cardsLayout = null;
        _tube = null;
        if (layout != null && !layout.IsDestroyed) GameView.ClearTable(layout);
        if (tube != null && !tube.Node.IsDestroyed) tube.ResBallsView();
    }

    protected override void OnDisable() => Finish();

    private IEnumerator<Wait> Later()
    {
        yield return Wait.NextFrame;
        _later = null;
        Finish();
    }
}
