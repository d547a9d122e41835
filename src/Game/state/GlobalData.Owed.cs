using System.Globalization;

/// <summary>
/// Prizes already bought (a key spent on a chest, a spin used, a video watched) but still on show in their
/// popup. Each is written in the same change as its price, and handed over when its popup pays it, so a crash
/// or a closed window in between never takes the price without the prize: the next launch pays what is left.
/// </summary>
public sealed partial class GlobalData
{
    private const string OwedKey = "owed_prizes";
    private const string OwedNextKey = "owed_next";
    private const string OwedType = "type";
    private const string OwedAmount = "amount";

    /// <summary>
    /// Records a prize of a type (0 cash, 1 gold, 7 gift card, other codes giveaway pieces) as owed and returns
    /// its number. Call it inside the price's <see cref="Orvanta.Engine.Save.ISaveStore.WriteTogether"/>.
    /// </summary>
    public int OwePrize(int prizeType, float amount)
    {
        int id = Store.GetInt(OwedNextKey, 1);
        using (Store.WriteTogether())
        {
            Store.SetInt(OwedNextKey, id + 1);
            var owed = LoadOwed();
            owed[id.ToString(CultureInfo.InvariantCulture)] = new Dictionary<string, string> { [OwedType] = Text(prizeType), [OwedAmount] = Text(amount) };
            Store.SetTable(OwedKey, owed);
        }
        return id;
    }

    /// <summary>The owed prize grows to <paramref name="amount"/> (a video's multiplier); false once it was paid.</summary>
    public bool RaiseOwedPrize(int id, float amount)
    {
        var owed = LoadOwed();
        if (!owed.TryGetValue(Key(id), out var prize)) return false;
        prize[OwedAmount] = Text(amount);
        Store.SetTable(OwedKey, owed);
        return true;
    }

    /// <summary>Whether the prize is still owed.</summary>
    public bool IsOwed(int id) => LoadOwed().ContainsKey(Key(id));

    /// <summary>Pays an owed prize into its balance and strikes it off, in one change; 0 when it was already paid.</summary>
    public float PayOwedPrize(int id)
    {
        var owed = LoadOwed();
        if (!owed.Remove(Key(id), out var prize)) return 0;
        float amount = AmountOf(prize);
        using (Store.WriteTogether())
        {
            Store.SetTable(OwedKey, owed);
            Pay(TypeOf(prize), amount, tally: true);
        }
        return amount;
    }

    /// <summary>
    /// At launch: pays every prize an earlier run left owed, in one change, and returns them (type, amount) so
    /// the player can be told. They count for no round.
    /// </summary>
    public List<(int Type, float Amount)> PayAllOwedPrizes()
    {
        var owed = LoadOwed();
        var paid = new List<(int, float)>();
        if (owed.Count == 0) return paid;
        using (Store.WriteTogether())
        {
            foreach (var prize in owed.OrderBy(p => int.TryParse(p.Key, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : int.MaxValue))
            {
                int type = TypeOf(prize.Value);
                float amount = AmountOf(prize.Value);
                Pay(type, amount, tally: false);
                paid.Add((type, amount));
            }
            Store.DeleteKey(OwedKey);
        }
        return paid;
    }

    private void Pay(int type, float amount, bool tally)
    {
        if (amount <= 0 || type < 0) return;
        var before = tally ? null : new Dictionary<int, float>(prizeData);
        switch (type)
        {
            case 0: AddUserMoney(amount); break;
            case 1: AddUserGold(amount); break;
            case 7: AddUserAws(amount); break;
            default: SetGiveawayData(type, (int)MathF.Round(amount)); break;
        }
        if (before is not null)
        {
            prizeData.Clear();
            foreach (var (k, v) in before) prizeData[k] = v;
        }
    }

    private Dictionary<string, Dictionary<string, string>> LoadOwed() =>
        Store.GetTable<Dictionary<string, Dictionary<string, string>>>(OwedKey) ?? new Dictionary<string, Dictionary<string, string>>();

    private static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Text(float n) => n.ToString("R", CultureInfo.InvariantCulture);

    private static int TypeOf(Dictionary<string, string> prize) =>
        int.TryParse(prize.GetValueOrDefault(OwedType), NumberStyles.Integer, CultureInfo.InvariantCulture, out int t) ? t : -1;

    // A damaged amount pays nothing rather than something made up.
    private static float AmountOf(Dictionary<string, string> prize) =>
        float.TryParse(prize.GetValueOrDefault(OwedAmount), NumberStyles.Float, CultureInfo.InvariantCulture, out float a)
        && float.IsFinite(a) && a > 0 ? a : 0;
}
