using Orvanta.Engine.Save;

namespace Orvanta.Desktop;

/// <summary>
/// The window's size, place and full-screen state, kept in the save so the next launch opens where the player
/// left it. A place that lies off every monitor now (one unplugged, a resolution changed) falls back to centred.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string SaveKey = "window";
    public const int MinWidth = 270;
    public const int MinHeight = 480;
    // How much of the window's top strip must lie on a monitor for the player to reach it and drag it.
    private const int Grip = 48;

    public readonly record struct Monitor(int X, int Y, int Width, int Height);

    /// <summary>The placement a previous launch kept, or null when there is none or it does not read.</summary>
    public static WindowPlacement? Load(ISaveStore store)
    {
        var t = store.GetTable<Dictionary<string, int>>(SaveKey);
        if (t is null || !t.TryGetValue("x", out int x) || !t.TryGetValue("y", out int y)
            || !t.TryGetValue("w", out int w) || !t.TryGetValue("h", out int h) || w <= 0 || h <= 0)
            return null;
        return new WindowPlacement(x, y, w, h, t.GetValueOrDefault("full") != 0);
    }

    public void Save(ISaveStore store) => store.SetTable(SaveKey, new Dictionary<string, int>
    {
        ["x"] = X, ["y"] = Y, ["w"] = Width, ["h"] = Height, ["full"] = Fullscreen ? 1 : 0,
    });

    /// <summary>
    /// Where the window goes on these monitors: at least the minimum size and no larger than the monitor it
    /// is on; kept in place while its top strip can be grabbed, otherwise centred on the first monitor.
    /// </summary>
    public WindowPlacement Resolve(IReadOnlyList<Monitor> monitors)
    {
        if (monitors.Count == 0) return this with { Width = Math.Max(Width, MinWidth), Height = Math.Max(Height, MinHeight) };
        Monitor? home = null;
        foreach (var m in monitors)
            if (Reachable(m)) { home = m; break; }
        var screen = home ?? monitors[0];
        int w = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, screen.Width));
        int h = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, screen.Height));
        if (home is null)
            return this with { X = screen.X + (screen.Width - w) / 2, Y = screen.Y + (screen.Height - h) / 2, Width = w, Height = h };
        return this with { Width = w, Height = h };
    }

    private bool Reachable(Monitor m)
    {
        int left = Math.Max(X, m.X), right = Math.Min(X + Width, m.X + m.Width);
        int top = Math.Max(Y, m.Y), bottom = Math.Min(Y + Grip, m.Y + m.Height);
        return right - left >= Grip && bottom - top >= Grip / 2;
    }
}
