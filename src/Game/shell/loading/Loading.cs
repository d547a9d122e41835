using Orvanta.Engine;

/// <summary>
/// The loading scene's driver: loads the main scene behind a progress bar, then holds the switch until the
/// host has answered the attribution question (first launch) or has been asked for its splash ad (later
/// launches), reads that answer into the bridge and lets the main scene in.
/// </summary>
public sealed class Loading : Component
{
    public const int TargetFrameRate = 60;
    public const int MaxAttributionChecks = 5;
    public const double AttributionRetrySeconds = 1;
    public const double AttributionSettleSeconds = 0.5;
    public const double SplashDelaySeconds = 1;
    public const double SplashToMainSeconds = 1;

    public Image? slider;
    public Text? text;
    /// <summary>Attribution checks that found the host not ready; never reset within a launch.</summary>
    public int checkNum;

    /// <summary>The main scene's load, once started; activation stays held until the host step is done.</summary>
    public SceneLoad? Load { get; private set; }

    protected override void Start()
    {
        Services.Display.TargetFrameRate = TargetFrameRate;
        Services.Display.SleepTimeout = DisplaySettings.NeverSleep;
        StartRoutine(LoadRoutine());
    }

    private IEnumerator<Wait> LoadRoutine()
    {
        var load = Scene.Scenes.LoadAsync(Scene.Scenes.ActiveIndex + 1);
        load.AllowSceneActivation = false;
        Load = load;

        int displayProgress = 0;
        int toProgress;
        while (load.Progress < 0.9f)
        {
            toProgress = Math.Min(100, (int)Math.Floor(load.Progress * 100));
            while (displayProgress < toProgress)
            {
                displayProgress++;
                ShowProgress(displayProgress);
                yield return Wait.EndOfFrame;
            }
            yield return Wait.NextFrame;
        }

        toProgress = 100;
        while (displayProgress < toProgress)
        {
            displayProgress++;
            ShowProgress(displayProgress);
            yield return Wait.EndOfFrame;
        }

        // A one-time move of an older save's history: here, where a long frame shows as loading.
        GlobalData.Instance.PrepareRoundHistory();
        var steps = GlobalData.Instance.GetIsNewUser() ? AttributionCheck(load) : SplashStep(load);
        while (steps.MoveNext()) yield return steps.Current;
    }

    private void ShowProgress(int percent)
    {
        if (slider is not null) slider.FillAmount = percent / 100f;
        if (text is not null) text.Value = percent + "%";
    }

    // First launch: give the host's attribution up to five checks, one second apart.
    private IEnumerator<Wait> AttributionCheck(SceneLoad load)
    {
        var sdk = SDKManager.Instance;
        while (!sdk.GetIsInitAf())
        {
            checkNum++;
            if (checkNum >= MaxAttributionChecks) break;
            yield return Wait.ForSeconds(AttributionRetrySeconds);
        }
        yield return Wait.ForSeconds(AttributionSettleSeconds);
        EnterMainScene(load);
    }

    // Later launches: ask for the splash ad and move on a second later whether or not it ever closes.
    private IEnumerator<Wait> SplashStep(SceneLoad load)
    {
        yield return Wait.ForSeconds(SplashDelaySeconds);
        SDKManager.Instance.showSplash(null);
        yield return Wait.ForSeconds(SplashToMainSeconds);
        EnterMainScene(load);
    }

    private static void EnterMainScene(SceneLoad load)
    {
        SDKManager.Instance.GetAppsFlyer();
        load.AllowSceneActivation = true;
    }
}
