namespace Orvanta.Tools.Economy;

/// <summary>The profile's balances at one moment, read the way the screens read them.</summary>
public readonly record struct Balances(double Gold, double Cash, double GiftCard, int Keys, int Pieces)
{
    public static Balances Of(GlobalData data, IReadOnlyList<int> giftIndexes)
    {
        int pieces = 0;
        foreach (int index in giftIndexes) pieces += data.GetGiveawayData(index);
        return new Balances(data.GetUserGold(), data.GetUserMoney(), data.GetUserAws(), data.GetUserKeys(), pieces);
    }
}
