using Orvanta.Engine;
using Orvanta.Engine.Audio;

/// <summary>
/// The background-music player: one clip at a time, looping, which can be paused and resumed.
/// The engine's audio has no pause, so a pause is a silent stream that comes back at the music's volume.
/// </summary>
public sealed class MusicSource(EngineServices services)
{
    private float _volume = 1f;

    public AudioClip? clip;
    public bool loop = true;

    /// <summary>Sounding now: a clip is assigned, started and not paused.</summary>
    public bool isPlaying { get; private set; }

    public bool isPaused { get; private set; }

    /// <summary>Starts the assigned clip from its beginning.</summary>
    public void Play()
    {
        if (clip is null) return;
        // A new stream is opened even for the same clip, so playing again starts it over.
        services.Audio.StopMusic();
        services.Audio.PlayMusic(clip, loop, _volume);
        isPlaying = true;
        isPaused = false;
    }

    public void Stop()
    {
        if (!isPlaying && !isPaused) return;
        services.Audio.StopMusic();
        isPlaying = false;
        isPaused = false;
    }

    public void Pause()
    {
        if (!isPlaying) return;
        services.Audio.SetMusicVolume(0f);
        isPlaying = false;
        isPaused = true;
    }

    public void UnPause()
    {
        if (!isPaused) return;
        services.Audio.SetMusicVolume(_volume);
        isPlaying = true;
        isPaused = false;
    }

    /// <summary>The loudness from now on, 0..1: heard at once while sounding, kept for the resume while paused.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            if (value == _volume) return;
            _volume = value;
            if (isPlaying) services.Audio.SetMusicVolume(value);
        }
    }
}
