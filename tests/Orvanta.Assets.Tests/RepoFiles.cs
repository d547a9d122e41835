namespace Orvanta.Assets.Tests;

/// <summary>Locates the repository (the folder holding Orvanta.slnx) and its resources.</summary>
public static class RepoFiles
{
    public static readonly string Root = FindRoot();
    public static readonly string Resources = Path.Combine(Root, "resources");

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orvanta.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Orvanta.slnx not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The file a resource path names: the first of the given extensions that exists, or null.</summary>
    public static string? Resolve(string resourcePath, params string[] extensions)
    {
        foreach (var ext in extensions)
        {
            var file = Path.Combine(Resources, resourcePath + ext);
            if (File.Exists(file)) return file;
        }
        return null;
    }
}
