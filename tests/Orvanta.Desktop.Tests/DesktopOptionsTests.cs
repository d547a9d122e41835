/*
 * Tests the desktop game's command line at three levels. Most tests call DesktopOptions.Parse and
 * check the options or the error text it hands back. The help and version tests go through
 * DesktopCommandLine.Read, whose result prints the text and gives the exit code. The last ones
 * start the built game through DesktopRun and check its exit code, stdout and stderr. Several
 * expectations come from DesktopOptions.Usage and Previews, so options, scenes, help and README
 * have to change together.
 */
namespace Orvanta.Desktop.Tests;

public class DesktopOptionsTests
{
    /// <summary>
    /// Splitting on spaces and dropping empty pieces turns "" into no arguments at all. It also
    /// means an empty value, or one holding a space, cannot be written this way; a test that needs
    /// one calls DesktopOptions.Parse with an array.
    /// </summary>
    private static DesktopOptions Parse(string args, out string? error) =>
        DesktopOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out error);

    [Fact]
    public void No_options_are_the_players_defaults()
    {
        var o = Parse("", out var error);
        Assert.Null(error);
        // This relies on options comparing by value, since the two are separate instances; it
        // covers properties not named below.
        Assert.Equal(new DesktopOptions(), o);
        Assert.Equal((540, 960, 120), (o.Width, o.Height, o.ProfileWarmup));
        Assert.Null(o.SaveFolder);
    }

    [Fact]
    public void Every_option_reads_its_value()
    {
        // The options are combined so that none is refused: --screenshot needs --frames and
        // --profile-warmup needs --profile. --replay is left out because it cannot go with
        // --scene. The warmup of 0 is the lowest accepted value, and -7 shows that a leading minus
        // can be a value and not an option.
        var o = Parse("--size 1080x1920 --frames 120 --screenshot shot.png --profile p.csv --profile-warmup 0 " +
            "--save-folder /tmp/s --seed -7 --scene round4 --gallery g.png", out var error);
        Assert.Null(error);
        Assert.Equal((1080, 1920), (o.Width, o.Height));
        Assert.Equal(120, o.Frames);
        Assert.Equal("shot.png", o.Screenshot);
        Assert.Equal("p.csv", o.Profile);
        Assert.Equal(0, o.ProfileWarmup);
        Assert.Equal("/tmp/s", o.SaveFolder);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("round4", o.Scene);
        Assert.Equal("g.png", o.Gallery);
    }

    /// <summary>Each bad command line, and words its one-line message must hold: the option, what it expects, what came.</summary>
    [Theory]
    [InlineData("--frames abc", "--frames", "number of frames", "\"abc\"")]
    [InlineData("--frames 0", "--frames", "1 or more", "\"0\"")]
    [InlineData("--frames 1.5", "--frames", "number of frames", "\"1.5\"")]
    [InlineData("--frames 99999999999", "--frames", "number of frames", "\"99999999999\"")]
    [InlineData("--frames", "--frames", "number of frames", "nothing followed")]
    [InlineData("--size 12", "--size", "WIDTHxHEIGHT", "\"12\"")]
    [InlineData("--size 99x960", "--size", "at least 100", "\"99x960\"")]
    [InlineData("--size 540x960x2", "--size", "WIDTHxHEIGHT", "\"540x960x2\"")]
    [InlineData("--size big", "--size", "WIDTHxHEIGHT", "\"big\"")]
    [InlineData("--seed x", "--seed", "whole number", "\"x\"")]
    [InlineData("--seed", "--seed", "whole number", "nothing followed")]
    [InlineData("--profile-warmup -1 --profile p.csv", "--profile-warmup", "0 or more", "\"-1\"")]
    [InlineData("--screenshot", "--screenshot", "file name", "nothing followed")]
    [InlineData("--gallery", "--gallery", "file name", "nothing followed")]
    [InlineData("--profile", "--profile", "file name", "nothing followed")]
    [InlineData("--replay 0", "--replay", "1 for the newest", "\"0\"")]
    [InlineData("--replay -2", "--replay", "round of the history", "\"-2\"")]
    [InlineData("--replay last", "--replay", "round of the history", "\"last\"")]
    [InlineData("--replay", "--replay", "round of the history", "nothing followed")]
    [InlineData("--replay 2 --scene replay", "--replay", "--scene", "one of them")]
    [InlineData("--frames 5 --save-folder", "--save-folder", "folder", "nothing followed")]
    [InlineData("--save-folder --frames 5", "--save-folder", "folder", "--frames")]
    [InlineData("--screenshot shot.png", "--screenshot", "--frames N", "last of those frames")]
    [InlineData("--profile-warmup 10", "--profile-warmup", "--profile FILE", "as well")]
    [InlineData("--fullscreen", "--fullscreen", "--frames N", "--save-folder DIR")]
    [InlineData("-f 5", "-f", "Unknown option", "--size WxH")]
    [InlineData("--frames 5 lobby", "\"lobby\"", "follows its option", "--scene NAME")]
    [InlineData("lobby --frames abc", "--frames", "number of frames", "\"abc\"")]
    [InlineData("--frames=abc", "--frames", "number of frames", "\"abc\"")]
    [InlineData("--frames 5 --frames 6", "--frames", "single argument", "2 were provided")]
    [InlineData("--save-folder --unknown", "--save-folder", "folder", "the option --unknown")]
    [InlineData("--version --frames 3", "--version", "cannot be combined", "other arguments")]
    public void A_bad_command_line_gets_one_line_naming_the_option_and_what_it_expects(string args, string option, string expects, string got)
    {
        Parse(args, out var error);
        Assert.NotNull(error);
        // The message is meant to be a single line on stderr, so a line break anywhere in it
        // fails.
        Assert.DoesNotContain('\n', error);
        // The three fragments are looked for anywhere in the message, so its wording can change
        // around them. For "--frames 0" it must hold --frames, "1 or more" and the quoted "0".
        Assert.Contains(option, error);
        Assert.Contains(expects, error);
        Assert.Contains(got, error);
    }

    [Theory]
    [InlineData("--replay 1", 1)]
    [InlineData("--replay 37 --save-folder /tmp/s", 37)]
    [InlineData("--save-folder /tmp/s --replay 100", 100)]
    public void Replay_takes_the_rounds_place_counted_from_the_newest(string args, int newest)
    {
        var o = Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(newest, o.Replay);
        Assert.Null(o.Scene);
        // Replay is set by its own option alone: the preview scene that happens to be called
        // replay leaves it null.
        Assert.Null(Parse("--scene replay", out _).Replay);
    }

    [Theory]
    [InlineData("--scene nowhere", "not \"nowhere\"")]
    [InlineData("--scene", "nothing followed it")]
    [InlineData("--frames 5 --scene --seed 3", "not the option --seed")]
    public void A_scene_that_is_not_one_lists_every_scene_with_what_it_shows(string args, string got)
    {
        Parse(args, out var error);
        Assert.NotNull(error);
        // The first line is the complaint; the lines after it list one scene each.
        var lines = error.Split(Environment.NewLine);
        Assert.StartsWith("--scene needs a preview scene's name, ", lines[0]);
        Assert.Contains(got, lines[0]);
        // Two spaces part a scene's name from its description, and further padding is trimmed. A
        // line without that gap gets an empty description, which a check below rejects, and a name
        // listed twice makes ToDictionary throw.
        var listed = lines.Skip(1).Select(l => l.Trim().Split("  ", 2)).ToDictionary(p => p[0], p => p.Length > 1 ? p[1].Trim() : "");
        // Only the expected side is sorted, so the printed list itself must come in ordinal order.
        Assert.Equal(Orvanta.Game.Previews.All.Keys.Order(StringComparer.Ordinal), listed.Keys);
        foreach (var (name, said) in listed) Assert.Equal(Orvanta.Game.Previews.Descriptions[name], said);
        // A scene listed bare tells the reader nothing: every preview says what it shows.
        Assert.DoesNotContain(listed, l => l.Value.Length == 0);
        Assert.Contains("four cards", listed["round4"]);
    }

    [Fact]
    public void A_scene_name_is_taken_whatever_its_case_and_a_value_is_never_read_from_a_file()
    {
        // The name is matched without regard to case but kept as typed: Round4 does not become
        // round4, so code that uses Scene later has to ignore case too.
        Assert.Equal("Round4", Parse("--scene Round4", out var error).Scene);
        Assert.Null(error);
        // An @word is the folder's name, not a file of more arguments.
        Assert.Equal("@saves", Parse("--save-folder @saves", out error).SaveFolder);
        Assert.Null(error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_lists_every_option_with_its_value_and_meaning(string asked)
    {
        var read = DesktopCommandLine.Read([asked]);
        Assert.True(read.Informs);
        Assert.Null(read.Error);
        var output = new StringWriter();
        // Inform writes the text to the given writer and returns the process exit code, so the
        // output can be read here without starting the game.
        Assert.Equal(0, read.Inform(output));
        var help = output.ToString().Split('\n').Select(l => l.Trim()).ToList();
        // After its prefix, Usage alternates option and value, so chunks of two give pairs such as
        // --size and WxH. An option without a value would shift every pair after it.
        var usage = DesktopOptions.Usage["Options: ".Length..].Split(' ').Chunk(2).ToList();
        // A known option is checked first, so that a Usage string cut up wrongly does not pass
        // quietly.
        Assert.Contains(usage, pair => pair[0] == "--profile-warmup");
        foreach (var pair in usage)
        {
            // Exactly one help line may open with the option and its value in angle brackets; what
            // remains of that line must be at least three words.
            var line = Assert.Single(help, l => l.StartsWith($"{pair[0]} <{pair[1]}>", StringComparison.Ordinal));
            // The meaning beside it: words, not just the name again.
            Assert.True(line[$"{pair[0]} <{pair[1]}>".Length..].Trim().Split(' ').Length >= 3, line);
        }
        // Help and version take no value and are not expected in Usage, so they are looked for
        // separately.
        Assert.Contains(help, l => l.StartsWith("--version", StringComparison.Ordinal));
        Assert.Contains(help, l => l.Contains("-h, --help", StringComparison.Ordinal));
    }

    [Fact]
    public void Version_prints_the_games_informational_version()
    {
        var read = DesktopCommandLine.Read(["--version"]);
        Assert.True(read.Informs);
        var output = new StringWriter();
        Assert.Equal(0, read.Inform(output));
        // The expected text is read from the assembly, so raising the version needs no edit here.
        var version = typeof(DesktopOptions).Assembly
            .GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .Cast<System.Reflection.AssemblyInformationalVersionAttribute>().Single().InformationalVersion;
        Assert.Equal(version, output.ToString().Trim());
        // The pattern has no end anchor: three numbers must come first, and a suffix may follow.
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
        // Ordinary options must not count as a request for information, or the game would print
        // and exit instead of playing.
        Assert.False(DesktopCommandLine.Read(["--frames", "3"]).Informs);
    }

    [Fact]
    public void An_empty_value_is_no_file_name()
    {
        // This calls Parse directly because the helper above would drop the empty argument.
        // --frames is given so that the missing file name is the only thing to complain of.
        DesktopOptions.Parse(["--frames", "5", "--screenshot", ""], out var error);
        Assert.Equal("--screenshot needs a file name, not \"\"", error);
    }

    [Fact]
    public void The_readme_lists_the_options_the_parser_takes()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "Orvanta.slnx"))) dir = dir.Parent!;
        var readme = File.ReadAllLines(Path.Combine(dir.FullName, "README.md"));
        // Takes the lines between the Options heading and the next heading of the same level, so
        // tables elsewhere in the README do not count.
        var table = readme.SkipWhile(l => l != "## Options").Skip(1).TakeWhile(l => !l.StartsWith("## ", StringComparison.Ordinal));
        // The text between the first two backticks of a row is the option with its value, for
        // example --frames N.
        var documented = table.Where(l => l.StartsWith("| `--", StringComparison.Ordinal)).Select(l => l.Split('`')[1]).ToList();

        var usage = DesktopOptions.Usage["Options: ".Length..].Split(' ');
        var taken = usage.Chunk(2).Select(pair => $"{pair[0]} {pair[1]}").ToList();
        // Both sides are sorted, so the README may group options freely, but each name and value
        // placeholder must match Usage exactly.
        Assert.Equal(taken.Order(), documented.Order());
        foreach (var option in usage.Where(w => w.StartsWith("--", StringComparison.Ordinal)))
        {
            // Known to the parser: it is the missing value it complains of, not the name.
            DesktopOptions.Parse([option], out var error);
            Assert.StartsWith(option + " needs ", error);
        }
    }

    /// <summary>The game itself: the line on stderr, exit code 2, before any display is looked for (there is none here).</summary>
    [Theory]
    [InlineData("--frames abc", "--frames needs a number of frames, 1 or more, not \"abc\"")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames N as well")]
    [InlineData("--frames 5 --save-folder", "--save-folder needs a folder, and nothing followed it")]
    public void The_game_refuses_a_bad_command_line_with_the_line_and_exit_code_2(string args, string line)
    {
        // With forceNoDisplay the child process gets an empty DISPLAY and no WAYLAND_DISPLAY, so
        // the refusal has to come before a window is needed. Run also puts a sandbox --save-folder
        // first, except where the arguments already name that option, as the third case does.
        var (code, stdout, err) = DesktopRun.Run(args, forceNoDisplay: true);
        Assert.Equal(2, code);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Assert.Single returns the one line it found, so extra output such as a stack trace fails
        // here before the text is compared.
        Assert.StartsWith(line, Assert.Single(lines));
        Assert.Equal("", stdout.Trim());
    }

    /// <summary>Help and the version need no display: printed on stdout, exit code 0, no window looked for.</summary>
    [Theory]
    [InlineData("--help", "--profile-warmup <N>")]
    [InlineData("-h", "--save-folder <DIR>")]
    [InlineData("--version", "1.0.0")]
    public void The_game_prints_help_and_version_without_a_display(string args, string shows)
    {
        // noSaveFolder keeps Run from adding its own --save-folder, because --version is refused
        // when combined with other arguments.
        var (code, stdout, err) = DesktopRun.Run(args, forceNoDisplay: true, noSaveFolder: true);
        // Passing stderr as the message shows why the game failed when the exit code is not 0.
        Assert.True(code == 0, err);
        Assert.Contains(shows, stdout);
        Assert.Equal("", err.Trim());
    }

    [Fact]
    public void The_game_lists_the_scenes_for_a_wrong_name_before_any_display_is_looked_for()
    {
        var (code, stdout, err) = DesktopRun.Run("--scene nowhere", forceNoDisplay: true);
        Assert.Equal(2, code);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.StartsWith("--scene needs a preview scene's name, not \"nowhere\"", lines[0]);
        // The trailing space makes this match the whole name round4 and not a longer name that
        // begins with it.
        Assert.Contains(lines, l => l.StartsWith("round4 ", StringComparison.Ordinal));
        // One line for the complaint and one for each preview: with ten previews it would be
        // eleven lines.
        Assert.Equal(Orvanta.Game.Previews.All.Count + 1, lines.Length);
        Assert.Equal("", stdout.Trim());
    }
}
