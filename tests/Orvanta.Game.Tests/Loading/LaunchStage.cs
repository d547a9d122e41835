using Orvanta.Engine;
using Orvanta.Engine.Headless;

namespace Orvanta.Game.Tests.Loading;

/// <summary>
/// A launch of the game, headless: the loading scene followed by a stand-in main scene that builds in twenty
/// steps. Each frame it notes what the loading screen shows, when the bar first reads 100 % and when the main
/// scene takes over.
/// </summary>
public sealed class LaunchStage : IDisposable
{
    public const int MainSteps = 20;

    public LaunchStage(HeadlessRunner? run = null, Func<Func<double>, AttributionHost?>? host = null)
    {
        Run = run ?? new HeadlessRunner();
        EventManager.Clear();
        Data = GlobalData.Bind(Run.Services);
        Host = host?.Invoke(() => Run.Services.Time.Time);
        Run.Services.Host = Host;
        Run.Services.Display.TargetFrameRate = 30;
        Run.Services.Display.SleepTimeout = 15;
        GameTemplates.RegisterAll(Run.Scene.Resources);
        Run.Scene.Scenes.Register(LoadingScene.MainSceneBuildIndex, "Main", BuildMain);
        LoadingScene.Launch(Run.Scene);
    }

    public HeadlessRunner Run { get; }
    public GlobalData Data { get; }
    public AttributionHost? Host { get; }
    public List<string> Labels { get; } = new();
    public List<float> Fills { get; } = new();
    public double? FullAt { get; private set; }
    public double? MainAt { get; private set; }

    public bool InMain => Run.Scene.Scenes.ActiveIndex == LoadingScene.MainSceneBuildIndex;
    public double WaitAfterFull => MainAt!.Value - FullAt!.Value;

    /// <summary>Steps frame by frame until the main scene is active (or the limit passes).</summary>
    public void RunUntilMain(double maxSeconds = 20)
    {
        int frames = (int)(maxSeconds / HeadlessRunner.FrameSeconds);
        for (int i = 0; i < frames && !InMain; i++) StepAndWatch();
        Assert.True(InMain, "the main scene became active");
    }

    /// <summary>Steps until the bar reads 100 %.</summary>
    public void RunUntilFull(double maxSeconds = 10)
    {
        int frames = (int)(maxSeconds / HeadlessRunner.FrameSeconds);
        for (int i = 0; i < frames && FullAt is null; i++) StepAndWatch();
        Assert.NotNull(FullAt);
    }

    public void StepAndWatch()
    {
        Run.Step();
        double now = Run.Services.Time.Time;
        var loading = Run.Scene.Find<global::Loading>();
        if (loading is not null && !InMain)
        {
            Labels.Add(loading.text!.Value);
            Fills.Add(loading.slider!.FillAmount);
            if (FullAt is null && loading.text.Value == "100%") FullAt = now;
        }
        if (InMain && MainAt is null) MainAt = now;
    }

    public void Dispose()
    {
        Run.TakeDown();
    }

    private static IEnumerable<float> BuildMain(Scene scene, Node content)
    {
        for (int i = 1; i <= MainSteps; i++)
        {
            content.AddChild("step" + i);
            yield return i / (float)MainSteps;
        }
    }
}
