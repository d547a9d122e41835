using Orvanta.Engine.Audio;

namespace Orvanta.Game.Tests.Cards;

/// <summary>Plays nothing and remembers which effects were asked for, by resource path.</summary>
public sealed class RecordingAudio : IAudio
{
    public List<string> Effects { get; } = new();

    public void PlayMusic(AudioClip clip, bool loop, float volume) { }
    public void StopMusic() { }
    public void SetMusicVolume(float volume) { }
    public void PlayEffect(AudioClip clip, float volume) => Effects.Add(clip.Path);
    public void Update() { }
}
