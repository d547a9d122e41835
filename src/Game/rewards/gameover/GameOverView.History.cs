/// <summary>The summary's round goes into the history when it shows, and again should its tally grow meanwhile.</summary>
public sealed partial class GameOverView
{
    // The history entry of the round this showing summarises; 0 until its summary first shows.
    private int _historyNumber;

    private void RecordRound() =>
        _historyNumber = RoundHistoryRecorder.Update(_historyNumber, Data, cardsLayout, bingoBallsView);
}
