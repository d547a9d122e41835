using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

/// <summary>
/// The extra-reward icons on their way from the bar to cells. Each flight waits its turn, then a copy of the
/// bar's icon, its light on, moves to the cell in <see cref="GameView.FlyExtraSeconds"/> and gives the cell its
/// reward. Flights and copies are kept and flown again, so a full bar allocates nothing. Flights that land in
/// the same frame (each card's first cell flies at once) give their rewards together at the frame's end, in one
/// change to the save with one write of the round: four landings cost the frame one write, not four.
/// </summary>
internal sealed class ExtraFlights
{
    private readonly GameView _view;
    private readonly CopyPool _copies = new();
    private readonly Stack<Flight> _spare = new();
    private readonly List<Flight> _flying = new();
    private readonly List<(CardNumberView Card, int Type, bool IsOver)> _arrived = new();
    private readonly LandingsAtFrameEnd _landings;
    private RoutineHandle? _landingsHandle;

    public ExtraFlights(GameView view)
    {
        _view = view;
        _landings = new LandingsAtFrameEnd(this);
    }

    /// <summary>Copies in the air.</summary>
    public int Flying => _flying.Count;

    public void Fly(float delay, Node ui, CardNumberView card, int type, bool isOver)
    {
        if (!_spare.TryPop(out var flight)) flight = new Flight(this);
        flight.Set(delay, ui, card, type, isOver);
        flight.Handle = _view.StartRoutine(flight, flight.Handle);
    }

    /// <summary>
    /// The round screen is hidden: the copies in the air go, and nothing lands (flights still waiting their
    /// turn were stopped with the screen's routines).
    /// </summary>
    public void Ground()
    {
        // What landed before the screen went gets its reward still.
        GiveArrived();
        for (int i = _flying.Count - 1; i >= 0; i--)
        {
            var flight = _flying[i];
            _flying.RemoveAt(i);
            _copies.Put(flight.Ui!, flight.Copy!);
            Release(flight);
        }
    }

    private void Arrive(CardNumberView card, int type, bool isOver)
    {
        _arrived.Add((card, type, isOver));
        if (_arrived.Count > 1) return;
        _landings.Rewind();
        _landingsHandle = _view.StartRoutine(_landings, _landingsHandle);
    }

    private void GiveArrived()
    {
        if (_arrived.Count == 0) return;
        var keeper = _view.Node.GetComponent<RoundKeeper>();
        using (_view.Services.Save.WriteTogether())
        using (keeper?.Hold() ?? default)
        {
            // In landing order; a cell left with the round (its card destroyed meanwhile) takes nothing.
            for (int i = 0; i < _arrived.Count; i++)
            {
                var (card, type, _) = _arrived[i];
                if (card.IsDestroyed) continue;
                switch (type)
                {
                    case GameView.StarExtra: card.SetStar(); break;
                    case GameView.GoldExtra: card.SetGold(); break;
                    case GameView.RewardExtraType: card.RewardExtra(); break;
                }
            }
        }
        for (int i = 0; i < _arrived.Count; i++)
            if (_arrived[i].IsOver && !_arrived[i].Card.IsDestroyed) _view.OpenGudieExtra(_arrived[i].Type);
        _arrived.Clear();
    }

    /// <summary>Waits for the end of the frame the first flight landed in, then gives every landing its reward.</summary>
    private sealed class LandingsAtFrameEnd(ExtraFlights owner) : IEnumerator<Wait>
    {
        private int _step;
        public Wait Current { get; private set; }
        object System.Collections.IEnumerator.Current => Current;
        public void Rewind() => _step = 0;

        public bool MoveNext()
        {
            if (_step == 0)
            {
                _step = 1;
                Current = Wait.EndOfFrame;
                return true;
            }
            if (_step == 1)
            {
                _step = 2;
                owner.GiveArrived();
            }
            return false;
        }

        // Stopped with the screen's routines: Ground gives what landed.
        public void Dispose() => _step = 2;
        public void Reset() => Rewind();
    }

    private void Release(Flight flight)
    {
        flight.Clear();
        _spare.Push(flight);
    }

    /// <summary>One flight, written out as a routine of its own so that it can be started again.</summary>
    private sealed class Flight : IEnumerator<Wait>
    {
        private readonly ExtraFlights _owner;
        private readonly Action _landed;
        private float _delay;
        private int _step;
        public Node? Ui;
        public Node? Copy;
        private CardNumberView? _card;
        private int _type;
        private bool _isOver;
        public RoutineHandle? Handle;

        public Flight(ExtraFlights owner)
        {
            _owner = owner;
            _landed = Landed;
        }

        public void Set(float delay, Node ui, CardNumberView card, int type, bool isOver)
        {
            _delay = delay;
            Ui = ui;
            _card = card;
            _type = type;
            _isOver = isOver;
            _step = 0;
            Current = default;
        }

        public void Clear()
        {
            Ui = Copy = null;
            _card = null;
            _step = 2;
        }

        public Wait Current { get; private set; }
        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_step == 0)
            {
                _step = 1;
                if (_delay > 0)
                {
                    Current = Wait.ForSeconds(_delay);
                    return true;
                }
            }
            if (_step != 1) return false;
            _step = 2;
            Launch();
            return false;
        }

        private void Launch()
        {
            var ui = Ui!;
            var view = _owner._view;
            var copy = Copy = _owner._copies.Take(ui);
            copy.Find("Light")?.SetActive(true);
            copy.SetParent(view.Node, keepWorldPosition: false);
            copy.WorldPosition = ui.WorldPosition;
            copy.SetActive(true);
            _owner._flying.Add(this);
            var target = _card!.Node.WorldPosition;
            copy.MoveTo(target, GameView.FlyExtraSeconds).OnComplete(_landed).SetRecycle();
        }

        private void Landed()
        {
            var (card, type, isOver) = (_card!, _type, _isOver);
            _owner._flying.Remove(this);
            _owner._copies.Put(Ui!, Copy!);
            _owner.Release(this);
            _owner.Arrive(card, type, isOver);
        }

        /// <summary>Stopped before its turn came (the screen was hidden): it is kept for later.</summary>
        public void Dispose()
        {
            if (_step == 2) return;
            _owner.Release(this);
        }

        public void Reset() => throw new NotSupportedException();
    }
}
