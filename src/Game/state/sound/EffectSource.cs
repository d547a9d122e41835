using Orvanta.Engine;
using Orvanta.Engine.Audio;

/// <summary>The effect player: each clip plays once, over whatever is still sounding, at the volume asked for.</summary>
public sealed class EffectSource(EngineServices services)
{
    public void PlayOneShot(AudioClip clip, float volume) => services.Audio.PlayEffect(clip, volume);
}
