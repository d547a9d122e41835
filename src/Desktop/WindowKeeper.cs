using Orvanta.Engine.Save;
using Raylib_cs;

namespace Orvanta.Desktop;

/// <summary>Puts the window back where the last launch left it, and keeps its place in the save as it changes.</summary>
internal sealed class WindowKeeper
{
    // A drag or a resize is written once it has settled, not on every frame of it.
    private const int SettleFrames = 30;

    private readonly ISaveStore _store;
    private WindowPlacement _kept;
    private WindowPlacement _seen;
    private int _steady;
    private bool _dirty;

    public WindowKeeper(ISaveStore store, bool restore)
    {
        _store = store;
        var saved = WindowPlacement.Load(store);
        if (restore && saved is { } p) Apply(p.Resolve(Monitors()));
        _seen = Current(null);
        // A first launch has nothing kept yet, so its window is written at the latest when it closes.
        _kept = saved ?? _seen with { Width = 0 };
    }

    /// <summary>Once a frame: notes a change and writes it when it has settled.</summary>
    public void Watch()
    {
        var now = Current(_seen);
        if (now != _seen) { _seen = now; _steady = 0; _dirty = true; return; }
        if (_dirty && ++_steady >= SettleFrames && _seen != _kept) Write();
        else if (_steady >= SettleFrames) _dirty = false;
    }

    /// <summary>At the end: what has not been written yet.</summary>
    public void Flush()
    {
        _seen = Current(_seen);
        if (_seen != _kept) Write();
    }

    private void Write()
    {
        _seen.Save(_store);
        _kept = _seen;
        _dirty = false;
    }

    private static void Apply(WindowPlacement p)
    {
        Raylib.SetWindowSize(p.Width, p.Height);
        Raylib.SetWindowPosition(p.X, p.Y);
        if (p.Fullscreen && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    // Full screen keeps the windowed size and place, so leaving it (or the next launch) returns there.
    private static WindowPlacement Current(WindowPlacement? before)
    {
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (full && before is { } b) return b with { Fullscreen = true };
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), full);
    }

    private static List<WindowPlacement.Monitor> Monitors()
    {
        var list = new List<WindowPlacement.Monitor>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            list.Add(new WindowPlacement.Monitor((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }
}
