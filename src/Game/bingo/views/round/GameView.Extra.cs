/*
 * Fills the extra-reward bar as events come in and, once it is full, sends its bonus to random
 * cells of the dealt cards. AddCardView collects each card's cells, AddBarRate raises barRate, and
 * UpdateRewardExtraBar starts FlyRewardExtra at 100. That picks cells with PickCells, hands them
 * to ExtraFlights with staggered delays, then calls GetExtraType, which empties the bar and draws
 * the next bonus. The current extraType decides which cells qualify, so cells must be picked
 * before the next type is drawn.
 */
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

public sealed partial class GameView
{
    public const int GoldExtra = 1, StarExtra = 2, RewardExtraType = 3;
    public const float FlyExtraSeconds = 0.8f;

    // Extra-reward icons on their way to a cell. They belong to the round screen: hiding it between rounds
    // ends them, or they would wait there, paused, and fly on into the next round.
    private ExtraFlights? _extraFlights;
    private ExtraFlights ExtraFlightsKept => _extraFlights ??= new ExtraFlights(this);

    protected override void OnDisable() => _extraFlights?.Ground();

    /// <summary>
    /// ExtraFlights keeps the view it was built with, so a clone drops the reference and builds its
    /// own when it first needs one.
    /// </summary>
    protected override void OnCloned() => _extraFlights = null;

    /// <summary>
    /// The count before adding is the card's key, so keys run 0, 1, 2 in the order dealt, and
    /// FlyRewardExtra sorts by them. Arguments without a cell grid are ignored.
    /// </summary>
    public void AddCardView(EventMessageArgs? args)
    {
        if (args?.Get("cards") is not CardNumberView[,] grid) return;
        var cells = new List<CardNumberView>(25);
        for (int row = 0; row < grid.GetLength(0); row++)
            for (int column = 0; column < grid.GetLength(1); column++)
                cells.Add(grid[row, column]);
        cards[cards.Count] = cells;
        if (args.Get("card") is BingoCardView card) dealtCards.Add(card);
    }

    public void AddBarRate(EventMessageArgs? args)
    {
        if (!CashFeatures) return;
        // One card fills the bar in 2 steps (50 + 50), two cards in 3 (34 × 3 = 102) and four in 4
        // (25 × 4).
        barRate += Data.selectCard switch { 1 => 50, 2 => 34, 4 => 25, _ => 0 };
        UpdateRewardExtraBar();
    }

    public void GetExtraType()
    {
        // The rate goes to zero before the bar is redrawn; UpdateRewardExtraBar would otherwise
        // find it still full and start FlyRewardExtra, which comes back here.
        barRate = 0;
        UpdateRewardExtraBar();
        Node.Get("rewardExtra/gold").SetActive(false);
        Node.Get("rewardExtra/star").SetActive(false);
        Node.Get("rewardExtra/reward").SetActive(false);

        int r = Data.RandomNumber(0, 100);
        int type;
        // The guide shows the bonuses in a set order: step 1 forces r to 30 (gold), step 2 to 50
        // (star), and step 3 takes the reward directly. Otherwise r up to 30 is gold, 31 to 69
        // star, and 70 or more the reward.
        if (Data.isNewGuide && newGuideTpye == 3) type = RewardExtraType;
        else
        {
            if (Data.isNewGuide && newGuideTpye == 2) r = 50;
            else if (Data.isNewGuide && newGuideTpye == 1) r = 30;
            type = r <= 30 ? GoldExtra : r <= 69 ? StarExtra : RewardExtraType;
        }
        extraType = type;
        ExtraIcon(type).SetActive(true);
        newGuideTpye++;
    }

    /// <summary>A resumed round's bonus type, with its icon, as it stood.</summary>
    public void RestoreExtraType(int type)
    {
        if (type is not (GoldExtra or StarExtra or RewardExtraType)) return;
        extraType = type;
        Node.Get("rewardExtra/gold").SetActive(type == GoldExtra);
        Node.Get("rewardExtra/star").SetActive(type == StarExtra);
        Node.Get("rewardExtra/reward").SetActive(type == RewardExtraType);
        // Redraws from barRate as it stands, so a bar that is already full flies at once, with the
        // type just set.
        UpdateRewardExtraBar();
    }

    public void UpdateRewardExtraBar()
    {
        float fill = barRate / 100f;
        Node.Get("rewardExtra/bar").Require<Image>().FillAmount = Math.Min(fill, 1f);
        if (fill >= 1f) FlyRewardExtra();
    }

    // Filled afresh for each full bar: the cells picked, card after card, and where each card's end.
    private readonly List<CardNumberView> _extraTargets = new();
    private readonly List<int> _extraCardEnds = new();
    private readonly List<int> _extraCardKeys = new();

    public void FlyRewardExtra()
    {
        var ui = ExtraIcon(extraType);
        // Kept in a local because GetExtraType, below, changes extraType while these flights are
        // still on their way.
        int type = extraType;
        var targets = _extraTargets;
        targets.Clear();
        if (cards.Count == 1)
        {
            PickCells(cards[0], 3, targets);
            // No cell can take this bonus: nothing flies and no sound plays, but the bar empties
            // and a type is drawn again.
            if (targets.Count == 0) { GetExtraType(); return; }
            for (int i = 0; i < targets.Count; i++)
                ExtraFlightsKept.Fly(i * 0.05f, ui, targets[i], type, i == targets.Count - 1);
        }
        else
        {
            // Card by card in the order dealt; the last cell picked ends the guide.
            _extraCardKeys.Clear();
            foreach (var key in cards.Keys) _extraCardKeys.Add(key);
            _extraCardKeys.Sort();
            _extraCardEnds.Clear();
            foreach (var key in _extraCardKeys)
            {
                PickCells(cards[key], 2, targets);
                _extraCardEnds.Add(targets.Count);
            }
            if (targets.Count == 0) { GetExtraType(); return; }
            int first = 0;
            // Each end is the running total after a card: picks of 2, 1 and 2 give ends 2, 3 and
            // 5. Delays restart with each card, so cells 0, 2 and 3 leave at once and cells 1 and
            // 4 after 0.02 s. A card with no fitting cell repeats the previous end and is passed
            // over.
            foreach (int end in _extraCardEnds)
            {
                for (int i = first; i < end; i++)
                    ExtraFlightsKept.Fly((i - first) * 0.02f, ui, targets[i], type, i == targets.Count - 1);
                first = end;
            }
        }
        SoundMgr.Instance?.PlayEffect("bingo_gain_box", false);
        GetExtraType();
    }

    /// <summary>Up to n cells that can take the extra reward, drawn at random when there are more.</summary>
    public List<CardNumberView> GetCards(List<CardNumberView> cells, int n)
    {
        var picked = new List<CardNumberView>();
        PickCells(cells, n, picked);
        return picked;
    }

    private readonly List<CardNumberView> _extraCandidates = new();
    private readonly List<int> _extraDrawn = new();

    /// <summary>As <see cref="GetCards"/>, adding the cells to <paramref name="into"/>.</summary>
    private void PickCells(List<CardNumberView> cells, int n, List<CardNumberView> into)
    {
        var candidates = _extraCandidates;
        candidates.Clear();
        foreach (var c in cells)
            if (!c.isBingo && !c.isOk && !c.isWin && Qualifies(c)) candidates.Add(c);
        // This exit also lets the draw below finish: past it, n is smaller than the number of
        // candidates, so n different indexes exist.
        if (n >= candidates.Count)
        {
            foreach (var c in candidates) into.Add(c);
            return;
        }
        var drawn = _extraDrawn;
        drawn.Clear();
        while (drawn.Count < n)
        {
            // A repeated index is dropped and drawn again: with n = 3, draws of 4, 1, 4, 0 take
            // candidates 4, 1 and 0.
            int index = Data.RandomNumber(0, candidates.Count - 1);
            if (!drawn.Contains(index)) drawn.Add(index);
        }
        foreach (int i in drawn) into.Add(candidates[i]);
    }

    /// <summary>
    /// Gold needs a cell whose money, gold and key are all negative; the reward needs money or gold
    /// of 0 or more.
    /// </summary>
    private bool Qualifies(CardNumberView cell) => extraType switch
    {
        GoldExtra => cell.money < 0 && cell.gold < 0 && cell.key < 0,
        RewardExtraType => cell.money > -1 || cell.gold > -1,
        _ => true,
    };

    /// <summary>
    /// ExtraFlights calls this after the last cell picked has its reward, with the type that flew
    /// rather than the one now on the bar.
    /// </summary>
    public void OpenGudieExtra(int type)
    {
        if (Data.isNewGuide) PrefabsManager.Instance.OpenGuideNode(type, null);
    }

    private Node ExtraIcon(int type) => Node.Get(type switch
    {
        GoldExtra => "rewardExtra/gold",
        StarExtra => "rewardExtra/star",
        _ => "rewardExtra/reward",
    });
}
