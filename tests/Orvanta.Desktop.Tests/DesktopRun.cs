using System.Diagnostics;
using Orvanta.TestSupport;

namespace Orvanta.Desktop.Tests;

/// <summary>
/// Starts the built game as its own process, under the display or xvfb-run when there is none, always in a
/// <see cref="ChildSandbox"/>: a save folder of its own unless the test names one, and home and data folders
/// pointed away from the player's.
/// </summary>
internal static class DesktopRun
{
    public const string DefaultScreen = "1280x2000x24";

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "OrvantaBingo.dll");

    /// <summary>Why the window cannot be tested here, or null when it can.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux()) return "window tests run on Linux only";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return FindOnPath("xvfb-run") == null ? "no display and no xvfb-run (apt-get install xvfb xauth)" : null;
    }

    /// <summary>
    /// Runs the game to its end; <paramref name="sandbox"/> is the caller's to look into afterwards, else a fresh
    /// one removed here. <paramref name="noSaveFolder"/>: for <c>--version</c>, which takes no other option and
    /// opens no save (the sandbox still points home and data away).
    /// </summary>
    public static (int Code, string Out, string Err) Run(string args, int timeoutMs = 60_000,
        bool forceNoDisplay = false, string screen = DefaultScreen, IDictionary<string, string?>? env = null,
        ChildSandbox? sandbox = null, bool noSaveFolder = false)
    {
        using var own = sandbox == null ? new ChildSandbox() : null;
        var psi = StartInfo(args, sandbox ?? own!, forceNoDisplay, screen, env, noSaveFolder);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeoutMs} ms");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>How <see cref="Run"/> starts the game: the sandbox's save folder comes first unless the arguments name one.</summary>
    public static ProcessStartInfo StartInfo(string args, ChildSandbox sandbox, bool forceNoDisplay = false,
        string screen = DefaultScreen, IDictionary<string, string?>? env = null, bool noSaveFolder = false)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        bool xvfb = !forceNoDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (xvfb)
        {
            psi.FileName = FindOnPath("xvfb-run") ?? "xvfb-run";
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add($"-screen 0 {screen}");
            psi.ArgumentList.Add("dotnet");
        }
        else psi.FileName = "dotnet";
        psi.ArgumentList.Add(GameDll);
        var given = args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (!given.Contains("--save-folder") && !noSaveFolder)
        {
            psi.ArgumentList.Add("--save-folder");
            psi.ArgumentList.Add(sandbox.SaveFolder);
        }
        foreach (var a in given) psi.ArgumentList.Add(a);
        if (forceNoDisplay)
        {
            psi.Environment["DISPLAY"] = "";
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        // Last, so nothing a test sets can point the game back at the player's folders.
        sandbox.Apply(psi);
        return psi;
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}
