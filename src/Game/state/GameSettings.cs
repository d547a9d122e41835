/// <summary>The names of the player's settings beyond the music and sound switches, as kept in the save.</summary>
public static class GameSettings
{
    /// <summary>Marks each called number on the cards for the player; off unless the player turns it on.</summary>
    public const string AutoDaub = "auto_daub";
    /// <summary>The caller's voice announcing each ball; on unless the player turns it off.</summary>
    public const string Caller = "caller";

    /// <summary>Loudness of the background music, 0..1; full unless the player lowers it.</summary>
    public const string MusicVolume = "music_volume";
    /// <summary>Loudness of the sound effects (buttons, balls, rewards), 0..1.</summary>
    public const string EffectsVolume = "effects_volume";
    /// <summary>Loudness of the caller's voice, 0..1.</summary>
    public const string CallerVolume = "caller_volume";

    /// <summary>
    /// What a switch reads as while the save has no word on it: a save from before the switch existed, or one
    /// the player never changed. Only the caller is on by default among the switches added after music and sound.
    /// </summary>
    public static bool SwitchDefault(string key) => key == Caller;
}
