using System.Globalization;
using Orvanta.Engine;

/// <summary>
/// The settings panel: switches for the music, the sound effects, the caller's voice and auto-daub, and a
/// volume slider for each of the three sounds. Each child "icon" shows its switch is on. A switch is stored
/// at once; a volume is heard as the slider moves and stored when it is let go.
/// </summary>
public sealed class SetUp : Component
{
    public const string MusicIcon = "music/icon";
    public const string SoundIcon = "sound/icon";
    public const string CallerIcon = "caller/icon";
    public const string AutoDaubIcon = "autodaub/icon";
    public const string MusicSlider = "musicVolume/slider";
    public const string EffectsSlider = "soundVolume/slider";
    public const string CallerSlider = "callerVolume/slider";
    // Played when the caller's slider is let go, so the player hears the level chosen.
    private const string CallerSample = "ball/bingo_female_7";

    public Slider? musicSlider;
    public Slider? effectsSlider;
    public Slider? callerSlider;
    public Text? musicValue;
    public Text? effectsValue;
    public Text? callerValue;
    /// <summary>Closing destroys the panel (opened on its own over a screen) instead of hiding it for later.</summary>
    public bool destroyOnClose;

    /// <summary>A settings panel of its own under a popup layer; closing it destroys it.</summary>
    public static SetUp Open(Node parent)
    {
        var node = parent.Scene!.Resources.Instantiate(SetUpTemplate.TemplatePath, parent);
        var view = node.Require<SetUp>();
        view.destroyOnClose = true;
        return view;
    }

    // Before the first frame; later showings keep what the last toggle left.
    protected override void Start() => UpdateData();

    public void OnMusic()
    {
        PlayButton();
        var data = GlobalData.Instance;
        if (data.GetSetData()[SoundMgr.Music])
        {
            data.UpdateSetData(SoundMgr.Music, false);
            SoundMgr.Instance?.StopMusic();
        }
        else
        {
            data.UpdateSetData(SoundMgr.Music, true);
            SoundMgr.Instance?.PlayBG("BGM");
        }
        UpdateData();
    }

    public void OnSound()
    {
        var data = GlobalData.Instance;
        data.UpdateSetData(SoundMgr.Sound, !data.GetSetData()[SoundMgr.Sound]);
        UpdateData();
        // After the switch: the click is heard only when sound has just come on.
        PlayButton();
    }

    public void OnCaller() => Toggle(GameSettings.Caller);

    public void OnAutoDaub() => Toggle(GameSettings.AutoDaub);

    public void OnMusicVolume(float v)
    {
        ShowVolume(musicValue, v);
        GlobalData.Instance.PreviewVolume(GameSettings.MusicVolume, v);
        SoundMgr.Instance?.RefreshMusicVolume();
    }

    public void OnEffectsVolume(float v)
    {
        ShowVolume(effectsValue, v);
        GlobalData.Instance.PreviewVolume(GameSettings.EffectsVolume, v);
    }

    public void OnCallerVolume(float v)
    {
        ShowVolume(callerValue, v);
        GlobalData.Instance.PreviewVolume(GameSettings.CallerVolume, v);
    }

    public void OnMusicReleased(float v) => GlobalData.Instance.UpdateVolume(GameSettings.MusicVolume, v);

    public void OnEffectsReleased(float v)
    {
        GlobalData.Instance.UpdateVolume(GameSettings.EffectsVolume, v);
        PlayButton();
    }

    public void OnCallerReleased(float v)
    {
        GlobalData.Instance.UpdateVolume(GameSettings.CallerVolume, v);
        SoundMgr.Instance?.PlayCaller(CallerSample);
    }

    public void OnClose()
    {
        PlayButton();
        if (destroyOnClose) Node.Destroy();
        else Node.SetActive(false);
    }

    /// <summary>Shows each icon exactly while its switch is on, and each slider at its stored volume.</summary>
    public void UpdateData()
    {
        var data = GlobalData.Instance;
        var settings = data.GetSetData();
        Node.Get(MusicIcon).SetActive(settings[SoundMgr.Music]);
        Node.Get(SoundIcon).SetActive(settings[SoundMgr.Sound]);
        Node.Get(CallerIcon).SetActive(data.IsSetOn(GameSettings.Caller));
        Node.Get(AutoDaubIcon).SetActive(data.IsSetOn(GameSettings.AutoDaub));
        ShowSlider(musicSlider, musicValue, data.GetVolume(GameSettings.MusicVolume));
        ShowSlider(effectsSlider, effectsValue, data.GetVolume(GameSettings.EffectsVolume));
        ShowSlider(callerSlider, callerValue, data.GetVolume(GameSettings.CallerVolume));
    }

    private void Toggle(string key)
    {
        PlayButton();
        var data = GlobalData.Instance;
        data.UpdateSetData(key, !data.IsSetOn(key));
        UpdateData();
    }

    private static void ShowSlider(Slider? slider, Text? label, float volume)
    {
        slider?.SetValueQuietly(volume);
        ShowVolume(label, slider?.Value ?? volume);
    }

    private static void ShowVolume(Text? label, float v)
    {
        if (label is null) return;
        label.Value = ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private static void PlayButton() => SoundMgr.Instance?.PlayEffect("button", false);
}
