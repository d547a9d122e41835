using Orvanta.Engine;

/// <summary>Opens the currency page by itself once the lobby is up, on a launch that has never shown it.</summary>
public sealed class CurrencyIntro : Component
{
    protected override void Start()
    {
        if (!CurrencyPage.Seen && PrefabsManager.Exists) PrefabsManager.Instance.OpenCurrencyNode(null);
    }
}
