using System.Globalization;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>A cell's reward amount as the player reads it: plain decimal, no trailing zeros (500, 0.4, 1.2).</summary>
public static class RewardAmountText
{
    // Four places hide the float noise of a tripled amount (1.2000000476 reads 1.2) and keep any real cent.
    public static string Format(float amount) => amount.ToString("0.####", CultureInfo.InvariantCulture);
}
