using System.Globalization;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

/// <summary>The prize summary and the two ways on from it: play again, or home.</summary>
public sealed partial class GameOverView
{
    /// <summary>Rows of the summary in one column up to this many, then two columns of narrower rows.</summary>
    public const int OneColumnRows = 8;
    private const float TwoColumnRowWidth = 416;

    // The tally the rows were made from: a popup that pays after the summary shows (a big prize's reel, say)
    // changes it, and the rows follow.
    private int _summaryTally;

    /// <summary>Shows the summary: one row per kind of prize the round paid, in the order first paid.</summary>
    public void SetPrizeList()
    {
        prize.SetActive(true);
        Sdk.BILog("app_page", "elementdetail", "rewards_page");
        FillSummary();
    }

    private void FillSummary()
    {
        ClearSummaryRows();
        var data = Data;
        var catalogue = GlobalData.LoadGiveawayCatalogue(Scene.Resources);
        foreach (var (type, amount) in data.prizeData)
        {
            var row = prizeItem.CloneInto(prizeContent);
            row.Name = PrizeText.RowName(type);
            row.SetActive(true);
            var icon = row.Get("icon").Require<Image>();
            icon.Sprite = Scene.Resources.LoadSprite(PrizeText.SummarySprite(type));
            icon.Shape = icon.Sprite == null ? ShapeKind.None : ShapeKind.Rectangle;
            row.Get("name").Require<Text>().Value = PrizeText.SummaryName(type, catalogue);
            row.Get("num").Require<Text>().Value = PrizeText.SummaryLine(data, type, amount);
        }
        ArrangeSummary(data.prizeData.Count);
        _summaryTally = TallyStamp(data);
        RecordRound();
    }

    private void UpdateSummary()
    {
        if (TallyStamp(Data) != _summaryTally) FillSummary();
    }

    private static int TallyStamp(GlobalData data)
    {
        var stamp = new HashCode();
        foreach (var (type, amount) in data.prizeData) stamp.Add(HashCode.Combine(type, amount));
        return stamp.ToHashCode();
    }

    private void ClearSummaryRows()
    {
        for (int i = prizeContent.ChildCount - 1; i >= 0; i--)
        {
            var old = prizeContent.GetChild(i);
            old.SetParent(null);
            old.Destroy();
        }
    }

    // One column of full rows, or two columns of narrower ones; the block sits in the middle of the panel.
    private void ArrangeSummary(int rows)
    {
        prize.Find("panel/empty")?.SetActive(rows == 0);
        var grid = prizeContent.GetComponent<GridLayout>();
        if (grid == null) return;
        bool twoColumns = rows > OneColumnRows;
        float width = twoColumns ? TwoColumnRowWidth : prizeItem.Size.X;
        grid.Columns = twoColumns ? 2 : 1;
        grid.CellSize = new System.Numerics.Vector2(width, prizeItem.Size.Y);
        for (int i = 0; i < prizeContent.ChildCount; i++) GameOverTemplate.FitSummaryRow(prizeContent.GetChild(i), width);

        int lines = twoColumns ? (rows + 1) / 2 : rows;
        float block = lines * prizeItem.Size.Y + Math.Max(0, lines - 1) * grid.CellSpacing.Y;
        grid.Padding = new Padding(0, 0, Math.Max(0, (prizeContent.Size.Y - block) / 2), 0);
        grid.Rebuild();
    }

    /// <summary>Home: maybe an interstitial first, then the lobby.</summary>
    public void OnHome()
    {
        SoundMgr.Instance?.PlayEffect("button", false);
        var data = Data;
        data.SetIntAdData("OnHome");
        _leaving = true;
        var sdk = Sdk;
        if (data.IsPlayCloseAd("OnHome") && sdk.IsInterstitialReady()) sdk.showInterstitial(LeaveForHome);
        else LeaveForHome();
    }

    private void LeaveForHome()
    {
        if (!_leaving) return;
        _leaving = false;
        ClearRound();
        mainView?.SetActive(true);
        gameView?.SetActive(false);
        Hide();
        // With the round hidden, its cards and tube are cleared in the next frame, not the one the lobby shows in.
        if (mainView != null && cardsLayout != null)
            TableClearing.On(mainView).ClearNextFrame(cardsLayout, bingoBallsView?.GetComponentInChildren<BingoBallsTubeView>());
        else ClearTable();
    }

    /// <summary>Empties the round: its counts and tally, its cards and the tube.</summary>
    public void ClearLayout()
    {
        ClearRound();
        ClearTable();
    }

    private void ClearRound()
    {
        var data = Data;
        data.bingoNum = 0;
        data.cardNumber.Clear();
        data.prizeData.Clear();
        data.EndRoundDice();
        // The summary's rows go with the round, not with the next summary: a hidden screen holds no leftovers.
        ClearSummaryRows();
    }

    private void ClearTable()
    {
        if (cardsLayout != null) GameView.ClearTable(cardsLayout);
        bingoBallsView?.GetComponentInChildren<BingoBallsTubeView>()?.ResBallsView();
    }

    /// <summary>Another round with more cards: two after a one-card round, four otherwise.</summary>
    public void PlayAgain()
    {
        if (_leaving) return;
        SoundMgr.Instance?.PlayEffect("button", false);
        var data = Data;
        (int cards, string label) = data.selectCard switch
        {
            1 => (2, "playagain_click"),
            2 or 4 => (4, "playagain_cl"),
            _ => (0, ""),
        };
        if (cards == 0) return;
        if (!data.IsEnoughCard(cards))
        {
            PrefabsManager.Instance.OpenGetCardNode(null);
            return;
        }

        ClearLayout();
        Hide();
        data.selectCard = cards;
        var args = new EventMessageArgs();
        args["select"] = cards - 1;
        // Paid and kept first, so the round deals from the seed it is kept with.
        data.PayForRound(cards);
        EventManager.Post(EventKey.SelectCard, args);
        Sdk.BILog("app_click", "elementdetail", label);
    }
}
