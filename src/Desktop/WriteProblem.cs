namespace Orvanta.Desktop;

/// <summary>
/// A file named on the command line that could not be written, said in one line. In words of our own: the
/// build leaves the runtime's exception messages out (UseSystemResourceKeys), so theirs would read as keys.
/// </summary>
internal static class WriteProblem
{
    public static bool Is(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    public static string Say(string option, string path, Exception e) => $"{option} could not write {path}: " + e switch
    {
        UnauthorizedAccessException => "no permission to write there",
        DirectoryNotFoundException or FileNotFoundException => "no such folder, and it cannot be made",
        PathTooLongException => "the name is too long",
        IOException => "the file system refused it (full, read-only, or the name is a folder)",
        _ => "not a usable file name",
    };
}
