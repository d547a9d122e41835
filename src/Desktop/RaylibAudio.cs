/*
 * Plays short effects from a cache of loaded voices keyed by file path, and at most one music
 * stream. The constructor settles Ready; while it is false both play methods return before
 * loading, so the cache stays empty, _hasMusic stays false and the remaining methods have nothing
 * to act on. Music is decoded as it plays, so Update must be called regularly, normally once a
 * frame, or the sound runs dry.
 */
using Orvanta.Engine;
using Orvanta.Engine.Audio;
using Raylib_cs;

namespace Orvanta.Desktop;

/// <summary>
/// Music and effects through raylib. Without a sound device everything is a quiet no-op, announced once.
/// Each effect keeps a few voices so the same clip can overlap itself (quick taps, fast calls).
/// </summary>
internal sealed class RaylibAudio : IAudio, IDisposable
{
    private const int VoicesPerClip = 4;
    private readonly Dictionary<string, Sound[]> _effects = new(StringComparer.Ordinal);
    private Music _music;
    private bool _hasMusic;
    private string? _musicPath;

    public RaylibAudio(GameLog log)
    {
        AlsaQuiet.Apply();
        // Only errors are logged while the device opens, so a missing one is reported just by the
        // line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) log.Write("No sound device: the game runs silent.");
    }

    public bool Ready { get; }

    public void PlayEffect(AudioClip clip, float volume)
    {
        if (!Ready) return;
        if (!_effects.TryGetValue(clip.FilePath, out var voices))
        {
            var first = Raylib.LoadSound(clip.FilePath);
            voices = new Sound[VoicesPerClip];
            voices[0] = first;
            // Aliases share the first voice's samples but play and take volume separately.
            for (int i = 1; i < VoicesPerClip; i++) voices[i] = Raylib.LoadSoundAlias(first);
            _effects[clip.FilePath] = voices;
        }
        foreach (var v in voices)
        {
            if (Raylib.IsSoundPlaying(v)) continue;
            Raylib.SetSoundVolume(v, volume);
            Raylib.PlaySound(v);
            return;
        }
        // With all four voices busy, a fifth overlapping play cuts off voice 0 and restarts it.
        Raylib.StopSound(voices[0]);
        Raylib.SetSoundVolume(voices[0], volume);
        Raylib.PlaySound(voices[0]);
    }

    public void PlayMusic(AudioClip clip, bool loop, float volume)
    {
        if (!Ready) return;
        // Asking for the current track again keeps its position.
        if (_hasMusic && _musicPath == clip.FilePath)
        {
            Raylib.SetMusicVolume(_music, volume);
            if (!Raylib.IsMusicStreamPlaying(_music)) Raylib.PlayMusicStream(_music);
            return;
        }
        // Frees the old stream before its handle is overwritten.
        StopMusic();
        _music = Raylib.LoadMusicStream(clip.FilePath);
        _music.Looping = loop;
        _hasMusic = true;
        _musicPath = clip.FilePath;
        Raylib.SetMusicVolume(_music, volume);
        Raylib.PlayMusicStream(_music);
    }

    public void StopMusic()
    {
        if (!_hasMusic) return;
        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
        _hasMusic = false;
        _musicPath = null;
    }

    public void SetMusicVolume(float volume)
    {
        if (_hasMusic) Raylib.SetMusicVolume(_music, volume);
    }

    public void Update()
    {
        if (_hasMusic) Raylib.UpdateMusicStream(_music);
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var voices in _effects.Values)
        {
            // Aliases go first, since voice 0 owns the samples they point to.
            for (int i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        _effects.Clear();
        if (Ready) Raylib.CloseAudioDevice();
    }
}
