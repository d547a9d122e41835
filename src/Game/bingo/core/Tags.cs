namespace Orvanta.Code.Infrastructure;

/// <summary>The scene tags by which the round's services are found.</summary>
public static class Tags
{
    public const string BingoBallsSourceTag = "BingoBallsSource";
    public const string CardsLayoutManagerTag = "CardsLayoutManager";
    public const string BingoCardsFactoryTag = "BingoCardsFactory";
    public const string DialogManagerTag = "DialogManager";
    public const string GeneratedNumberManagerTag = "GeneratedNumbersManager";
}
