using System.Globalization;
using Orvanta.Code.Scripts;
using Orvanta.Engine;

/// <summary>
/// Offered at launch when a round was in play as the game stopped: resume it as it stood, or end it as if
/// its balls had run out now (its bingos and prizes so far are paid through the end-of-round screens).
/// </summary>
public sealed class ResumeRound : PopupPanel
{
    private KeptRound? _kept;

    public void OpenNode(KeptRound kept)
    {
        if (IsClosed) return;
        _kept = kept;
        Node.Get("panel/message").Require<Text>().Value = Describe(kept);
        BeginPopup(null);
    }

    public static string Describe(KeptRound kept)
    {
        string cards = kept.CardCount == 1 ? "1 card" : kept.CardCount.ToString(CultureInfo.InvariantCulture) + " cards";
        if (kept.Phase == KeptRoundPhase.Dealing)
            return $"Your round of {cards} had not started yet when the game stopped. Your tickets for it are not lost.";
        int calls = kept.Calls.Count;
        long bingos = kept.Get("bingos");
        return $"A round of {cards} was in play when the game stopped: {calls} {(calls == 1 ? "ball" : "balls")} called, " +
            $"{bingos} {(bingos == 1 ? "bingo" : "bingos")} so far.";
    }

    public void OnResume() => Choose(endNow: false);

    public void OnEnd() => Choose(endNow: true);

    private void Choose(bool endNow)
    {
        if (IsClosed || _kept == null) return;
        DialogSound.Button();
        var kept = _kept;
        ClosePopup();
        Scene.Find<GameController>()?.ResumeKeptRound(kept, endNow);
    }

    /// <summary>At launch: offers the kept round, or lets go of one that cannot be played any more.</summary>
    public static void OfferAtLaunch(Scene scene)
    {
        var data = GlobalData.Instance;
        if (!data.HasKeptRound) return;
        var kept = data.LoadKeptRound();
        if (kept == null)
        {
            data.ClearKeptRound();
            return;
        }
        PrefabsManager.Instance.OpenResumeRound(kept);
    }
}
