using System.Globalization;

namespace Orvanta.Game.Shell;

/// <summary>
/// Prizes bought in an earlier run whose popup never handed them over (the game was closed or crashed while
/// it showed): paid at launch, before any screen reads a balance, and the player is told what arrived.
/// </summary>
public static class LeftoverPrizes
{
    public const string Title = "Prizes added";

    /// <summary>Pays them and returns the sentence shown, or null when nothing was owed.</summary>
    public static string? Pay(GlobalData data, SaveNotice notice)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(notice);
        var paid = data.PayAllOwedPrizes();
        if (paid.Count == 0) return null;
        var parts = paid.Select(p => Describe(data, p.Type, p.Amount)).ToList();
        string message = "Prizes you won before the game last closed have been added: " + string.Join(", ", parts) + ".";
        notice.Tell(Title, message);
        return message;
    }

    private static string Describe(GlobalData data, int type, float amount) => type switch
    {
        0 => GlobalData.Dollars(amount) + " play cash",
        7 => GlobalData.Dollars(amount) + " on the gift card",
        1 => data.FormatMoney(((int)amount).ToString(CultureInfo.InvariantCulture)) + " gold",
        _ => (int)MathF.Round(amount) == 1 ? "1 gift piece" : ((int)MathF.Round(amount)).ToString(CultureInfo.InvariantCulture) + " gift pieces",
    };
}
