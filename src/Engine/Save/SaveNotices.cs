/*
 * Builds the English sentences the player sees when the save could not simply be opened, or when
 * stored values had to be kept aside. SaveStoreOpener picks one according to which step failed and
 * hands it on in its open result. The code holds no state: times go through When and paths through
 * Where, so both read alike in every sentence. IsKeptAside recognises a KeptAside sentence by its
 * opening words, so those two must be changed together.
 */
using System.Globalization;

namespace Orvanta.Engine.Save;

/// <summary>What the player is told, once, when the save could not simply be opened.</summary>
public static class SaveNotices
{
    /// <summary>
    /// Ends the sentences for a session played from memory, where nothing reaches the disk.
    /// </summary>
    private const string SessionLost = "You can keep playing, but progress made this session will be lost when the game closes.";

    /// <summary>
    /// The time is the good copy's last write time, which the opener sets from the game's clock
    /// when it takes the copy.
    /// </summary>
    public static string RestoredAfterDamage(DateTimeOffset taken, string setAsideFile) =>
        $"Your saved game was damaged, so it was restored from the last good copy (taken {When(taken)}). " +
        $"The damaged file was kept as {Where(setAsideFile)}.";

    public static string RestoredAfterMissing(DateTimeOffset taken) =>
        $"Your saved game could not be found, so it was restored from the last good copy (taken {When(taken)}).";

    /// <summary>
    /// The opener passes true when a good copy existed: it gets here only after restoring that copy
    /// failed, so existing then means unusable.
    /// </summary>
    public static string FreshAfterDamage(string setAsideFile, bool copyWasUnusable) =>
        "Your saved game was damaged and " +
        (copyWasUnusable ? "the last good copy could not be used either" : "there was no good copy to restore it from") +
        $", so a fresh profile was started. The damaged file was kept as {Where(setAsideFile)}.";

    /// <summary>
    /// Shown only if a good copy exists but fails to restore. With neither file present the opener
    /// starts a new profile without any notice.
    /// </summary>
    public const string FreshAfterMissing =
        "Your saved game could not be found and the last good copy could not be used, so a fresh profile was started.";

    public const string NewerVersion =
        "Your saved game was made by a newer version of Orvanta Bingo, so it was left untouched. " +
        "Progress made this session won't be saved.";

    public static string CannotWrite(string folder) =>
        $"Progress can't be saved: the save folder ({folder}) can't be written to. " + SessionLost;

    public static string DiskFull(string folder) =>
        $"Progress can't be saved: the disk that holds the save folder ({folder}) is full. " + SessionLost;

    public static string FileReadOnly(string file) =>
        $"Progress can't be saved: the save file ({file}) can only be read, not written. " + SessionLost;

    /// <summary>
    /// A null time means no entries could be read from the good copy, so the session starts empty
    /// and the plain ending is used.
    /// </summary>
    public static string MainIsFolder(string main, DateTimeOffset? copyTaken) =>
        $"Progress can't be saved: {main} is a folder, where the saved game's file should be. " +
        (copyTaken is { } taken
            ? $"This session starts from the last good copy (taken {When(taken)}), but its progress will be lost when the game closes."
            : SessionLost);

    /// <summary>Every key kept aside this session so far, so a notice shown later still names the earlier ones.</summary>
    public static string KeptAside(IReadOnlyList<string> keys, string? file)
    {
        string names = string.Join(", ", keys);
        // A null file means nothing was set aside, so the sentence vouches for the save file
        // instead of naming a place.
        string kept = file is null ? "The save file itself was not changed." : $"Nothing was written over: {Kept(keys.Count)} in {Where(file)}.";
        // Two keys, coins and level, give "Some saved values (coins, level) could not be used";
        // one key takes the singular wording.
        return keys.Count == 1
            ? $"A saved value ({names}) could not be used, so it starts again from its first value. " + kept
            : $"Some saved values ({names}) could not be used, so they start again from their first values. " + kept;
    }

    /// <summary>Whether a store's problem sentence is about values kept aside (saving itself goes on).</summary>
    public static bool IsKeptAside(string message) =>
        message.StartsWith("A saved value (", StringComparison.Ordinal) || message.StartsWith("Some saved values (", StringComparison.Ordinal);

    private static string Kept(int count) => count == 1 ? "the old value is kept" : "the old values are kept";

    public const string InUse =
        "Progress can't be saved: the saved game is in use by another copy of Orvanta Bingo. " + SessionLost;

    public static string DamagedLeftInPlace(DateTimeOffset? copyTaken) =>
        "Your saved game is damaged and could not be set aside, so it was left as it is. " +
        (copyTaken is { } taken
            ? $"This session starts from the last good copy (taken {When(taken)}), but its progress won't be saved."
            : "A fresh profile was started for this session, but its progress won't be saved.");

    /// <summary>Added when the fresh or restored profile then could not be written either.</summary>
    public const string AndCannotSave =
        " The profile can't be written to the disk right now, so progress made this session will be lost when the game closes.";

    /// <summary>
    /// Prints the time as given, without converting zones, so callers pass local time. The
    /// invariant culture keeps the month name English on any machine.
    /// </summary>
    private static string When(DateTimeOffset local) => local.ToString("d MMMM yyyy, HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// Splits the path for reading: /a/b/save.db becomes "save.db in /a/b". It needs a path with a
    /// folder, or nothing follows "in".
    /// </summary>
    private static string Where(string path) => $"{Path.GetFileName(path)} in {Path.GetDirectoryName(path)}";
}
