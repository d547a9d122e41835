namespace Orvanta.Game.Style;

/// <summary>
/// Font sizes in pixels on the 1080×1920 canvas. Nothing is set smaller than
/// <see cref="Caption"/> (28 px), the smallest size that reads on a phone.
/// </summary>
public static class TypeScale
{
    public const int Caption = 28;
    public const int Body = 34;
    public const int BodyLarge = 40;
    public const int Button = 44;
    public const int Heading = 52;
    public const int Title = 64;
    public const int Display = 96;
    /// <summary>Banner words: "BINGO!", ready-steady-go when drawn as text.</summary>
    public const int Hero = 140;

    /// <summary>Number on a card cell (~104 px tile).</summary>
    public const int CellNumber = 52;
    /// <summary>Number on a 128 px ball.</summary>
    public const int BallNumber = 56;
    /// <summary>Letter above the number on a 128 px ball.</summary>
    public const int BallLetter = 30;
    /// <summary>Amount beside an icon in a counter pill.</summary>
    public const int CounterNumber = 40;
    /// <summary>Numbers of the called-numbers board.</summary>
    public const int BoardNumber = 28;

    public static readonly IReadOnlyList<(string Name, int Size)> All =
    [
        (nameof(Caption), Caption), (nameof(Body), Body), (nameof(BodyLarge), BodyLarge),
        (nameof(Button), Button), (nameof(Heading), Heading), (nameof(Title), Title),
        (nameof(Display), Display), (nameof(Hero), Hero), (nameof(CellNumber), CellNumber),
        (nameof(BallNumber), BallNumber), (nameof(BallLetter), BallLetter),
        (nameof(CounterNumber), CounterNumber), (nameof(BoardNumber), BoardNumber),
    ];
}
