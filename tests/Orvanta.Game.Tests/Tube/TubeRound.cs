using Orvanta.Code.Infrastructure.Generators;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Tests.Sound;

namespace Orvanta.Game.Tests.Tube;

/// <summary>
/// A headless round as far as the tube sees it: the tube template in a scene with the sound manager and the
/// panel manager, the round's cards in the profile, and a log of every ball called (with the frame it landed
/// on and the count it showed), every <see cref="EventKey.GameOver"/> and every sound.
/// </summary>
public sealed class TubeRound : IDisposable
{
    public TubeRound(int cards = 1, int seed = 1)
    {
        Run = new HeadlessRunner(seed);
        Run.Services.Audio = Audio;
        EventManager.Clear();
        Data = GlobalData.Bind(Run.Services);
        GameTemplates.RegisterAll(Run.Scene.Resources);
        Run.Root.AddChild("sound").AddComponent<SoundMgr>();
        Panels = Run.Root.AddChild("panels").AddComponent<PrefabsManager>();

        var maker = new BingoCardNumbersGenerator(Run.Services.Random);
        for (int i = 0; i < cards; i++) Data.AddCardNumber(maker.GenerateRandomBingoCardNumbers());
        Data.selectCard = cards;

        TubeNode = Run.Scene.Resources.Instantiate(BingoBallsTubeView.TemplatePath, Run.Root);
        Tube = TubeNode.Require<BingoBallsTubeView>();
        EventManager.Register(EventKey.UpdateBallNum, OnBall);
        EventManager.Register(EventKey.GameOver, OnGameOver);
    }

    public HeadlessRunner Run { get; }
    public AudioLog Audio { get; } = new();
    public PrefabsManager Panels { get; }
    /// <summary>Errors of the frame loop, when <see cref="ReportErrors"/> has turned strict errors off.</summary>
    public List<Exception> Errors { get; } = new();
    public GlobalData Data { get; }
    public Node TubeNode { get; }
    public BingoBallsTubeView Tube { get; }
    public List<CalledBall> Calls { get; } = new();
    public List<long> GameOvers { get; } = new();

    public long Frame => Run.Services.Time.FrameCount;
    public string BallsLeftText => TubeNode.Get("ball").Require<Text>().Value;
    public float BarFill => TubeNode.Get("bar").Require<Image>().FillAmount;
    public IEnumerable<int> CalledNumbers => Calls.Select(c => c.Number);

    /// <summary>Errors in routines are collected instead of thrown, as in play.</summary>
    public void ReportErrors()
    {
        Run.Scene.StrictErrors = false;
        Run.Scene.Error += (_, e) => Errors.Add(e);
    }

    /// <summary>Posts what the round controller posts when the banner ends.</summary>
    public void BallBegin() => EventManager.Post(EventKey.BallBegin, new EventMessageArgs());

    /// <summary>Presses the speed button through the input routing (one frame).</summary>
    public void TapSpeed() => Assert.True(Run.Tap(TubeNode.Get("speed")), "the speed button took the tap");

    public void StepUntilCalls(int count, double maxSeconds = 400) =>
        Assert.True(Run.StepUntil(() => Calls.Count >= count, maxSeconds), $"{count} balls were called");

    public void StepUntilGameOver(double maxSeconds = 400) =>
        Assert.True(Run.StepUntil(() => GameOvers.Count > 0, maxSeconds), "GameOver was posted");

    /// <summary>Takes the scene down, so its sound and panel managers do not outlive the test.</summary>
    public void Dispose()
    {
        Run.TakeDown();
    }

    private void OnBall(EventMessageArgs? args) => Calls.Add(new CalledBall((int)args!["num"]!, Frame, BallsLeftText));

    private void OnGameOver(EventMessageArgs? args) => GameOvers.Add(Frame);
}

public readonly record struct CalledBall(int Number, long Frame, string BallsLeft);
