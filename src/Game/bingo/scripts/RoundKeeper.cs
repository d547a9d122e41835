using Orvanta.Code.Infrastructure.Views;
using Orvanta.Code.Scripts;
using Orvanta.Engine;

/// <summary>
/// Writes what the save keeps of the round in play whenever a mark (or a star, a prize changed by the bonus
/// bar, extra balls) changes it, inside the change that pays for it; and puts a kept round back on the table
/// after its cards are dealt again from the same seed.
/// </summary>
public sealed class RoundKeeper : Component
{
    /// <summary>Set on a call posted again for a resumed round, so nothing treats it as a new ball.</summary>
    public const string RestoredCall = "restored";

    private GameView? _view;
    private BusListeners? _bus;
    private bool _keepPending;

    protected override void Awake()
    {
        _view = Node.GetComponent<GameView>();
        (_bus ??= new BusListeners().On(EventKey.KeepRound, OnKeep)).Listen();
    }

    protected override void OnDestroy() => _bus?.Release();

    private void OnKeep(EventMessageArgs? args)
    {
        if (_holds > 0) _keepHeld = true;
        else Keep();
    }

    private int _holds;
    private bool _keepHeld;

    /// <summary>
    /// Until the returned scope ends, asks to keep the round are gathered and the round is written once at its
    /// end: for several changes in one frame (flights landing together). Open it inside the save's
    /// <c>WriteTogether</c>, so the one write still goes in the same change as what paid for it.
    /// </summary>
    public KeepHold Hold()
    {
        _holds++;
        return new KeepHold(this);
    }

    internal void EndHold()
    {
        if (--_holds > 0 || !_keepHeld) return;
        _keepHeld = false;
        Keep();
    }

    // What the last write held, filled in place: a mark changes one card, and only that card is written again.
    private readonly Dictionary<string, long> _scalars = new();
    private readonly Dictionary<int, Dictionary<string, long>> _cards = new();

    protected override void Update()
    {
        if (_keepPending) Keep();
    }

    /// <summary>Writes the round in the next frame, unless something writes it before.</summary>
    public void KeepNextFrame() => _keepPending = true;

    /// <summary>Writes the round as it stands now, when a round is kept and one is on the table.</summary>
    public void Keep()
    {
        _keepPending = false;
        var data = GlobalData.Instance;
        if (_view == null || !data.HasKeptRound || data.RoundSeed == 0) return;
        var cards = Cards();
        if (cards.Count != data.selectCard) return; // still being dealt
        var tube = Tube;
        var controller = _view.gameController;
        _scalars["seed"] = data.RoundSeed;
        _scalars["cards"] = data.selectCard;
        _scalars["phase"] = (long)KeptRoundPhase.Playing;
        _scalars["bingos"] = data.bingoNum;
        _scalars["cardsWon"] = controller?.binGoNum ?? 0;
        _scalars["offerMade"] = tube.isAddBar ? 0 : 1;
        _scalars["extraBar"] = (long)MathF.Round(_view.barRate);
        _scalars["extraType"] = _view.extraType;
        _scalars["guideStep"] = _view.newGuideTpye;
        int changed = 0;
        for (int i = 0; i < cards.Count; i++)
        {
            if (!_cards.TryGetValue(i, out var state)) _cards[i] = state = new Dictionary<string, long>();
            if (cards[i].KeepState(state)) changed |= 1 << i;
        }
        for (int i = cards.Count; _cards.Remove(i); i++) { } // fewer cards than last round
        data.KeepSnapshot(_scalars, _cards, changed, data.RoundDice.Draws, tube.ballNum, tube.speed);
    }

    /// <summary>
    /// The kept round onto the cards just dealt from its seed: the calls on the board and the cells, the marks
    /// and prizes, the bars, the bingos and the tally; then the tube, ready to go on. Nothing is paid again.
    /// </summary>
    public void Restore(KeptRound kept)
    {
        if (_view == null) return;
        var data = GlobalData.Instance;
        var cards = Cards();
        if (kept.Phase == KeptRoundPhase.Playing)
        {
            foreach (int number in kept.Calls)
            {
                var call = new EventMessageArgs();
                call.AddOrReplace("num", number);
                call.AddOrReplace(RestoredCall, true);
                EventManager.Post(EventKey.UpdateBallNum, call);
            }
            for (int i = 0; i < cards.Count; i++)
                if (kept.Cards.TryGetValue(i, out var state)) cards[i].RestoreState(state);

            _view.barRate = kept.Get("extraBar");
            _view.newGuideTpye = (int)kept.Get("guideStep", _view.newGuideTpye);
            _view.RestoreExtraType((int)kept.Get("extraType", _view.extraType));
            data.bingoNum = (int)kept.Get("bingos");
            if (_view.gameController != null) _view.gameController.binGoNum = (int)kept.Get("cardsWon");
            data.prizeData.Clear();
            foreach (var (type, amount) in kept.Tally) data.prizeData[type] = amount;
        }
        var marked = new List<int>();
        foreach (var card in cards)
            card.ForEachNumber(cell =>
            {
                bool centre = cell.ColumnLetter == Orvanta.Code.Infrastructure.Models.BingoLetter.N && cell.VerticalIndex == 2;
                if (cell.isOk && !centre) marked.Add(cell.Number);
            });
        Tube.PrepareResume(kept, marked);
    }

    private BingoBallsTubeView Tube => Node.Get("tube").Require<BingoBallsTubeView>();

    // The round's cards in the order they were dealt.
    private IReadOnlyList<BingoCardView> Cards() => _view?.dealtCards ?? (IReadOnlyList<BingoCardView>)[];
}

/// <summary>Ends a <see cref="RoundKeeper.Hold"/>; a struct, so holding allocates nothing.</summary>
public readonly struct KeepHold(RoundKeeper? keeper) : IDisposable
{
    public void Dispose() => keeper?.EndHold();
}
