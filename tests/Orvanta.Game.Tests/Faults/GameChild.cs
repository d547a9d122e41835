using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Orvanta.Game.Tests.Faults;

/// <summary>
/// Runs tests/GamePlayChild (the whole game, headless, on a real save folder) in its own process.
/// Its stdin stays open while this object lives; the child ends itself when it closes.
/// </summary>
internal sealed class GameChild : IDisposable
{
    private static readonly Lazy<string> ChildDll = new(LocateOrBuild, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Process _process;
    private readonly BlockingCollection<string> _pending = new();
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly StringBuilder _errors = new();
    private readonly Thread _reader;

    private GameChild(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_errors) _errors.AppendLine(e.Data); };
        _process.BeginErrorReadLine();
        _reader = new Thread(ReadOutput) { IsBackground = true };
        _reader.Start();
    }

    /// <summary>Starts the child; <paramref name="wrap"/> runs it under another program (its arguments first).</summary>
    public static GameChild Start(string[] args, string[]? wrap = null)
    {
        var info = new ProcessStartInfo(wrap is { Length: > 0 } ? wrap[0] : DotnetHost)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (wrap is { Length: > 0 })
        {
            foreach (var arg in wrap.Skip(1)) info.ArgumentList.Add(arg);
            info.ArgumentList.Add(DotnetHost);
        }
        info.ArgumentList.Add(ChildDll.Value);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        return new GameChild(Process.Start(info)!);
    }

    public static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public IReadOnlyCollection<string> Lines => _lines;
    public string Errors { get { lock (_errors) return _errors.ToString(); } }
    public bool HasExited => _process.HasExited;

    /// <summary>The next line with this prefix, or null if the child ended or the time ran out first.</summary>
    public string? WaitForLine(string prefix, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !_pending.TryTake(out var line, left)) return null;
            if (line.StartsWith(prefix, StringComparison.Ordinal)) return line;
        }
    }

    /// <summary>SIGKILL on Unix: no handler, no flush, no finally block runs in the child.</summary>
    public void Kill()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
        Assert.True(_reader.Join(TimeSpan.FromSeconds(30)), "the child's output did not close after it was killed");
    }

    /// <summary>Waits for the child to end by itself with exit code 0; its output lines.</summary>
    public List<string> WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill();
            Assert.Fail("the game child did not finish in time. " + Errors + string.Join("\n", _lines.TakeLast(20)));
        }
        Assert.True(_reader.Join(TimeSpan.FromSeconds(30)));
        _process.WaitForExit();
        Assert.True(_process.ExitCode == 0, $"the game child failed ({_process.ExitCode}): {Errors}");
        return [.. _lines];
    }

    private void ReadOutput()
    {
        try
        {
            while (_process.StandardOutput.ReadLine() is { } line)
            {
                _lines.Enqueue(line);
                _pending.Add(line);
            }
        }
        finally
        {
            _pending.CompleteAdding();
        }
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }

    /// <summary>
    /// The child's build output in the test's own configuration; built here when it is missing, older than its
    /// sources, or built against another Orvanta.Game than the one under test.
    /// </summary>
    private static string LocateOrBuild()
    {
        string here = AppContext.BaseDirectory;
        string root = FindRepositoryRoot(here);
        string configuration = typeof(GameChild).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        string framework = Path.GetFileName(Path.TrimEndingDirectorySeparator(here));
        string project = Path.Combine(root, "tests", "GamePlayChild");
        string output = Path.Combine(project, "bin", configuration, framework);
        string dll = Path.Combine(output, "GamePlayChild.dll");

        bool stale = !File.Exists(dll)
            || !SameFile(Path.Combine(output, "Orvanta.Game.dll"), Path.Combine(here, "Orvanta.Game.dll"))
            || !SameFile(Path.Combine(output, "Orvanta.Engine.dll"), Path.Combine(here, "Orvanta.Engine.dll"))
            || Directory.GetFiles(project, "*.cs").Any(f => File.GetLastWriteTimeUtc(f) > File.GetLastWriteTimeUtc(dll));
        if (stale) Build(project, configuration);
        Assert.True(File.Exists(dll), "GamePlayChild was not built at " + dll);
        return dll;
    }

    private static string FindRepositoryRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orvanta.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Orvanta.slnx not found above " + start);
    }

    private static bool SameFile(string a, string b) =>
        File.Exists(a) && File.Exists(b) && File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b));

    private static void Build(string project, string configuration)
    {
        var info = new ProcessStartInfo(DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "build", project, "-c", configuration, "--nologo", "-v", "q" }) info.ArgumentList.Add(arg);
        using var build = Process.Start(info)!;
        var stdout = build.StandardOutput.ReadToEndAsync();
        var stderr = build.StandardError.ReadToEndAsync();
        Assert.True(build.WaitForExit(TimeSpan.FromMinutes(5)), "building GamePlayChild took too long");
        Assert.True(build.ExitCode == 0, "building GamePlayChild failed:\n" + stdout.Result + stderr.Result);
    }
}
