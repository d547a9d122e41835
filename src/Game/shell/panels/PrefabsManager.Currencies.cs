using Orvanta.Engine;

/// <summary>The page on what the balances are for: the full one, or gold and tickets only in plain mode.</summary>
public sealed partial class PrefabsManager
{
    public const string CurrencyPath = "Prefabs/TanChuang/Currencies";
    public const string CurrencyPlainPath = "Prefabs/TanChuang/CurrenciesPlain";

    public Node? currencyNode;
    public Node? currencyPlainNode;

    public void OpenCurrencyNode(Action? fun)
    {
        var page = SDKManager.Instance.isAppsFlyer
            ? Open<CurrencyPage>(ref currencyNode, CurrencyPath)
            : Open<CurrencyPage>(ref currencyPlainNode, CurrencyPlainPath);
        page.OpenNode(fun);
    }
}
