using System.Numerics;
using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Engine.Headless;

namespace Orvanta.Game.Tests.RoundCore;

/// <summary>
/// A whole round from the engine's side, without the round controller: the cards made from their template,
/// the called-numbers board, the ball tube, sound and panel managers in one headless scene. A player taps
/// every called number on every card, through the real input routing. The round ends as the controller would
/// end it (all cards won) or when the tube runs out and the player turns the extra-balls offer down.
/// </summary>
public sealed class FullRound : IDisposable
{
    private readonly Queue<int> _toTap = new();

    public FullRound(int cards, int seed)
    {
        Run = new HeadlessRunner(seed);
        EventManager.Clear();
        Data = GlobalData.Bind(Run.Services);
        Sdk = new SDKManager(Run.Services) { isAppsFlyer = true };
        GameTemplates.RegisterAll(Run.Scene.Resources);
        // The player's answer to the extra-balls offer: no thanks (the offer's callback ends the round).
        Run.Scene.Resources.Templates.Register(PrefabsManager.RewardBallPath, _ => DeclinedOffer.Build(this));
        CoreObjectsLocator.Bind(Run.Scene);
        Run.Root.AddChild("sound").AddComponent<SoundMgr>();
        Run.Root.AddChild("panels", Scene.CanvasWidth, Scene.CanvasHeight).AddComponent<PrefabsManager>();
        var board = Run.Scene.Resources.Instantiate(GeneratedNumbersBoard.TemplatePath);
        board.LocalPosition = new Vector3(-3000, 0, 0); // out of the way of every tap
        board.SetParent(Run.Root);

        Data.selectCard = cards;
        EventManager.Post(EventKey.SelectCard, Bag("select", cards == 1 ? 0 : cards == 2 ? 1 : 3));
        var table = Run.Root.AddChild("table");
        for (int i = 0; i < cards; i++)
        {
            var node = Run.Scene.Resources.Instantiate(BingoCardView.TemplatePath);
            node.LocalPosition = new Vector3(i * (BingoCardView.CardWidth + 100), 0, 0);
            node.SetParent(table);
            Cards.Add(node.Require<BingoCardView>());
        }
        var tube = Run.Scene.Resources.Instantiate(BingoBallsTubeView.TemplatePath);
        tube.LocalPosition = new Vector3(0, 3000, 0);
        tube.SetParent(Run.Root);
        Tube = tube.Require<BingoBallsTubeView>();

        EventManager.Register(EventKey.UpdateBallNum, OnBall);
        EventManager.Register(EventKey.UpdateBinGoNum, OnCardWon);
        EventManager.Register(EventKey.GameOver, OnGameOver);
        Run.Step();
    }

    public HeadlessRunner Run { get; }
    public GlobalData Data { get; }
    public SDKManager Sdk { get; }
    public List<BingoCardView> Cards { get; } = new();
    public BingoBallsTubeView Tube { get; }
    public List<int> Called { get; } = new();
    public int CardsWon { get; private set; }
    public int GameOvers { get; private set; }
    public int Taps { get; private set; }
    /// <summary>The number of balls each extra-balls offer proposed.</summary>
    public List<int> Offers { get; } = new();

    /// <summary>Starts the calling (what the banner's end does) and plays until the round is over.</summary>
    public void Play(double maxSeconds = 400)
    {
        EventManager.Post(EventKey.BallBegin, new EventMessageArgs());
        var end = Run.Services.Time.Time + maxSeconds;
        while (GameOvers == 0 && Run.Services.Time.Time < end)
        {
            Run.Step();
            while (_toTap.Count > 0) TapEverywhere(_toTap.Dequeue());
        }
        Assert.True(GameOvers > 0, "the round did not end");
        Run.StepSeconds(2); // let the last celebrations run out
    }

    private void TapEverywhere(int number)
    {
        foreach (var card in Cards)
            foreach (var cell in card.CardNumberViewsMap)
                if (cell.Number == number && !cell.isOk && !cell.isWin)
                {
                    Assert.True(Run.Tap(cell.Node), $"the tap on {number} did not reach its cell");
                    Taps++;
                }
    }

    private void OnBall(EventMessageArgs? args)
    {
        int n = args!.GetInt("num");
        Called.Add(n);
        _toTap.Enqueue(n);
    }

    private void OnCardWon(EventMessageArgs? args)
    {
        // What the round controller does: the round is over when every card is won.
        if (++CardsWon >= Data.selectCard) EventManager.Post(EventKey.GameOver, new EventMessageArgs());
    }

    private void OnGameOver(EventMessageArgs? args) => GameOvers++;

    private static EventMessageArgs Bag(string key, int value)
    {
        var bag = new EventMessageArgs();
        bag.AddOrReplace(key, value);
        return bag;
    }

    public void Dispose()
    {
        Run.TakeDown();
    }

    /// <summary>An extra-balls offer the player turns down at once.</summary>
    private sealed class DeclinedOffer : Component, IRewardBallPanel
    {
        private FullRound? _round;

        public static Node Build(FullRound round)
        {
            var n = new Node("RewardBall");
            n.AddComponent<DeclinedOffer>()._round = round;
            return n;
        }

        public void OpenNode(int n, Action? fun1)
        {
            _round!.Offers.Add(n);
            Node.Destroy();
            fun1?.Invoke();
        }
    }
}
