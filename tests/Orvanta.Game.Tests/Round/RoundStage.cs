using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Code.Scripts;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Shell;
using Orvanta.Game.Tests.Cards;

namespace Orvanta.Game.Tests.Round;

/// <summary>
/// The main scene built headless the way the window builds it, with every popup replaced by a stand-in
/// that records its opening and closes a frame later. Rounds start as the lobby starts them (lobby hidden,
/// tickets' count in <see cref="GlobalData.selectCard"/>, then <see cref="EventKey.SelectCard"/>); the
/// player taps every called number on every card through the real input routing.
/// </summary>
public sealed class RoundStage : IDisposable
{
    public RoundStage(int seed = 3, bool cashFeatures = true, Action<GlobalData>? profile = null, bool balloon = false)
    {
        Run = new HeadlessRunner(seed);
        Run.Services.Audio = Audio;
        EventManager.Clear();
        Data = GlobalData.Bind(Run.Services);
        Sdk = new SDKManager(Run.Services) { isAppsFlyer = cashFeatures };
        // A returning player: the currency page a first launch opens has been read.
        Data.UpdateSetData(CurrencyPage.SeenSwitch, true);
        profile?.Invoke(Data);
        GameTemplates.RegisterAll(Run.Scene.Resources);
        StubPopup.RegisterEverywhere(Run.Scene.Resources);
        StubPopup.Opened.Clear();
        CoreObjectsLocator.Bind(Run.Scene);
        MainScene.Register(Run.Scene.Scenes);
        Run.Scene.Scenes.Load(MainScene.BuildIndex);
        Run.Step();
        Scene = Run.Scene.Scenes.ActiveContent!;
        // The bonus balloon comes only for a test that watches it.
        if (!balloon) Scene.Find("QQPanel")?.SetActive(false);
        Controller = Run.Find<GameController>();
        EventManager.Register(EventKey.UpdateBallNum, OnBall);
        EventManager.Register(EventKey.GameOver, OnGameOver);
        EventManager.Register(EventKey.BallBegin, _ => BallBegins++);
    }

    public HeadlessRunner Run { get; }
    public RecordingAudio Audio { get; } = new();
    public GlobalData Data { get; }
    public SDKManager Sdk { get; }
    public Node Scene { get; }
    public GameController Controller { get; }
    public GameView View => Controller.gameView;
    public Node GameViewNode => View.Node;
    public Node MainView => Controller.mainView;
    public List<int> Called { get; } = new();
    public int GameOvers { get; private set; }
    public int BallBegins { get; private set; }
    public List<string> Popups => StubPopup.Opened;

    public List<BingoCardView> Cards =>
        GameViewNode.Get("cardsLayout").GetComponentsInChildren<BingoCardView>().Where(c => !c.IsDestroyed).ToList();

    /// <summary>What the lobby does on play: hides itself, sets the card count, posts the layout.</summary>
    public void StartRound(int cards)
    {
        MainView.SetActive(false);
        Data.selectCard = cards;
        var args = new EventMessageArgs();
        args.AddOrReplace("select", cards - 1 == 2 ? 3 : cards - 1);
        EventManager.Post(EventKey.SelectCard, args);
    }

    /// <summary>
    /// Plays until the round ends: every called number is tapped on every card in play as soon as the card
    /// can take it (not while its bingo panel covers it).
    /// </summary>
    public void PlayToEnd(double maxSeconds = 600)
    {
        bool ended = Run.StepUntil(() =>
        {
            TapCalled();
            return Controller.GameOverShown > 0;
        }, maxSeconds);
        Assert.True(ended, $"the round reached the end-of-round screen ({Called.Count} balls, {GameOvers} game overs, " +
            $"popups {string.Join(",", Popups)}, bingos {string.Join(",", Cards.Select(c => c.bingoNum))}, open {Data.openViewNum})");
    }

    public int Taps { get; private set; }

    public void TapCalled()
    {
        foreach (var card in Cards)
        {
            if (card.WinBingoPanel.ActiveSelf) continue;
            foreach (var cell in card.CardNumberViewsMap)
                if (!cell.isOk && !cell.isWin && Called.Contains(cell.Number))
                {
                    Assert.True(Run.Tap(cell.Node), $"the tap on {cell.Number} reached its cell");
                    Taps++;
                    if (card.WinBingoPanel.ActiveSelf) break;
                }
        }
    }

    public void Dispose()
    {
        Run.TakeDown();
    }

    private void OnBall(EventMessageArgs? args) => Called.Add((int)args!["num"]!);

    private void OnGameOver(EventMessageArgs? args) => GameOvers++;
}
