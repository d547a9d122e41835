using System.Globalization;

namespace Orvanta.Desktop;

/// <summary>Command-line options of the game window (all optional; a player just runs the game).</summary>
internal sealed record DesktopOptions
{
    public const int MinimumSide = 100;

    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Gallery { get; init; }
    public string? Profile { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>A size asked for on the command line wins over the one the last launch kept.</summary>
    public bool SizeGiven { get; init; }
    public int? Seed { get; init; }
    public string? SaveFolder { get; init; }
    public string? Scene { get; init; }
    /// <summary>The history's round (1 the newest) whose replay the game opens at launch.</summary>
    public int? Replay { get; init; }
    /// <summary>Frames the profile leaves out at the start (loading, first uploads).</summary>
    public int ProfileWarmup { get; init; } = 120;
    private bool WarmupGiven { get; init; }

    /// <summary>Each option and what must follow it, as the usage line and the error messages say it.</summary>
    private static readonly (string Name, string Value)[] Known =
    [
        ("--size", "WxH"),
        ("--frames", "N"),
        ("--screenshot", "FILE"),
        ("--profile", "FILE"),
        ("--profile-warmup", "N"),
        ("--save-folder", "DIR"),
        ("--seed", "N"),
        ("--scene", "NAME"),
        ("--replay", "N"),
        ("--gallery", "FILE"),
    ];

    public static string Usage => "Options: " + string.Join(" ", Known.Select(o => $"{o.Name} {o.Value}"));

    /// <summary>
    /// The options, or <paramref name="error"/>: one line naming the option and what it expects. Nothing is
    /// guessed: a value that is missing, malformed or another option is an error, never a default in its place
    /// (a save folder that quietly became the default one would play on the player's real save).
    /// </summary>
    public static DesktopOptions Parse(string[] args, out string? error)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string option = args[i];
            if (!Known.Any(k => k.Name == option))
            {
                error = option.StartsWith('-')
                    ? $"Unknown option {option}. {Usage}"
                    : $"Unexpected argument \"{option}\": every value follows its option. {Usage}";
                return o;
            }
            string? value = i + 1 < args.Length ? args[++i] : null;
            if (value == null || value.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{option} needs {Expects(option)}" + (value == null ? ", and nothing followed it" : $", not the option {value}");
                return o;
            }
            var next = value.Length == 0 ? null : Apply(o, option, value);
            if (next == null)
            {
                error = $"{option} needs {Expects(option)}, not \"{value}\"";
                return o;
            }
            o = next;
        }
        error = o switch
        {
            { Screenshot: not null, Frames: null } => "--screenshot needs --frames N as well: the picture is of the last of those frames",
            { WarmupGiven: true, Profile: null } => "--profile-warmup needs --profile FILE as well: it leaves frames out of that profile",
            { Replay: not null, Scene: not null } => "--replay opens the game and --scene a preview scene: give one of them",
            _ => null,
        };
        return o;
    }

    private static string Expects(string option) => option switch
    {
        "--size" => $"WIDTHxHEIGHT, each at least {MinimumSide} (e.g. 540x960)",
        "--frames" => "a number of frames, 1 or more",
        "--profile-warmup" => "a number of frames, 0 or more",
        "--seed" => "a whole number",
        "--save-folder" => "a folder",
        "--scene" => "a preview scene's name",
        "--replay" => "a round of the history, 1 for the newest",
        _ => "a file name",
    };

    /// <summary>The options with this one's value, or null if the value is not one it takes.</summary>
    private static DesktopOptions? Apply(DesktopOptions o, string option, string value)
    {
        switch (option)
        {
            case "--frames": return Number(value) is int n and >= 1 ? o with { Frames = n } : null;
            case "--profile-warmup": return Number(value) is int warmup and >= 0 ? o with { ProfileWarmup = warmup, WarmupGiven = true } : null;
            case "--seed": return Number(value) is int s ? o with { Seed = s } : null;
            case "--size":
            {
                var parts = value.Split('x', 'X');
                return parts.Length == 2 && Number(parts[0]) is int w and >= MinimumSide && Number(parts[1]) is int h and >= MinimumSide
                    ? o with { Width = w, Height = h, SizeGiven = true }
                    : null;
            }
            case "--screenshot": return o with { Screenshot = value };
            case "--gallery": return o with { Gallery = value };
            case "--profile": return o with { Profile = value };
            case "--save-folder": return o with { SaveFolder = value };
            case "--scene": return o with { Scene = value };
            case "--replay": return Number(value) is int r and >= 1 ? o with { Replay = r } : null;
            default: return null;
        }
    }

    private static int? Number(string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;
}
