/// <summary>Card tickets, which come back over time, and the numbers of the round's cards.</summary>
public sealed partial class GlobalData
{
    private const string UserCardKey = "userCard";
    private const int RegeneratedCardCap = 20;
    private const int RegenerationWaitSeconds = 600;
    private const int SecondsPerTicket = 300;

    /// <summary>
    /// The ticket table ("num", "getNum", "time") after regeneration: one ticket per 300 s since "time",
    /// counted only once 600 s have passed, never above 20. A "time" later than now (spent while the clock ran
    /// ahead) is moved back to now, so tickets come back from here rather than once the clock catches up.
    /// </summary>
    public Dictionary<string, long> GetUserCard()
    {
        var card = Store.GetTable<Dictionary<string, long>>(UserCardKey);
        if (card is null)
        {
            card = new Dictionary<string, long> { ["num"] = 20, ["getNum"] = 20, ["time"] = 0 };
            Store.SetTable(UserCardKey, card);
            return card;
        }

        long num = card.GetValueOrDefault("num");
        if (num >= RegeneratedCardCap) return card;

        long now = GetTimeStamp();
        if (card.GetValueOrDefault("time") > now)
        {
            card["time"] = now;
            Store.SetTable(UserCardKey, card);
        }
        long elapsed = SecondsSince(card.GetValueOrDefault("time"));
        if (elapsed < RegenerationWaitSeconds) return card;

        card["num"] = Math.Min(num + elapsed / SecondsPerTicket, RegeneratedCardCap);
        card["time"] = now;
        Store.SetTable(UserCardKey, card);
        return card;
    }

    public bool IsEnoughCard(int select) => GetUserCard().GetValueOrDefault("num") >= select;

    /// <summary>Debits tickets and restarts the regeneration clock. Callers check <see cref="IsEnoughCard"/> first.</summary>
    public void CostUserCard(int n)
    {
        var card = GetUserCard();
        card["num"] = card.GetValueOrDefault("num") - n;
        card["time"] = GetTimeStamp();
        Store.SetTable(UserCardKey, card);
    }

    /// <summary>Grants may lift the count above the regeneration cap.</summary>
    public void AddUserCard(int n)
    {
        var card = GetUserCard();
        card["num"] = card.GetValueOrDefault("num") + n;
        Store.SetTable(UserCardKey, card);
    }

    public void CostGetCardNum(int n)
    {
        var card = GetUserCard();
        card["getNum"] = Math.Max(0, card.GetValueOrDefault("getNum") - n);
        Store.SetTable(UserCardKey, card);
    }

    /// <summary>Appends one card's 25 numbers, row by row, for the round's ball pools.</summary>
    public void AddCardNumber(int[,] card)
    {
        ArgumentNullException.ThrowIfNull(card);
        for (int row = 0; row < card.GetLength(0); row++)
            for (int column = 0; column < card.GetLength(1); column++)
                cardNumber.Add(card[row, column]);
    }
}
