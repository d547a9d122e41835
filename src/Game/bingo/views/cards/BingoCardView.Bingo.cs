using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>What a new bingo does: the celebration, the counts, the won card, the reward popup's cue.</summary>
public sealed partial class BingoCardView
{
    public const double CloseBingoSeconds = 1.3;
    public const string WinAnimation = "animation";

    public void OnNumberMarked(EventMessageArgs? args)
    {
        OnBingoButtonPressed();
        RefreshOneToGo(quiet: false);
    }

    public void OnBingoButtonPressed()
    {
        if (!CheckForBingo()) return;

        _winBingoPanel.SetActive(true);
        _winBingoPanel.Get("icon").Require<SkeletonAnimation>().State.SetAnimation(0, WinAnimation, false);
        SoundMgr.Instance?.PlayEffect("Bingo", false);

        bingoNum++;
        GlobalData.Instance.bingoNum++;

        if (bingoNum >= BingosToWin)
        {
            ForEachNumber(cell => cell.isWin = true);
            if (!_reportedWon)
            {
                _reportedWon = true;
                EventManager.Post(EventKey.UpdateBinGoNum, new EventMessageArgs());
            }
        }
        else if (IsActiveAndEnabled)
        {
            StartRoutine(CloseBingo());
        }

        EventManager.Post(EventKey.ShowBingo);
    }

    /// <summary>After the first and second bingo: the cue for a reward popup, then the win panel goes away.</summary>
    public IEnumerator<Wait> CloseBingo()
    {
        yield return Wait.ForSeconds(CloseBingoSeconds);
        EventManager.Post(EventKey.ShowBingoReward);
        _winBingoPanel.SetActive(bingoNum >= BingosToWin);
    }
}
