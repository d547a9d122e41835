/// <summary>The keys of the event bus. The numeric values are fixed; new keys go at the end.</summary>
public enum EventKey
{
    NotifyCoinsReceived = 0,
    SendMessage = 1,
    AddGold = 2,
    AddMoney = 3,
    AddAws = 4,
    Addkey = 5,
    AddBoxRate = 6,
    UpdateBallNum = 7,
    UpdateBinGoNum = 8,
    GameOver = 9,
    SelectCard = 10,
    AddCardView = 11,
    ClickCardNum = 12,
    UpdateCardState = 13,
    BallBegin = 14,
    OnMarked = 15,
    SetStar = 16,
    OpenView = 17,
    CloseView = 18,
    ShowBingo = 19,
    ShowBingoReward = 20,
    AddBall = 21,
    /// <summary>A card became one mark from a new bingo, or stopped being; "card" is its view.</summary>
    CardOneToGo = 22,
    /// <summary>The round changed in a way a mark makes: what the save keeps of it is written again now.</summary>
    KeepRound = 23,
    /// <summary>The odds of a round were worked out and kept (see <see cref="GlobalData.StepOdds"/>).</summary>
    OddsReady = 24,
}
