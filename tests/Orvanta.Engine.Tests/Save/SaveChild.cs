using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Orvanta.Engine.Tests.Save;

/// <summary>
/// Runs tests/SaveStressChild in its own process. "ack n" lines only move <see cref="LastAck"/>; other lines are kept.
/// The child's stdin stays open while this object lives; the child ends itself when it closes.
/// </summary>
internal sealed class SaveChild : IDisposable
{
    private static readonly Lazy<string> ChildDll = new(LocateOrBuild, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = new();
    private readonly ConcurrentQueue<string> _allLines = new();
    private readonly StringBuilder _errors = new();
    private readonly Thread _reader;
    private int _lastAck = -1;

    private SaveChild(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_errors) _errors.AppendLine(e.Data); };
        _process.BeginErrorReadLine();
        _reader = new Thread(ReadOutput) { IsBackground = true };
        _reader.Start();
    }

    public static SaveChild Start(params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ChildDll.Value);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        return new SaveChild(Process.Start(info)!);
    }

    /// <summary>The last change the child reported as returned, or null before the first.</summary>
    public int? LastAck => Volatile.Read(ref _lastAck) is var n and >= 0 ? n : null;

    public string Errors { get { lock (_errors) return _errors.ToString(); } }

    /// <summary>The next line with this prefix, or null if the child ended or the time ran out first.</summary>
    public string? WaitForLine(string prefix, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !_lines.TryTake(out var line, left)) return null;
            if (line.StartsWith(prefix, StringComparison.Ordinal)) return line;
        }
    }

    /// <summary>SIGKILL on Unix: no handler, no flush, no finally block runs in the child.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
        Assert.True(_reader.Join(TimeSpan.FromSeconds(30)), "the child's output did not close after it was killed");
    }

    public List<string> WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill();
            Assert.Fail("the save child did not finish in time. " + Errors);
        }
        Assert.True(_reader.Join(TimeSpan.FromSeconds(30)));
        _process.WaitForExit();
        Assert.True(_process.ExitCode == 0, $"the save child failed ({_process.ExitCode}): {Errors}");
        return [.. _allLines];
    }

    private void ReadOutput()
    {
        try
        {
            while (_process.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("ack ", StringComparison.Ordinal))
                {
                    Volatile.Write(ref _lastAck, int.Parse(line.AsSpan(4)));
                    continue;
                }
                _allLines.Enqueue(line);
                _lines.Add(line);
            }
        }
        finally
        {
            _lines.CompleteAdding();
        }
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill();
            _process.WaitForExit();
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }

    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>
    /// The child's build output in the test's own configuration; built here when it is missing or was built
    /// against another Orvanta.Engine than the one under test.
    /// </summary>
    private static string LocateOrBuild()
    {
        string here = AppContext.BaseDirectory;
        string root = FindRepositoryRoot(here);
        string configuration = typeof(SaveChild).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        string framework = Path.GetFileName(Path.TrimEndingDirectorySeparator(here));
        string project = Path.Combine(root, "tests", "SaveStressChild");
        string output = Path.Combine(project, "bin", configuration, framework);
        string dll = Path.Combine(output, "SaveStressChild.dll");

        if (!File.Exists(dll) || !SameFile(Path.Combine(output, "Orvanta.Engine.dll"), Path.Combine(here, "Orvanta.Engine.dll"))
            || File.GetLastWriteTimeUtc(Path.Combine(project, "Program.cs")) > File.GetLastWriteTimeUtc(dll))
        {
            Build(project, configuration);
        }
        Assert.True(File.Exists(dll), "SaveStressChild was not built at " + dll);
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
        Assert.True(build.WaitForExit(TimeSpan.FromMinutes(5)), "building SaveStressChild took too long");
        Assert.True(build.ExitCode == 0, "building SaveStressChild failed:\n" + stdout.Result + stderr.Result);
    }
}
