using System.Globalization;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>A cell's prizes and mark as the save keeps them; the prizes by their exact bits.</summary>
public sealed partial class CardNumberView
{
    private static readonly string[] GoldKeys = Keys("g"), MoneyKeys = Keys("m"), KeyKeys = Keys("k");

    private static string[] Keys(string prefix) =>
        Enumerable.Range(0, 25).Select(i => prefix + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>True when a prize differs from what the table held.</summary>
    public bool KeepPrizes(Dictionary<string, long> state, int index) =>
        BingoCardView.Put(state, GoldKeys[index], BitConverter.SingleToInt32Bits(gold))
        | BingoCardView.Put(state, MoneyKeys[index], BitConverter.SingleToInt32Bits(money))
        | BingoCardView.Put(state, KeyKeys[index], BitConverter.SingleToInt32Bits(key));

    public void RestorePrizes(Dictionary<string, long> state, int index)
    {
        gold = Read(state, GoldKeys[index], gold);
        money = Read(state, MoneyKeys[index], money);
        key = Read(state, KeyKeys[index], key);
        Node.Get("gold").SetActive(gold != NoReward);
        Node.Get("money").SetActive(money != NoReward);
        Node.Get("key").SetActive(key != NoReward);
    }

    private static float Read(Dictionary<string, long> state, string name, float fallback)
    {
        if (!state.TryGetValue(name, out var bits)) return fallback;
        float value = BitConverter.Int32BitsToSingle((int)bits);
        return float.IsFinite(value) && value is >= NoReward and <= 10_000f ? value : fallback;
    }

    /// <summary>Marked before the game stopped: it shows marked, already paid, and hints no more.</summary>
    public void RestoreMark()
    {
        SetOk();
        StopHint();
    }
}
