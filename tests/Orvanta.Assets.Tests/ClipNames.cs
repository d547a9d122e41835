namespace Orvanta.Assets.Tests;

/// <summary>Every audio clip the game plays by name, and how long each may run.</summary>
public static class ClipNames
{
    /// <summary>The extensions the engine tries for an audio clip, in its order.</summary>
    public static readonly string[] Extensions = [".ogg", ".wav", ".mp3"];

    public static readonly string[] ShortEffects = ["button", "fly", "clickCard", "miss", "bingo_gain_box", "oneToGo"];

    /// <summary>Effects allowed to run past a second: the fanfares and the two wheel spins.</summary>
    public static readonly string[] LongEffects = ["Bingo", "ReadyGO", "gameover", "bingo_spin", "zhuanpan"];

    public static IEnumerable<string> Effects => ShortEffects.Concat(LongEffects);

    public static IEnumerable<string> CallerLines => Enumerable.Range(1, 75).Select(n => $"ball/bingo_female_{n}");

    public const string Music = "BGM";
}
