using System.Diagnostics;
using System.Reflection;
using System.Xml.Linq;

namespace Orvanta.TestSupport;

/// <summary>
/// A program under tests/ that the tests start in processes of their own, found in its build output for the
/// test's own configuration. It is built once per test run when it is missing, older than its sources, or built
/// against other copies of the assemblies the two share (so it never runs code other than the code under test).
/// </summary>
internal sealed class ChildProgram
{
    private readonly Lazy<string> _dll;

    /// <param name="name">The program's folder and assembly name under tests/.</param>
    /// <param name="sharedAssemblies">Assemblies (file names) the program must share, byte for byte, with the test.</param>
    public ChildProgram(string name, params string[] sharedAssemblies)
    {
        Name = name;
        _dll = new(() => LocateOrBuild(name, sharedAssemblies), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    public string Dll => _dll.Value;

    public static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string LocateOrBuild(string name, string[] sharedAssemblies)
    {
        string here = AppContext.BaseDirectory;
        string root = FindRepositoryRoot(here);
        string configuration = typeof(ChildProgram).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        string framework = Path.GetFileName(Path.TrimEndingDirectorySeparator(here));
        string project = Path.Combine(root, "tests", name);
        string output = Path.Combine(project, "bin", configuration, framework);
        string dll = Path.Combine(output, name + ".dll");

        bool stale = !File.Exists(dll)
            || sharedAssemblies.Any(assembly => !SameFile(Path.Combine(output, assembly), Path.Combine(here, assembly)))
            || Sources(project, name).Any(source => File.GetLastWriteTimeUtc(source) > File.GetLastWriteTimeUtc(dll));
        if (stale) Build(project, name, configuration);
        Assert.True(File.Exists(dll), $"{name} was not built at {dll}");
        return dll;
    }

    /// <summary>The project's own source files and those its project file links from elsewhere.</summary>
    private static IEnumerable<string> Sources(string project, string name)
    {
        var linked = XDocument.Load(Path.Combine(project, name + ".csproj"))
            .Descendants("Compile")
            .Select(item => (string?)item.Attribute("Include"))
            .OfType<string>()
            .Select(include => Path.GetFullPath(include, project));
        return Directory.GetFiles(project, "*.cs").Concat(linked);
    }

    private static string FindRepositoryRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orvanta.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Orvanta.slnx not found above " + start);
    }

    private static bool SameFile(string a, string b) =>
        File.Exists(a) && File.Exists(b) && File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b));

    private static void Build(string project, string name, string configuration)
    {
        var info = new ProcessStartInfo(DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "build", project, "-c", configuration, "--nologo", "-v", "q" }) info.ArgumentList.Add(arg);
        // A build keeps its home (NuGet's packages live there), but the caches NuGet keeps in the per-user data
        // folder go to a temporary one: the tests leave that folder as they found it.
        using var scratch = new ChildSandbox();
        info.Environment["XDG_DATA_HOME"] = scratch.DataHome;
        using var build = Process.Start(info)!;
        var stdout = build.StandardOutput.ReadToEndAsync();
        var stderr = build.StandardError.ReadToEndAsync();
        Assert.True(build.WaitForExit(TimeSpan.FromMinutes(5)), $"building {name} took too long");
        Assert.True(build.ExitCode == 0, $"building {name} failed:\n" + stdout.Result + stderr.Result);
    }
}
