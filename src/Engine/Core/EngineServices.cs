using Orvanta.Engine.Audio;
using Orvanta.Engine.Host;
using Orvanta.Engine.Save;

namespace Orvanta.Engine;

/// <summary>
/// Everything time-, chance- or platform-dependent that the game reaches, gathered in one object per run
/// so a test can build a fresh one (fake clock, seed, memory store) and nothing hides in statics.
/// </summary>
public sealed class EngineServices
{
    public EngineServices(TimeProvider clock, GameRandom random, ISaveStore save, IAudio audio, string resourceRoot)
    {
        Clock = clock;
        Random = random;
        Save = save;
        Audio = audio;
        ResourceRoot = resourceRoot;
    }

    /// <summary>Wall time and the local time zone. Never read DateTime.Now directly.</summary>
    public TimeProvider Clock { get; }
    public GameRandom Random { get; }
    public ISaveStore Save { get; set; }
    public IAudio Audio { get; set; }
    public string ResourceRoot { get; }

    /// <summary>The host activity, or null when there is none (the desktop).</summary>
    public IHostActivity? Host { get; set; }
    public HostMessageQueue HostMessages { get; } = new();
    public GameLog Log { get; } = new();
    public FrameTime Time { get; } = new();
    public DisplaySettings Display { get; } = new();
}
