using System.Globalization;

namespace Orvanta.Desktop;

/// <summary>Command-line options of the game window (all optional; a player just runs the game).</summary>
internal sealed record DesktopOptions
{
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Gallery { get; init; }
    public string? Profile { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public int? Seed { get; init; }
    public string? SaveFolder { get; init; }
    public string? Scene { get; init; }
    /// <summary>Frames the profile leaves out at the start (loading, first uploads).</summary>
    public int ProfileWarmup { get; init; } = 120;

    public static DesktopOptions Parse(string[] args, out string? error)
    {
        error = null;
        var o = new DesktopOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1) { error = "--frames needs a positive number"; return o; }
                    o = o with { Frames = n };
                    break;
                case "--screenshot": o = o with { Screenshot = Next() ?? "" }; break;
                case "--gallery": o = o with { Gallery = Next() ?? "" }; break;
                case "--profile": o = o with { Profile = Next() ?? "" }; break;
                case "--save-folder": o = o with { SaveFolder = Next() }; break;
                case "--scene": o = o with { Scene = Next() }; break;
                case "--profile-warmup":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var wu) || wu < 0) { error = "--profile-warmup needs a number of frames"; return o; }
                    o = o with { ProfileWarmup = wu };
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)) { error = "--seed needs a number"; return o; }
                    o = o with { Seed = s };
                    break;
                case "--size":
                {
                    var v = Next() ?? "";
                    var parts = v.Split('x', 'X');
                    if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 100 || h < 100)
                    { error = "--size needs WIDTHxHEIGHT, e.g. 540x960"; return o; }
                    o = o with { Width = w, Height = h };
                    break;
                }
                default:
                    error = $"Unknown option {a}. Options: --frames N --screenshot FILE --size WxH --profile FILE --gallery FILE --scene NAME --seed N --save-folder DIR --profile-warmup N";
                    return o;
            }
        }
        if (o.Screenshot == "" || o.Gallery == "" || o.Profile == "") error = "A file name is missing after an option";
        return o;
    }
}
