/// <summary>
/// The payout kinds a player picks on the cash-out pages (the card-type tabs) and the pictures of each.
/// The gift-card order has one kind only.
/// </summary>
public static class CashPayoutKinds
{
    public static readonly IReadOnlyList<string> Names = new[] { "Bank card", "e-Wallet", "Gift voucher" };

    /// <summary>The card picture of kind <paramref name="kind"/> on the page of <paramref name="cashType"/>.</summary>
    public static string CardSprite(int cashType, int kind) => $"texture/cashIcon/{Folder(cashType)}/card/{kind}";

    /// <summary>The round icon of kind <paramref name="kind"/> on the page of <paramref name="cashType"/>.</summary>
    public static string IconSprite(int cashType, int kind) => $"texture/cashIcon/{Folder(cashType)}/icon/{kind}";

    /// <summary>How many kinds the page of a cash type offers.</summary>
    public static int KindCount(int cashType) => cashType == CashOrder.AwsType ? 1 : Names.Count;

    private static string Folder(int cashType) => cashType switch
    {
        CashOrder.GoldType => "gold",
        CashOrder.AwsType => "aws",
        _ => "money",
    };
}
