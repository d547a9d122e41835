using Orvanta.Code.Infrastructure.Layout;
using Orvanta.Engine;

namespace Orvanta.Code.Scripts;

/// <summary>A round kept in the save: kept from its deal on, and picked up again or ended after a stop.</summary>
public sealed partial class GameController
{
    private KeptRound? _resuming;
    private bool _endResumed;

    /// <summary>Deals the kept round again from its seed and puts it back as it stood; <paramref name="endNow"/> ends it at once.</summary>
    public void ResumeKeptRound(KeptRound kept, bool endNow)
    {
        var data = GlobalData.Instance;
        _resuming = kept;
        _endResumed = endNow;
        data.nextRoundSeed = kept.Seed;
        data.selectCard = kept.CardCount;
        mainView.SetActive(false);
        OnCountOfCardsSelected(kept.CardCount switch
        {
            1 => BingoCardsLayout.SingleCard,
            2 => BingoCardsLayout.TwoCards,
            _ => BingoCardsLayout.FourCards,
        });
    }

    // Right after the deal: a resumed round is put back; every kept round is written as it now stands.
    private void ContinueKeeping()
    {
        var keeper = gameView.Node.GetComponent<RoundKeeper>();
        var kept = _resuming;
        _resuming = null;
        if (kept != null) keeper?.Restore(kept);
        // A new round's first snapshot is a durable write: it goes in the round's next frame, not the crowded
        // one it starts in. Until then the save holds the round as paid for, which resumes to the same deal.
        if (kept != null) keeper?.Keep();
        else keeper?.KeepNextFrame();
        gameView.Node.GetComponent<ReplayRecorder>()?.Begin();
        if (kept == null || !_endResumed) return;
        // Ended as if its balls had run out now: its bingos and prizes so far go through the end-of-round screens.
        _readySteadyGoView.Cancel();
        gameView.Node.Get("tube").Require<Orvanta.Code.Infrastructure.Views.BingoBallsTubeView>().DropResume();
        EventManager.Post(EventKey.GameOver, new EventMessageArgs());
    }
}
