namespace Orvanta.Tools.ArtGen;

public static class RepoRoot
{
    /// <summary>The folder holding Orvanta.slnx, searched upward from the working directory and then from the tool.</summary>
    public static string Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Orvanta.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("Orvanta.slnx not found above the working directory");
    }
}
