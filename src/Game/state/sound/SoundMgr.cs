using Orvanta.Engine;

/// <summary>
/// Plays the main scene's background music and one-shot effects by name from "Sounds", under the
/// "music" and "sound" switches of the settings, each at its own volume; the caller's voice is an effect
/// with its own switch and volume besides. A switch that is off is silence whatever its volume.
/// A name without a clip plays nothing.
/// </summary>
public sealed class SoundMgr : Component
{
    public const string Music = "music";
    public const string Sound = "sound";
    /// <summary>How long a delayed effect keeps the next delayed one from starting.</summary>
    public const double EffectGapSeconds = 0.03;

    private static SoundMgr? _instance;

    public MusicSource? m_Bg;
    public EffectSource? m_effect;
    public string ResourcesDir = "Sounds";
    /// <summary>Master switch for music and effects.</summary>
    public bool isPlaySound = true;
    /// <summary>Gate of the delayed-effect throttle.</summary>
    public bool isPlayEffect = true;

    /// <summary>The main scene's sound manager, or none while no scene has one (then nothing is heard).</summary>
    public static SoundMgr? Instance => _instance;

    protected override void Awake()
    {
        _instance = this;
        m_Bg = new MusicSource(Services);
        m_effect = new EffectSource(Services);
    }

    protected override void OnDisable()
    {
        // The gate's routine stops with the component; it must not leave delayed effects shut out.
        isPlayEffect = true;
    }

    /// <summary>Forgets the sound manager of an ended launch, even one whose scene was dropped without destroying it.</summary>
    public static void Release() => _instance = null;

    protected override void OnDestroy()
    {
        m_Bg?.Stop();
        if (_instance == this) _instance = null;
    }

    public void PlayBG(string audioName)
    {
        if (!isPlaySound || !IsOn(Music) || m_Bg is null) return;
        var path = ClipPath(audioName);
        if (m_Bg.clip?.Path == path) return;
        var clip = Scene.Resources.LoadClip(path);
        if (clip is null) return;
        m_Bg.volume = GlobalData.Instance.GetVolume(GameSettings.MusicVolume);
        m_Bg.clip = clip;
        m_Bg.loop = true;
        m_Bg.Play();
    }

    /// <summary>Plays one effect. With <paramref name="delay"/>, at most one such effect starts in any 0.03 s.</summary>
    public void PlayEffect(string audioName, bool delay)
    {
        if (!isPlaySound || !IsOn(Sound) || m_effect is null) return;
        if (delay)
        {
            if (!isPlayEffect) return;
            isPlayEffect = false;
        }
        var clip = LoadEffect(audioName);
        if (clip is not null) Play(clip, GameSettings.EffectsVolume);
        if (!delay) return;
        if (IsActiveAndEnabled) StartRoutine(ReopenEffectGate());
        else isPlayEffect = true; // a hidden manager runs no routine to reopen the gate

    }

    /// <summary>The caller announcing a ball: under the sound switch and the caller's own, at the caller's volume.</summary>
    public void PlayCaller(string audioName)
    {
        if (!isPlaySound || !IsOn(Sound) || !IsOn(GameSettings.Caller) || m_effect is null) return;
        var clip = LoadEffect(audioName);
        if (clip is not null) Play(clip, GameSettings.CallerVolume);
    }

    /// <summary>Brings the playing music to the stored music volume: the settings call it as the slider moves.</summary>
    public void RefreshMusicVolume()
    {
        if (m_Bg is not null) m_Bg.volume = GlobalData.Instance.GetVolume(GameSettings.MusicVolume);
    }

    // A volume at zero plays nothing rather than a silent voice that could hold back an audible one.
    private void Play(Orvanta.Engine.Audio.AudioClip clip, string volumeKey)
    {
        float volume = GlobalData.Instance.GetVolume(volumeKey);
        if (volume > 0f) m_effect!.PlayOneShot(clip, volume);
    }

    /// <summary>Stops the music and forgets its clip, so the next request for it starts from the beginning.</summary>
    public void StopMusic()
    {
        if (m_Bg is null || m_Bg.clip is null) return;
        m_Bg.Stop();
        m_Bg.clip = null;
    }

    /// <summary>The master switch: off pauses the music, on resumes it.</summary>
    public void SetSound(bool play)
    {
        isPlaySound = play;
        if (play) m_Bg?.UnPause();
        else m_Bg?.Pause();
    }

    private string ClipPath(string audioName) => ResourcesDir + "/" + audioName;

    // Effects play all round long (a caller's voice with every ball); the path is put together in a buffer
    // so a clip already loaded costs no string.
    private Orvanta.Engine.Audio.AudioClip? LoadEffect(string audioName)
    {
        int length = ResourcesDir.Length + 1 + audioName.Length;
        if (length > 256) return Scene.Resources.LoadClip(ClipPath(audioName));
        Span<char> path = stackalloc char[length];
        ResourcesDir.AsSpan().CopyTo(path);
        path[ResourcesDir.Length] = '/';
        audioName.AsSpan().CopyTo(path[(ResourcesDir.Length + 1)..]);
        return Scene.Resources.LoadClip(path);
    }

    private static bool IsOn(string setting) => GlobalData.Instance.IsSetOn(setting);

    private IEnumerator<Wait> ReopenEffectGate()
    {
        yield return Wait.ForSeconds(EffectGapSeconds);
        isPlayEffect = true;
    }
}
