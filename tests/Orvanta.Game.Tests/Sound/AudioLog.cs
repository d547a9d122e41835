using Orvanta.Engine.Audio;

namespace Orvanta.Game.Tests.Sound;

/// <summary>Plays nothing and writes down every request the game makes of the audio device.</summary>
public sealed class AudioLog : IAudio
{
    public List<string> Calls { get; } = new();

    /// <summary>Each effect asked for, by resource path, with the volume it was asked at.</summary>
    public List<(string Path, float Volume)> EffectLevels { get; } = new();

    /// <summary>The volume the music streams at now; null while no music is playing.</summary>
    public float? MusicLevel { get; private set; }

    public IEnumerable<string> Effects => Calls.Where(c => c.StartsWith("effect ", StringComparison.Ordinal));

    public IEnumerable<string> MusicStarts => Calls.Where(c => c.StartsWith("music ", StringComparison.Ordinal));

    public void PlayMusic(AudioClip clip, bool loop, float volume)
    {
        Calls.Add($"music {clip.Path}{(loop ? " loop" : "")}");
        MusicLevel = volume;
    }

    public void StopMusic()
    {
        Calls.Add("stop music");
        MusicLevel = null;
    }

    public void SetMusicVolume(float volume)
    {
        Calls.Add($"music volume {volume}");
        if (MusicLevel is not null) MusicLevel = volume;
    }

    public void PlayEffect(AudioClip clip, float volume)
    {
        Calls.Add($"effect {clip.Path}");
        EffectLevels.Add((clip.Path, volume));
    }

    public void Update() { }
}
