/*
 * Gives a run its resource root, either the game's own or a temporary one in which the data files
 * are replaced by the caller's. Open checks the caller's folder completely before it creates
 * anything, so a rejected folder leaves nothing on disk. Whoever opens it must dispose it after
 * the last reader is done.
 */
using Orvanta.Engine;

namespace Orvanta.Tools.Economy;

/// <summary>
/// The game's resources with another set of data files: a temporary folder whose entries link to the real
/// resources, except data/, which holds copies of the four files given.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public static readonly string[] Files = ["cashcoin.json", "dayTask.json", "giveawaydata.json", "turntable.json"];
    /// <summary>
    /// Null when the game's own resources are in use, and then Dispose deletes nothing.
    /// </summary>
    private readonly string? _temp;

    private DataFolder(string root, string dataDir, string? temp)
    {
        ResourceRoot = root;
        DataDir = dataDir;
        _temp = temp;
    }

    public string ResourceRoot { get; }
    /// <summary>
    /// With a folder given, this is the caller's folder and not the copy under ResourceRoot.
    /// </summary>
    public string DataDir { get; }

    /// <summary>The game's own resources, or those with the data files of <paramref name="data"/>; a clear error when that folder will not do.</summary>
    public static DataFolder Open(string? data)
    {
        string real = ResourceStore.FindDefaultRoot();
        if (data is null) return new DataFolder(real, Path.Combine(real, "data"), null);

        string dir;
        try { dir = Path.GetFullPath(data); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new OptionException($"--data \"{data}\" is not a usable path: {e.Message}");
        }
        if (File.Exists(dir)) throw new OptionException($"--data \"{data}\" is a file; it must be a folder holding {string.Join(", ", Files)}");
        if (!Directory.Exists(dir)) throw new OptionException($"--data \"{data}\": no such folder");
        var missing = Files.Where(f => !File.Exists(Path.Combine(dir, f))).ToList();
        if (missing.Count > 0) throw new OptionException($"--data \"{data}\" lacks {string.Join(", ", missing)} (it must hold {string.Join(", ", Files)})");
        foreach (var f in Files)
        {
            // Parsed just to prove that the file is valid JSON; the document is dropped at once.
            // The content is not checked further here.
            try { System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, f))).Dispose(); }
            catch (Exception e) when (e is System.Text.Json.JsonException or IOException or UnauthorizedAccessException)
            {
                throw new OptionException($"--data: {f} cannot be read as JSON: {e.Message}");
            }
        }

        string temp = Directory.CreateTempSubdirectory("orvanta-economy-").FullName;
        foreach (var entry in new DirectoryInfo(real).EnumerateFileSystemInfos())
        {
            // Leaves the name free for the real folder made below. A link here would make the
            // copies land in the game's own data.
            if (entry.Name == "data") continue;
            File.CreateSymbolicLink(Path.Combine(temp, entry.Name), entry.FullName);
        }
        var copy = Directory.CreateDirectory(Path.Combine(temp, "data"));
        // Copies fix the content for the whole run: later edits in the caller's folder do not
        // reach the workers.
        foreach (var f in Files) File.Copy(Path.Combine(dir, f), Path.Combine(copy.FullName, f));
        return new DataFolder(temp, dir, temp);
    }

    public void Dispose()
    {
        if (_temp is null) return;
        // The recursive delete removes the links themselves and does not follow them into the
        // game's resources. A failure is ignored, at the cost of a leftover folder.
        try { Directory.Delete(_temp, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
