namespace Orvanta.Code.Infrastructure;

/// <summary>The number range of each letter, both ends included.</summary>
public static class BingoNumbersRanges
{
    public const int FromB = 1;
    public const int ToB = 15;
    public const int FromI = 16;
    public const int ToI = 30;
    public const int FromN = 31;
    public const int ToN = 45;
    public const int FromG = 46;
    public const int ToG = 60;
    public const int FromO = 61;
    public const int ToO = 75;
}
