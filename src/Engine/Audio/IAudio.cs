namespace Orvanta.Engine.Audio;

/// <summary>An audio clip resolved from a resource path; the backend loads its data on first play.</summary>
public sealed record AudioClip(string Path, string FilePath);

/// <summary>One looping music player and overlapping one-shot effects.</summary>
public interface IAudio
{
    void PlayMusic(AudioClip clip, bool loop, float volume);
    void StopMusic();
    void SetMusicVolume(float volume);
    void PlayEffect(AudioClip clip, float volume);
    /// <summary>Called once per frame to keep streams fed.</summary>
    void Update();
}

/// <summary>Plays nothing: headless runs and machines without a sound device.</summary>
public sealed class SilentAudio : IAudio
{
    public void PlayMusic(AudioClip clip, bool loop, float volume) { }
    public void StopMusic() { }
    public void SetMusicVolume(float volume) { }
    public void PlayEffect(AudioClip clip, float volume) { }
    public void Update() { }
}
