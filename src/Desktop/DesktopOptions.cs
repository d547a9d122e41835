using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;
using Orvanta.Game;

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

    public static string Usage => DesktopCommandLine.Usage;

    /// <summary>
    /// The options, or <paramref name="error"/>: a line naming the option and what it expects (for <c>--scene</c>,
    /// followed by the list of scenes). <c>--help</c> and <c>--version</c> give no error: see <see cref="DesktopCommandLine.Read"/>.
    /// </summary>
    public static DesktopOptions Parse(string[] args, out string? error)
    {
        var read = DesktopCommandLine.Read(args);
        error = read.Error;
        return read.Options;
    }
}

/// <summary>What the command line asked for: options to play with, an error, or the help or version to print.</summary>
internal sealed record CommandLineReading(DesktopOptions Options, string? Error, ParseResult Result)
{
    /// <summary>True for <c>--help</c>, <c>-h</c> and <c>--version</c>: print and exit without a window.</summary>
    public bool Informs => Error == null && Result.Action != null;

    /// <summary>Prints the help or the version to <paramref name="output"/>; the exit code.</summary>
    public int Inform(TextWriter output) => Result.Invoke(new InvocationConfiguration { Output = output, Error = output });
}

/// <summary>
/// The game's command line, read by System.CommandLine. Nothing is guessed: a value that is missing, malformed or
/// another option is an error naming the option and what it expects, never a default in its place (a save folder
/// that quietly became the default one would play on the player's real save).
/// </summary>
internal static class DesktopCommandLine
{
    private sealed class Symbols
    {
        public required Option<(int W, int H)?> Size;
        public required Option<int?> Frames, ProfileWarmup, Seed, Replay;
        public required Option<string?> Screenshot, Profile, SaveFolder, Scene, Gallery;
        public required RootCommand Root;
    }

    /// <summary>Each option, its value's name and meaning, in the order help lists them.</summary>
    private static readonly (string Name, string Value, string Meaning)[] Known =
    [
        ("--size", "WxH", $"window size (default: where the last launch left it, else 540x960; each side at least {DesktopOptions.MinimumSide})"),
        ("--frames", "N", "run N frames, then exit"),
        ("--screenshot", "FILE", "with --frames, write a PNG of the last frame"),
        ("--profile", "FILE", "write a frame profile: CPU per frame, bytes allocated, collections, start-up times (CSV + summary)"),
        ("--profile-warmup", "N", "with --profile, leave the first N frames out of the profile (default 120)"),
        ("--save-folder", "DIR", "play from this save folder instead of your own"),
        ("--seed", "N", "seed the game's random source"),
        ("--scene", "NAME", "open one of the game's preview scenes instead of the game (a wrong name lists them)"),
        ("--replay", "N", "open the game on the replay of the N-th newest round of the history (1 the newest)"),
        ("--gallery", "FILE", "write a contact sheet of every picture with its path, then exit"),
    ];

    public static string Usage => "Options: " + string.Join(" ", Known.Select(o => $"{o.Name} {o.Value}"));

    /// <summary>The game's version (the informational version: the Version of its project, and the commit when built from one).</summary>
    public static string Version =>
        typeof(DesktopCommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The game's own version, whichever program hosts this code (the parser's default names the entry assembly's).</summary>
    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(Version);
            return 0;
        }
    }

    private static string Expects(string option) => option switch
    {
        "--size" => $"WIDTHxHEIGHT, each at least {DesktopOptions.MinimumSide} (e.g. 540x960)",
        "--frames" => "a number of frames, 1 or more",
        "--profile-warmup" => "a number of frames, 0 or more",
        "--seed" => "a whole number",
        "--save-folder" => "a folder",
        "--scene" => "a preview scene's name",
        "--replay" => "a round of the history, 1 for the newest",
        _ => "a file name",
    };

    public static CommandLineReading Read(string[] args)
    {
        var s = Build(args);
        // No @file expansion: every argument means what it says.
        var result = s.Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        var o = new DesktopOptions();
        if (result.Action is HelpAction) return new(o, null, result);
        // A value's own error first; a stray word in this game's words rather than the parser's.
        string? error = result.Errors.FirstOrDefault(e => e.SymbolResult is OptionResult or ArgumentResult)?.Message
                        ?? Unmatched(result) ?? result.Errors.FirstOrDefault()?.Message;
        if (error != null) return new(o, error, result);

        var size = result.GetValue(s.Size);
        var warmup = result.GetValue(s.ProfileWarmup);
        o = new DesktopOptions
        {
            Frames = result.GetValue(s.Frames),
            Screenshot = result.GetValue(s.Screenshot),
            Gallery = result.GetValue(s.Gallery),
            Profile = result.GetValue(s.Profile),
            Width = size?.W ?? 540,
            Height = size?.H ?? 960,
            SizeGiven = size != null,
            Seed = result.GetValue(s.Seed),
            SaveFolder = result.GetValue(s.SaveFolder),
            Scene = result.GetValue(s.Scene),
            Replay = result.GetValue(s.Replay),
            ProfileWarmup = warmup ?? 120,
        };
        error = o switch
        {
            { Screenshot: not null, Frames: null } => "--screenshot needs --frames N as well: the picture is of the last of those frames",
            _ when warmup != null && o.Profile == null => "--profile-warmup needs --profile FILE as well: it leaves frames out of that profile",
            { Replay: not null, Scene: not null } => "--replay opens the game and --scene a preview scene: give one of them",
            _ => null,
        };
        return new(error == null ? o : new DesktopOptions(), error, result);
    }

    /// <summary>A word that is no option and follows none: said as the old parser said it, with the options to use.</summary>
    private static string? Unmatched(ParseResult result)
    {
        if (result.UnmatchedTokens.Count == 0) return null;
        var word = result.UnmatchedTokens[0];
        return word.StartsWith('-')
            ? $"Unknown option {word}. {Usage}"
            : $"Unexpected argument \"{word}\": every value follows its option. {Usage}";
    }

    /// <summary>The scenes, one a line with its description, for a <c>--scene</c> that names none of them.</summary>
    public static string SceneList()
    {
        var names = Previews.All.Keys.Order(StringComparer.Ordinal).ToList();
        int width = names.Max(n => n.Length);
        return string.Join(Environment.NewLine, names.Select(n =>
            Previews.Descriptions.TryGetValue(n, out var d) && d.Length > 0 ? $"  {n.PadRight(width)}  {d}" : $"  {n}"));
    }

    private static Symbols Build(string[] args)
    {
        var root = new RootCommand("Orvanta Bingo, a single-player 75-ball bingo game. Run it without options to play; " +
                                   "every balance in it is play currency.");
        var s = new Symbols
        {
            Root = root,
            Size = Value<(int W, int H)?>(args, "--size", v =>
            {
                var parts = v.Split('x', 'X');
                return parts.Length == 2 && Number(parts[0]) is int w and >= DesktopOptions.MinimumSide &&
                       Number(parts[1]) is int h and >= DesktopOptions.MinimumSide
                    ? (w, h) : null;
            }),
            Frames = Value(args, "--frames", v => Number(v) is int n and >= 1 ? n : (int?)null),
            ProfileWarmup = Value(args, "--profile-warmup", v => Number(v) is int n and >= 0 ? n : (int?)null),
            Seed = Value(args, "--seed", Number),
            Replay = Value(args, "--replay", v => Number(v) is int n and >= 1 ? n : (int?)null),
            Screenshot = Value<string?>(args, "--screenshot", v => v),
            Profile = Value<string?>(args, "--profile", v => v),
            SaveFolder = Value<string?>(args, "--save-folder", v => v),
            Gallery = Value<string?>(args, "--gallery", v => v),
            Scene = Value<string?>(args, "--scene", v => Previews.All.ContainsKey(v) ? v : null, SceneList),
        };
        foreach (var version in root.Options.OfType<VersionOption>()) version.Action = new PrintVersion();
        foreach (var option in new Option[] { s.Size, s.Frames, s.Screenshot, s.Profile, s.ProfileWarmup, s.SaveFolder, s.Seed, s.Scene, s.Replay, s.Gallery })
            root.Options.Add(option);
        return s;
    }

    /// <summary>
    /// An option taking one value, read by <paramref name="read"/> (null: not a value it takes). Zero or one
    /// token, so that a missing value reaches this parser and is said in its words; <paramref name="more"/> adds
    /// lines after the error (the scenes to choose from).
    /// </summary>
    private static Option<T> Value<T>(string[] args, string name, Func<string, T?> read, Func<string>? more = null)
    {
        var (_, value, meaning) = Known.Single(k => k.Name == name);
        string After(string line) => more == null ? line : line + ". The scenes:" + Environment.NewLine + more();
        var option = new Option<T>(name)
        {
            HelpName = value,
            Description = meaning,
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = result =>
            {
                if (result.Tokens.Count == 0)
                {
                    string? next = NextAfter(args, (result.Parent as OptionResult)?.IdentifierToken?.Value ?? name);
                    result.AddError(After(next == null
                        ? $"{name} needs {Expects(name)}, and nothing followed it"
                        : $"{name} needs {Expects(name)}, not the option {next}"));
                    return default;
                }
                string v = result.Tokens[0].Value;
                var parsed = v.Length == 0 || v.StartsWith("--", StringComparison.Ordinal) ? default : read(v);
                if (parsed == null)
                    result.AddError(After(v.StartsWith("--", StringComparison.Ordinal)
                        ? $"{name} needs {Expects(name)}, not the option {v}"
                        : $"{name} needs {Expects(name)}, not \"{v}\""));
                return parsed;
            },
        };
        return option;
    }

    /// <summary>What followed <paramref name="alias"/> where it took no value: another option, or null at the end.</summary>
    private static string? NextAfter(string[] args, string alias)
    {
        for (int i = 0; i < args.Length; i++)
            if (args[i] == alias && i + 1 < args.Length && args[i + 1].StartsWith('-')) return args[i + 1];
        return null;
    }

    private static int? Number(string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;
}
