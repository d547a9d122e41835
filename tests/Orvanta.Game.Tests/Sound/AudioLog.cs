using Orvanta.Engine.Audio;

namespace Orvanta.Game.Tests.Sound;

/// <summary>Plays nothing and writes down every request the game makes of the audio device.</summary>
public sealed class AudioLog : IAudio
{
    public List<string> Calls { get; } = new();

    public IEnumerable<string> Effects => Calls.Where(c => c.StartsWith("effect ", StringComparison.Ordinal));

    public IEnumerable<string> MusicStarts => Calls.Where(c => c.StartsWith("music ", StringComparison.Ordinal));

    public void PlayMusic(AudioClip clip, bool loop, float volume) => Calls.Add($"music {clip.Path}{(loop ? " loop" : "")}");
    public void StopMusic() => Calls.Add("stop music");
    public void SetMusicVolume(float volume) => Calls.Add($"music volume {volume}");
    public void PlayEffect(AudioClip clip, float volume) => Calls.Add($"effect {clip.Path}");
    public void Update() { }
}
