/// <summary>
/// What the save holds is checked the first time a launch loads a stored value. Every key read through LoadInt and
/// LoadFloat is a balance or a count, which can never be negative, NaN or infinite: such a value is damage of that
/// key. It is kept aside by the store (which tells the player), never shown, and the key starts again from its
/// default. All of them at once, so a damaged save is told in one notice; later values are the launch's own.
/// </summary>
public sealed partial class GlobalData
{
    private static readonly string[] BalanceKeys = ["userGold", "userMoney", "userAws"];
    private static readonly string[] CountKeys = ["userKeys", "userLevel", "userBoxRate", "boxIndex", "onLineTime", "total_video"];

    private bool _loadChecked;

    private void CheckLoaded()
    {
        if (_loadChecked) return;
        _loadChecked = true;
        foreach (var key in BalanceKeys) Check(key, Store.GetFloat(key));
        foreach (var key in CountKeys) Check(key, Store.GetInt(key));
    }

    private void Check(string key, double value)
    {
        if (!Store.HasKey(key)) return; // missing, or another kind the store has kept aside already
        string? why = double.IsNaN(value) ? "not a number" : double.IsInfinity(value) ? "infinite" : value < 0 ? "negative" : null;
        if (why != null) Store.KeepAside(key, why);
    }
}
