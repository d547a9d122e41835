using Orvanta.Code.Infrastructure.Generators;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>
/// One 5x5 bingo card of the round. When made it draws its numbers, registers them for the ball pools,
/// places its reward cells and sets up its cells; then it checks itself for a bingo whenever any cell of
/// any card is marked, and at its third bingo it is won.
/// </summary>
public sealed partial class BingoCardView : Component
{
    public const int UnmarkedNumber = -1;
    public const int RowsCount = 5;
    public const int ColumnsCount = 5;
    public const int CentreIndex = 12;
    public const int CashCellCount = 4;
    public const int GoldCellCount = 4;
    public const int KeyCellCount = 1;
    public const int BingosToWin = 3;

    private Node _winBingoPanel = null!;
    // Set by the template. The digits are row (1 = top) then column (1 = B).
    private CardNumberView _cardNumberView_11 = null!;
    private CardNumberView _cardNumberView_21 = null!;
    private CardNumberView _cardNumberView_31 = null!;
    private CardNumberView _cardNumberView_41 = null!;
    private CardNumberView _cardNumberView_51 = null!;
    private CardNumberView _cardNumberView_12 = null!;
    private CardNumberView _cardNumberView_22 = null!;
    private CardNumberView _cardNumberView_32 = null!;
    private CardNumberView _cardNumberView_42 = null!;
    private CardNumberView _cardNumberView_52 = null!;
    private CardNumberView _cardNumberView_13 = null!;
    private CardNumberView _cardNumberView_23 = null!;
    private CardNumberView _cardNumberView_33 = null!;
    private CardNumberView _cardNumberView_43 = null!;
    private CardNumberView _cardNumberView_53 = null!;
    private CardNumberView _cardNumberView_14 = null!;
    private CardNumberView _cardNumberView_24 = null!;
    private CardNumberView _cardNumberView_34 = null!;
    private CardNumberView _cardNumberView_44 = null!;
    private CardNumberView _cardNumberView_54 = null!;
    private CardNumberView _cardNumberView_15 = null!;
    private CardNumberView _cardNumberView_25 = null!;
    private CardNumberView _cardNumberView_35 = null!;
    private CardNumberView _cardNumberView_45 = null!;
    private CardNumberView _cardNumberView_55 = null!;

    private CardNumberView[,] _cardNumberViewsMap = new CardNumberView[RowsCount, ColumnsCount];
    private int[,] _numbersOnCard = new int[RowsCount, ColumnsCount];
    public List<int> moneyCards = new();
    public List<int> goldCards = new();
    public List<int> keyCards = new();
    public int bingoNum;
    // A won card is reported once, even when a later mark finds a further pattern on it.
    private bool _reportedWon;

    public bool Finished { get; set; }
    public bool IsWinBingo { get; set; }

    /// <summary>The cells, [row, column] with row 0 at the top and column 0 = B.</summary>
    public CardNumberView[,] CardNumberViewsMap => _cardNumberViewsMap;
    public int[,] NumbersOnCard => _numbersOnCard;
    public Node WinBingoPanel => _winBingoPanel;

    // The card as it came from its template, for dealing it again in a later round.
    private NodeSnapshot? _fresh;

    protected override void Awake()
    {
        _fresh = NodeSnapshot.Take(Node);
        _cardNumberViewsMap = BuildCellMap();
        Deal();
    }

    /// <summary>New numbers and rewards for a round, announced to the screens and the ball pools.</summary>
    private void Deal()
    {
        SetUp(GlobalData.Instance.RoundDice, listen: true);
        Announce();
    }

    // The numbers and reward cells drawn from the dice, and the cells showing them.
    private void SetUp(GameRandom dice, bool listen)
    {
        Finished = false;
        _winBingoPanel.SetActive(false);
        _numbersOnCard = new BingoCardNumbersGenerator(dice).GenerateRandomBingoCardNumbers();
        InitializeCardNumbersMap(dice, listen);
    }

    /// <summary>Whether the card is set up for a round not started yet (see <see cref="Prepare"/>).</summary>
    public bool Prepared { get; private set; }

    /// <summary>
    /// A retired card is set up, hidden, for a round to come: drawn from <paramref name="dice"/> as
    /// <see cref="Reissue"/> would draw it from the round's own, but it neither hears the balls nor tells
    /// anyone until <see cref="IssuePrepared"/>. Setting up the cells is most of a deal's cost, so it is done
    /// in a calm frame rather than in the one the round starts in.
    /// </summary>
    public void Prepare(GameRandom dice)
    {
        if (_fresh == null || Prepared) throw new InvalidOperationException("Only a retired card can be prepared");
        SetUp(dice, listen: false);
        Prepared = true;
    }

    /// <summary>The prepared card joins the round: its cells hear the balls and it is announced as a dealt one.</summary>
    public void IssuePrepared()
    {
        if (!Prepared) throw new InvalidOperationException("The card was not prepared");
        Prepared = false;
        ForEachNumber(cell => cell.Listen());
        Announce();
    }

    // Tells the ball pools and the screens about the card, and starts checking it for bingos.
    private void Announce()
    {
        GlobalData.Instance.AddCardNumber(_numbersOnCard);
        RefreshOneToGo(quiet: true);

        var args = new EventMessageArgs();
        args.AddOrReplace("cards", _cardNumberViewsMap);
        args.AddOrReplace("card", this);
        EventManager.Post(EventKey.AddCardView, args);

        EventManager.Register(EventKey.OnMarked, OnNumberMarked);
    }

    protected override void OnDestroy() => EventManager.Unregister(EventKey.OnMarked, OnNumberMarked);

    /// <summary>
    /// The round is over and the card is put aside, hidden: it stops listening, and it and its cells look as
    /// they came from the template. A card made anew every round outlived several collections and piled up
    /// in the oldest generation.
    /// </summary>
    public void Retire()
    {
        EventManager.Unregister(EventKey.OnMarked, OnNumberMarked);
        ShowOneToGo(0, quiet: true);
        ForEachNumber(cell => cell.Retire());
        _fresh?.Restore();
        Prepared = false;
        bingoNum = 0;
        IsWinBingo = false;
        _reportedWon = false;
    }

    /// <summary>Whether the card has been dealt once, and so knows how it first looked.</summary>
    public bool CanBeReissued => _fresh != null;

    /// <summary>A retired card, shown again, is dealt for a new round.</summary>
    public void Reissue()
    {
        if (_fresh == null) throw new InvalidOperationException("Only a card that has been dealt can be reissued");
        Deal();
    }

    private CardNumberView[,] BuildCellMap() => new[,]
    {
        { _cardNumberView_11, _cardNumberView_12, _cardNumberView_13, _cardNumberView_14, _cardNumberView_15 },
        { _cardNumberView_21, _cardNumberView_22, _cardNumberView_23, _cardNumberView_24, _cardNumberView_25 },
        { _cardNumberView_31, _cardNumberView_32, _cardNumberView_33, _cardNumberView_34, _cardNumberView_35 },
        { _cardNumberView_41, _cardNumberView_42, _cardNumberView_43, _cardNumberView_44, _cardNumberView_45 },
        { _cardNumberView_51, _cardNumberView_52, _cardNumberView_53, _cardNumberView_54, _cardNumberView_55 },
    };

    public int[,] RetrieveRandomNumbersForCard() =>
        new BingoCardNumbersGenerator(GlobalData.Instance.RoundDice).GenerateRandomBingoCardNumbers();

    /// <summary>Nine distinct cells besides the centre: the first four drawn pay cash, the next four gold, the ninth a key.</summary>
    public void GetCardState() => GetCardState(GlobalData.Instance.RoundDice);

    private void GetCardState(GameRandom dice)
    {
        moneyCards.Clear();
        goldCards.Clear();
        keyCards.Clear();

        var drawn = new List<int>(CashCellCount + GoldCellCount + KeyCellCount);
        while (drawn.Count < CashCellCount + GoldCellCount + KeyCellCount)
        {
            int index = dice.RangeInclusive(0, RowsCount * ColumnsCount - 1);
            if (index == CentreIndex || drawn.Contains(index)) continue;
            drawn.Add(index);
        }
        moneyCards.AddRange(drawn.GetRange(0, CashCellCount));
        goldCards.AddRange(drawn.GetRange(CashCellCount, GoldCellCount));
        keyCards.AddRange(drawn.GetRange(CashCellCount + GoldCellCount, KeyCellCount));
    }

    public void InitializeCardNumbersMap() => InitializeCardNumbersMap(GlobalData.Instance.RoundDice, listen: true);

    private void InitializeCardNumbersMap(GameRandom dice, bool listen)
    {
        GetCardState(dice);
        bool cashFeatures = SDKManager.Instance.isAppsFlyer;
        for (int row = 0; row < RowsCount; row++)
            for (int column = 0; column < ColumnsCount; column++)
            {
                int k = row * ColumnsCount + column;
                _cardNumberViewsMap[row, column].Initialize(
                    BingoLetterCaster.IntToBingoLetter(column), row, _numbersOnCard[row, column], RewardTypeOf(k, cashFeatures), listen);
            }
    }

    // Gold cells stay in plain mode; cash and key cells exist only while the cash features are on.
    private int RewardTypeOf(int k, bool cashFeatures)
    {
        if (goldCards.Contains(k)) return 2;
        if (!cashFeatures) return -1;
        if (keyCards.Contains(k)) return 3;
        if (moneyCards.Contains(k)) return 1;
        return -1;
    }

    /// <summary>Applies an action to the 25 cells, row by row, left to right.</summary>
    public void ForEachNumber(Action<CardNumberView> action)
    {
        for (int row = 0; row < RowsCount; row++)
            for (int column = 0; column < ColumnsCount; column++)
                action(_cardNumberViewsMap[row, column]);
    }

    public void EnableCardNumbersInput() => ForEachNumber(cell => cell.EnableInput());
    public void DisableCardNumbersInput() => ForEachNumber(cell => cell.DisableInput());
    public void EnableCard() => EnableCardNumbersInput();
    public void DisableCard() => DisableCardNumbersInput();
}
