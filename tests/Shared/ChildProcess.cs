using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace Orvanta.TestSupport;

/// <summary>
/// One run of a <see cref="ChildProgram"/> in its own process, its output read line by line as it comes.
/// Its stdin stays open while this object lives; the child ends itself when it closes, so a crashed test never
/// leaves it running. Its home and per-user folders are a <see cref="ChildSandbox"/> of its own, removed with it, so
/// the only save it can reach is the one in the folder the test passes.
/// </summary>
internal abstract class ChildProcess : IDisposable
{
    private readonly string _name;
    private readonly Process _process;
    private readonly BlockingCollection<string> _pending = new();
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly StringBuilder _errors = new();
    private readonly Thread _reader;
    private readonly ChildSandbox _sandbox = new();

    /// <summary>Starts the child; <paramref name="wrap"/> runs it under another program (its arguments first).</summary>
    protected ChildProcess(ChildProgram program, IEnumerable<string> args, IReadOnlyList<string>? wrap = null)
    {
        _name = program.Name;
        var info = new ProcessStartInfo(wrap is { Count: > 0 } ? wrap[0] : ChildProgram.DotnetHost)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (wrap is { Count: > 0 })
        {
            foreach (var arg in wrap.Skip(1)) info.ArgumentList.Add(arg);
            info.ArgumentList.Add(ChildProgram.DotnetHost);
        }
        info.ArgumentList.Add(program.Dll);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        _sandbox.Apply(info);

        try
        {
            _process = Process.Start(info)!;
        }
        catch
        {
            _sandbox.Dispose();
            throw;
        }
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_errors) _errors.AppendLine(e.Data); };
        _process.BeginErrorReadLine();
        _reader = new Thread(ReadOutput) { IsBackground = true };
        _reader.Start();
    }

    /// <summary>Every output line kept so far (those <see cref="TakeLine"/> did not take).</summary>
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

    /// <summary>Waits for the child to end by itself with exit code 0; the lines it kept.</summary>
    public List<string> WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill();
            Assert.Fail($"{_name} did not finish in time. " + Errors + string.Join("\n", _lines.TakeLast(20)));
        }
        Assert.True(_reader.Join(TimeSpan.FromSeconds(30)));
        _process.WaitForExit();
        Assert.True(_process.ExitCode == 0, $"{_name} failed ({_process.ExitCode}): {Errors}");
        return [.. _lines];
    }

    /// <summary>
    /// Called on the reading thread for each line before it is kept; true takes the line away from
    /// <see cref="Lines"/> and <see cref="WaitForLine"/> (for progress lines that come too often to keep).
    /// It may run before a derived constructor's body: use only fields set by their initializers.
    /// </summary>
    protected virtual bool TakeLine(string line) => false;

    private void ReadOutput()
    {
        try
        {
            while (_process.StandardOutput.ReadLine() is { } line)
            {
                if (TakeLine(line)) continue;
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
        _sandbox.Dispose();
    }
}
