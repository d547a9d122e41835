/// <summary>The names of the player's settings beyond the music and sound switches, as kept in the save.</summary>
public static class GameSettings
{
    /// <summary>Marks each called number on the cards for the player; off unless the player turns it on.</summary>
    public const string AutoDaub = "auto_daub";
    /// <summary>The caller's voice announcing each ball; on unless the player turns it off.</summary>
    public const string Caller = "caller";
}
