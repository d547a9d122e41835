using Orvanta.Engine;

namespace Orvanta.Game.Tests.Faults;

/// <summary>A private copy of the game's resources folder that a test may break; removed afterwards.</summary>
public sealed class ResourceCopy : IDisposable
{
    public ResourceCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "orvanta-res-" + Guid.NewGuid().ToString("N"));
        Copy(ResourceStore.FindDefaultRoot(), Root);
    }

    public string Root { get; }

    /// <summary>The file behind a resource path such as "data/cashcoin" or "Sounds/button".</summary>
    public string FileOf(string path, string extension) => Path.Combine(Root, path + extension);

    public void Delete(string path, string extension) => File.Delete(FileOf(path, extension));

    public void Write(string path, string extension, string text) => File.WriteAllText(FileOf(path, extension), text);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
