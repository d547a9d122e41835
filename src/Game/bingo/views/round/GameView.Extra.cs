using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

public sealed partial class GameView
{
    public const int GoldExtra = 1, StarExtra = 2, RewardExtraType = 3;
    public const float FlyExtraSeconds = 0.8f;

    // Extra-reward icons on their way to a cell. They belong to the round screen: hiding it between rounds
    // ends them, or they would wait there, paused, and fly on into the next round.
    private readonly List<Node> _extraFlights = new();

    protected override void OnDisable()
    {
        foreach (var copy in _extraFlights) copy.Destroy();
        _extraFlights.Clear();
    }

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
        barRate += Data.selectCard switch { 1 => 50, 2 => 34, 4 => 25, _ => 0 };
        UpdateRewardExtraBar();
    }

    public void GetExtraType()
    {
        barRate = 0;
        UpdateRewardExtraBar();
        Node.Get("rewardExtra/gold").SetActive(false);
        Node.Get("rewardExtra/star").SetActive(false);
        Node.Get("rewardExtra/reward").SetActive(false);

        int r = Data.RandomNumber(0, 100);
        int type;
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
        UpdateRewardExtraBar();
    }

    public void UpdateRewardExtraBar()
    {
        float fill = barRate / 100f;
        Node.Get("rewardExtra/bar").Require<Image>().FillAmount = Math.Min(fill, 1f);
        if (fill >= 1f) FlyRewardExtra();
    }

    public void FlyRewardExtra()
    {
        var ui = ExtraIcon(extraType);
        int type = extraType;
        if (cards.Count == 1)
        {
            var targets = GetCards(cards[0], 3);
            if (targets.Count == 0) { GetExtraType(); return; }
            for (int i = 0; i < targets.Count; i++)
                StartRoutine(FlyExtra(i * 0.05f, ui, targets[i], type, i == targets.Count - 1));
        }
        else
        {
            var perCard = cards.OrderBy(c => c.Key).Select(c => GetCards(c.Value, 2)).ToList();
            int last = perCard.FindLastIndex(t => t.Count > 0);
            if (last < 0) { GetExtraType(); return; }
            for (int c = 0; c < perCard.Count; c++)
                for (int i = 0; i < perCard[c].Count; i++)
                    StartRoutine(FlyExtra(i * 0.02f, ui, perCard[c][i], type, c == last && i == perCard[c].Count - 1));
        }
        SoundMgr.Instance?.PlayEffect("bingo_gain_box", false);
        GetExtraType();
    }

    /// <summary>Up to n cells that can take the extra reward, drawn at random when there are more.</summary>
    public List<CardNumberView> GetCards(List<CardNumberView> cells, int n)
    {
        var candidates = cells.Where(c => !c.isBingo && !c.isOk && !c.isWin && Qualifies(c)).ToList();
        if (n >= candidates.Count) return candidates;
        var drawn = new List<int>(n);
        while (drawn.Count < n)
        {
            int index = Data.RandomNumber(0, candidates.Count - 1);
            if (!drawn.Contains(index)) drawn.Add(index);
        }
        return drawn.Select(i => candidates[i]).ToList();
    }

    private bool Qualifies(CardNumberView cell) => extraType switch
    {
        GoldExtra => cell.money < 0 && cell.gold < 0 && cell.key < 0,
        RewardExtraType => cell.money > -1 || cell.gold > -1,
        _ => true,
    };

    public IEnumerator<Wait> FlyExtra(float time, Node ui, CardNumberView card, int type, bool isOver)
    {
        if (time > 0) yield return Wait.ForSeconds(time);
        var copy = ui.Clone();
        copy.Find("Light")?.SetActive(true);
        copy.SetParent(Node, keepWorldPosition: false);
        copy.WorldPosition = ui.WorldPosition;
        copy.SetActive(true);
        _extraFlights.Add(copy);
        var target = card.Node.WorldPosition;
        copy.MoveTo(target, FlyExtraSeconds).OnComplete(() =>
        {
            _extraFlights.Remove(copy);
            copy.Destroy();
            // A cell left with the round (its card destroyed meanwhile) takes nothing.
            if (card.IsDestroyed) return;
            switch (type)
            {
                case StarExtra: card.SetStar(); break;
                case GoldExtra: card.SetGold(); break;
                case RewardExtraType: card.RewardExtra(); break;
            }
            if (isOver) OpenGudieExtra(type);
        });
    }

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
