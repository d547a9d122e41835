using Orvanta.Engine;
using Orvanta.Engine.Audio;

/// <summary>The effect player: each clip plays once, over whatever is still sounding.</summary>
public sealed class EffectSource(EngineServices services)
{
    private const float FullVolume = 1f;

    public void PlayOneShot(AudioClip clip) => services.Audio.PlayEffect(clip, FullVolume);
}
