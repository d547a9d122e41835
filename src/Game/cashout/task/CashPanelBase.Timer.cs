using Orvanta.Engine;

/// <summary>The "time" text of the stage views: the time left, "Task Completed", or the end of the stage.</summary>
public abstract partial class CashPanelBase
{
    /// <summary>What the panel does when the shown stage's time is up: the task panel closes, the gift-card panel redraws.</summary>
    protected abstract void OnStageTimeUp();

    /// <summary>
    /// Writes the shown view's "time" from the stored order as it stands. A completed stage or one whose time
    /// is up stops the timer.
    /// </summary>
    public void SetTime()
    {
        var view = showNode;
        var stored = view is null ? null : Data.GetCashTaskInfo2(cashType, cashIndex);
        if (view is null || stored is null)
        {
            StopTimer();
            return;
        }

        if (stored.GetValueOrDefault(CashOrder.State) == (int)CashOutState.wancheng)
        {
            StopTimer();
            SetText(view, CashPanelPaths.Time, CashPanelText.TaskCompleted);
            return;
        }

        long left = Data.CashStageSecondsLeft(stored, cashType, cashIndex);
        if (left <= 0)
        {
            StopTimer();
            OnStageTimeUp();
            return;
        }

        SetText(view, CashPanelPaths.Time, "Time: " + Data.GetHMSTime(left));
    }

    /// <summary>One tick of the timer.</summary>
    public void UpdateTime() => SetTime();

    /// <summary>Draws the time now and, unless that ended it, once a second from here on.</summary>
    protected void RunTimer()
    {
        int run = ++_timerRun;
        SetTime();
        if (run == _timerRun) StartRoutine(Tick(run));
    }

    protected void StopTimer() => _timerRun++;

    private IEnumerator<Wait> Tick(int run)
    {
        while (true)
        {
            yield return Wait.ForSecondsUnscaled(1);
            if (run != _timerRun || IsClosed) yield break;
            UpdateTime();
        }
    }
}
