using Orvanta.Engine;

/// <summary>
/// The settings panel: a toggle for the music and one for the sound effects. Each child "icon" shows the
/// switch is on. Every toggle is stored at once.
/// </summary>
public sealed class SetUp : Component
{
    public const string MusicIcon = "music/icon";
    public const string SoundIcon = "sound/icon";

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

    public void OnClose()
    {
        PlayButton();
        Node.SetActive(false);
    }

    /// <summary>Shows each icon exactly while its switch is on.</summary>
    public void UpdateData()
    {
        var settings = GlobalData.Instance.GetSetData();
        Node.Get(MusicIcon).SetActive(settings[SoundMgr.Music]);
        Node.Get(SoundIcon).SetActive(settings[SoundMgr.Sound]);
    }

    private static void PlayButton() => SoundMgr.Instance?.PlayEffect("button", false);
}
