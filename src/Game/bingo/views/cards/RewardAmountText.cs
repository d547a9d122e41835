using System.Globalization;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>A gold cell's amount as the player reads it: plain decimal, no trailing zeros (500, 1500); cash reads as dollars.</summary>
public static class RewardAmountText
{
    // Four places hide the float noise of a multiplied amount and keep any real fraction.
    public static string Format(float amount) => amount.ToString("0.####", CultureInfo.InvariantCulture);
}
