/*
 * Turns a failed SQLite write into one sentence for the player, made of a fixed lead, a cause
 * chosen by result code and a reassurance about earlier progress. The codes are named once in
 * SqliteCodes, which the opener also uses to tell a busy file or a full disk apart.
 */
using Microsoft.Data.Sqlite;

namespace Orvanta.Engine.Save;

/// <summary>The player-facing sentence for a change that could not be written.</summary>
internal static class SaveProblemText
{
    private const string Lead = "Progress can't be saved right now: ";
    private const string EarlierKept = " What was saved before is kept.";

    public static string ForWriteError(SqliteException error) => Lead + Cause(error) + EarlierKept;

    /// <summary>
    /// Leaves out the reassurance, since the file holding the earlier progress is no longer in its
    /// place.
    /// </summary>
    public const string FileGone =
        Lead + "the save file was moved or deleted while the game was running.";

    /// <summary>
    /// SqliteErrorCode is the primary code, so detailed variants land here too: extended code 266
    /// arrives as 10, IoErr.
    /// </summary>
    private static string Cause(SqliteException error) => error.SqliteErrorCode switch
    {
        SqliteCodes.Full => "the disk is full.",
        SqliteCodes.ReadOnly or SqliteCodes.Perm or SqliteCodes.CantOpen => "the save folder can't be written to.",
        SqliteCodes.Busy or SqliteCodes.Locked => "the save file is in use by another program.",
        SqliteCodes.IoErr => "the disk reported an error.",
        _ => "the save file couldn't be written.",
    };
}

/// <summary>The SQLite primary result codes this store tells apart.</summary>
internal static class SqliteCodes
{
    public const int Error = 1;
    public const int Perm = 3;
    public const int Busy = 5;
    public const int Locked = 6;
    public const int ReadOnly = 8;
    public const int IoErr = 10;
    public const int Corrupt = 11;
    public const int Full = 13;
    public const int CantOpen = 14;
    public const int Format = 24;
    public const int NotADb = 26;

    /// <summary>
    /// Only codes about the content itself count; Busy, Full or IoErr say nothing against it.
    /// </summary>
    public static bool MeansDamaged(SqliteException e) =>
        e.SqliteErrorCode is Corrupt or NotADb or Format;
}
