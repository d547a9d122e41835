using System.Numerics;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Engine.Headless;

namespace Orvanta.Game.Tests.Cards;

/// <summary>
/// A round's table without the rest of the round: a headless scene with the called-numbers board and the
/// sound manager, a fresh profile and bus, and one or more cards made from the card template. Numbers are
/// called by posting them as the ball tube does; cells are tapped through the real input routing.
/// </summary>
public sealed partial class CardTable
{
    private CardTable(int seed, bool cashFeatures)
    {
        Run = new HeadlessRunner(seed);
        Run.Services.Audio = Audio;
        EventManager.Clear();
        Data = GlobalData.Bind(Run.Services);
        Sdk = new SDKManager(Run.Services) { isAppsFlyer = cashFeatures };
        GameTemplates.RegisterAll(Run.Scene.Resources);
        InstallRoundServices();
        Posts = new PostLog();
        Table = Run.Root.AddChild("table", Scene.CanvasWidth, Scene.CanvasHeight);
    }

    public HeadlessRunner Run { get; }
    public RecordingAudio Audio { get; } = new();
    public GlobalData Data { get; }
    public SDKManager Sdk { get; }
    public PostLog Posts { get; }
    public Node Table { get; }
    public List<BingoCardView> Cards { get; } = new();

    public BingoCardView Card => Cards[0];

    /// <summary>A table with the given number of cards, each made the way the card factory makes them.</summary>
    public static CardTable Start(int cards = 1, bool cashFeatures = true, int seed = 7)
    {
        var table = new CardTable(seed, cashFeatures);
        for (int i = 0; i < cards; i++) table.AddCard();
        return table;
    }

    public BingoCardView AddCard()
    {
        // Side by side, far enough apart that no tap lands on a neighbour.
        var node = Run.Scene.Resources.Instantiate(BingoCardView.TemplatePath);
        node.LocalPosition = new Vector3(Cards.Count * (BingoCardView.CardWidth + 100), 0, 0);
        node.SetParent(Table);
        var card = node.Require<BingoCardView>();
        Cards.Add(card);
        return card;
    }

    public CardNumberView Cell(int row, int column, int card = 0) => Cards[card].CardNumberViewsMap[row, column];

    public CardNumberView CellAt(int index, int card = 0) => Cell(index / 5, index % 5, card);

    /// <summary>A ball is drawn: what the ball tube posts.</summary>
    public void Call(int number)
    {
        var args = new EventMessageArgs();
        args.AddOrReplace("num", number);
        EventManager.Post(EventKey.UpdateBallNum, args);
    }

    public bool Tap(CardNumberView cell) => Run.Tap(cell.Node);

    /// <summary>Calls the cell's number and taps it; the tap must reach the cell.</summary>
    public void CallAndTap(CardNumberView cell)
    {
        Call(cell.Number);
        Assert.True(Tap(cell), $"the tap did not reach {cell.Node.Name}");
    }

    public void Mark(int card, params (int Row, int Column)[] cells)
    {
        foreach (var (row, column) in cells)
        {
            var cell = Cell(row, column, card);
            if (!cell.isOk) CallAndTap(cell);
        }
    }

    public void Mark(params (int Row, int Column)[] cells) => Mark(0, cells);

    /// <summary>The effects asked of the sound manager, by name.</summary>
    public List<string> Sounds => Audio.Effects.Select(path => path["Sounds/".Length..]).ToList();
}
