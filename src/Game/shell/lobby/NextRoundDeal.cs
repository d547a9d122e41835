using Orvanta.Code.Infrastructure.Core;
using Orvanta.Engine;

/// <summary>
/// Sets up the next round's cards while the lobby shows, one card a frame, once the round's seed is known (the
/// play button has paid the tickets and the badge is rising, or a seed was asked for). Dealing them in the frame
/// the round starts cost that frame most of its budget; a deal set up for another seed or card count is
/// simply not used.
/// </summary>
public sealed class NextRoundDeal : Component
{
    private GlobalData? _data;
    private MainView? _lobby;
    private bool _justShown;

    protected override void OnEnable()
    {
        _data ??= GlobalData.Instance;
        _lobby ??= Node.GetComponent<MainView>();
        // The frame after the lobby shows is busy with the screen change; the work waits one frame.
        _justShown = true;
    }

    protected override void Update()
    {
        if (_justShown) { _justShown = false; return; }
        if (_data == null || _data.RoundSeed != 0 || _data.nextRoundSeed is not int seed) return;
        int cards = _lobby?.selectIndex ?? _data.selectCard;
        if (MainView.LayoutFor(cards) is null) return;
        if (CoreObjectsLocator.Default.CardsFactory is BingoCardsFactory factory) factory.PrepareDeal(seed, cards);
    }
}
