using Orvanta.Code.Infrastructure.Generators;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Odds;

/// <summary>What one simulated round did: the call of its first bingo (0 for none) and its bingos.</summary>
public readonly record struct SimulatedRound(int FirstBingoCall, int Bingos);

/// <summary>
/// Works the odds out by playing seeded rounds with the game's own generators and bingo rule, without a scene:
/// the cards' numbers (<see cref="BingoCardNumbersGenerator"/>), the round's pool with its extra numbers
/// (<see cref="BingoNumbersGenerator2"/>), the letter-then-number calling (<see cref="BingoBallGenerator"/>),
/// and every called number marked on each card that has it, card by card, each mark checking every card
/// (<see cref="CardBingoRule"/>) as a tap does. No extra balls are bought and no star marks a cell.
/// Runs in steps (<see cref="Step"/>) so a screen can spread it over frames; the result depends only on the setup.
/// </summary>
public sealed class OddsSimulator
{
    private const int Cells = BingoCardView.RowsCount * BingoCardView.ColumnsCount;
    private const int FreeCell = BingoCardView.CentreIndex;

    private readonly OddsSetup _setup;
    private readonly List<CardOdds> _done = new();
    private int _countIndex;
    private int _round;
    private GameRandom? _random;
    private int[] _firstAt = [];
    private int _withBingo;
    private long _bingos;

    public OddsSimulator(OddsSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        _setup = setup;
    }

    /// <summary>The version of the setup this works for.</summary>
    public string Version => _setup.Version;

    public bool IsDone => _countIndex >= OddsSetup.CardCounts.Count;

    /// <summary>The share of the work done, 0 to 1.</summary>
    public float Progress =>
        (float)(_countIndex * (long)_setup.Rounds + (IsDone ? 0 : _round)) / (OddsSetup.CardCounts.Count * (long)_setup.Rounds);

    /// <summary>The odds once <see cref="IsDone"/>; null before.</summary>
    public OddsTable? Result { get; private set; }

    /// <summary>Plays up to <paramref name="rounds"/> more rounds; true once every card count is done.</summary>
    public bool Step(int rounds)
    {
        while (rounds > 0 && !IsDone)
        {
            int cards = OddsSetup.CardCounts[_countIndex];
            int balls = _setup.BallsPerRound(cards);
            if (_random == null)
            {
                // One source per card count: each count's odds stand alone, whatever the step sizes were.
                _random = new GameRandom(unchecked(_setup.Seed * 31 + cards));
                _firstAt = new int[balls + 1];
                _withBingo = 0;
                _bingos = 0;
            }
            for (; rounds > 0 && _round < _setup.Rounds; rounds--, _round++)
            {
                var played = PlayRound(_random, cards, balls, _setup.Patterns);
                _bingos += played.Bingos;
                if (played.FirstBingoCall <= 0) continue;
                _withBingo++;
                _firstAt[played.FirstBingoCall]++;
            }
            if (_round < _setup.Rounds) break;
            _done.Add(new CardOdds(cards, balls, _setup.Rounds, _withBingo, _bingos, _firstAt));
            _countIndex++;
            _round = 0;
            _random = null;
        }
        if (IsDone && Result == null) Result = new OddsTable(_setup.Version, _done.ToArray());
        return IsDone;
    }

    /// <summary>Everything in one go.</summary>
    public static OddsTable Run(OddsSetup setup)
    {
        var simulator = new OddsSimulator(setup);
        simulator.Step(int.MaxValue);
        return simulator.Result!;
    }

    /// <summary>
    /// One round of <paramref name="cards"/> cards and up to <paramref name="balls"/> calls from <paramref name="random"/>,
    /// every call marked on every card that holds it; a won card (three bingos) takes no more marks, as in the game.
    /// </summary>
    public static SimulatedRound PlayRound(GameRandom random, int cards, int balls, IReadOnlyList<int> patterns)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(patterns);
        var numbers = new List<int>(cards * Cells);
        var onCards = new int[cards * Cells];
        for (int c = 0; c < cards; c++)
        {
            var card = new BingoCardNumbersGenerator(random).GenerateRandomBingoCardNumbers();
            for (int i = 0; i < Cells; i++)
            {
                int number = card[i / BingoCardView.ColumnsCount, i % BingoCardView.ColumnsCount];
                numbers.Add(number);
                onCards[c * Cells + i] = number;
            }
        }
        var calling = new BingoBallGenerator(random, new BingoNumbersGenerator2(random, numbers, cards));

        Span<int> marked = stackalloc int[cards];
        Span<int> inBingo = stackalloc int[cards];
        Span<int> bingos = stackalloc int[cards];
        // The centre is free: marked from the start, so calling its number marks nothing.
        marked.Fill(1 << FreeCell);
        int first = 0, total = 0, won = 0;
        for (int call = 1; call <= balls && won < cards && calling.CanGenerateBalls(); call++)
        {
            int number = calling.DrawBall().Number;
            for (int c = 0; c < cards; c++)
            {
                if (bingos[c] >= BingoCardView.BingosToWin) continue;
                int cell = onCards.AsSpan(c * Cells, Cells).IndexOf(number);
                if (cell < 0 || (marked[c] & 1 << cell) != 0) continue;
                marked[c] |= 1 << cell;
                // The mark's check runs on every card.
                for (int d = 0; d < cards; d++)
                {
                    int pattern = CardBingoRule.NextBingo(marked[d], inBingo[d], patterns);
                    if (pattern < 0) continue;
                    inBingo[d] |= patterns[pattern];
                    if (++bingos[d] == BingoCardView.BingosToWin) won++;
                    total++;
                    if (first == 0) first = call;
                }
            }
        }
        return new SimulatedRound(first, total);
    }
}
