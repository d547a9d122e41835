/*
 * Turns the command-line arguments into an Options object in one pass from left to right. Parse
 * starts from the property defaults and overwrites them as options appear, so a repeated option
 * keeps its last value. The first unknown option, bad value or call for help ends parsing with an
 * OptionException. The private setters keep other classes from assigning the properties
 * afterwards, and SettingsFor copies out the play settings for one card count at a time.
 */
using System.Globalization;

namespace Orvanta.Tools.Economy;

/// <summary>The command line. A bad option ends the run with one line naming it (exit code 2).</summary>
public sealed class Options
{
    /// <summary>
    /// The defaults for options left off the command line. The usage text repeats them by hand, and
    /// Report.CommandLine compares against 10, 100 and 1 for rounds a day, session rounds and seed,
    /// so a changed default must be changed there too.
    /// </summary>
    public int Rounds { get; private set; } = 2000;
    public List<int> Cards { get; private set; } = [1];
    public bool Plain { get; private set; }
    public string? Out { get; private set; }
    public string? Data { get; private set; }
    public int RoundsPerDay { get; private set; } = 10;
    public int SessionRounds { get; private set; } = 100;
    public int GiveawaySpins { get; private set; } = 3;
    public int Seed { get; private set; } = 1;
    public int Workers { get; private set; } = Environment.ProcessorCount;
    public double FrameSeconds { get; private set; } = Settings.DefaultFrameSeconds;
    public bool Quiet { get; private set; }

    // Worker side.
    public bool Worker { get; private set; }
    public string? ResourceRoot { get; private set; }
    public int FirstSession { get; private set; }
    public int Sessions { get; private set; } = 1;
    /// <summary>
    /// Zero means not given: --last-session-rounds takes nothing below 1, so Parse can tell the two
    /// apart.
    /// </summary>
    public int LastSessionRounds { get; private set; }

    public const string Usage = """
        usage: dotnet run --project tools/Economy -- [options]
          --rounds N            rounds to play for each card count (default 2000)
          --cards 1,2,4         card counts, each played by its own players (default 1)
          --mode plain|full     plain mode (no cash features) or full mode (default full)
          --out DIR             write report.md, results.json and the charts there
          --data DIR            a folder holding the four data files to try instead of resources/data
          --rounds-per-day N    rounds a player plays each day (default 10)
          --session-rounds N    rounds in one player's session, from a fresh install (default 100)
          --giveaway-spins N    giveaway spins a day, the free one and then for videos (default 3)
          --seed N              base seed (default 1)
          --workers N           processes to spread the sessions over (default: the cores)
          --frame SECONDS       frame length (default 0.05, the tube's bar grid; 0.0166667 for 60 fps)
          --quiet               no progress bar
        """;

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            // Moves i onto the value it returns, so the loop does not go on to read that value as
            // an option.
            string Value() => i + 1 < args.Length ? args[++i] : throw new OptionException($"{name} needs a value");
            // Value() has already moved i when the message is built, so args[i] is the rejected
            // text: "--rounds 0" gives "--rounds expects a whole number of at least 1, not "0"". A
            // number too big for an int fails the same way.
            int Int(int min) => int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= min
                ? v : throw new OptionException($"{name} expects a whole number of at least {min}, not \"{args[i]}\"");
            switch (name)
            {
                case "--rounds": o.Rounds = Int(1); break;
                case "--cards":
                    var text = Value();
                    // A fresh list, so the default of one card does not stay in beside the counts
                    // asked for.
                    var cards = new List<int>();
                    foreach (var part in text.Split(','))
                    {
                        // An empty part fails to parse, so "1," is refused, while "1, 2" passes
                        // because each part is trimmed.
                        if (!int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) || c is not (1 or 2 or 4))
                            throw new OptionException($"--cards expects card counts 1, 2 or 4 separated by commas, not \"{text}\"");
                        // Repeats are dropped and the order kept: "4,1,4" gives 4 and 1.
                        if (!cards.Contains(c)) cards.Add(c);
                    }
                    o.Cards = cards;
                    break;
                case "--mode":
                    o.Plain = Value() switch
                    {
                        "plain" => true,
                        "full" => false,
                        var m => throw new OptionException($"--mode expects plain or full, not \"{m}\""),
                    };
                    break;
                case "--out": o.Out = Value(); break;
                case "--data": o.Data = Value(); break;
                case "--rounds-per-day": o.RoundsPerDay = Int(1); break;
                case "--session-rounds": o.SessionRounds = Int(1); break;
                case "--giveaway-spins": o.GiveawaySpins = Int(0); break;
                case "--seed": o.Seed = Int(0); break;
                case "--workers": o.Workers = Int(1); break;
                case "--frame":
                    var f = Value();
                    // The 1e-9 keeps a value that rounding has left a hair above 0.05 from being
                    // refused.
                    if (!double.TryParse(f, NumberStyles.Float, CultureInfo.InvariantCulture, out var fs) || fs <= 0 || fs > 0.05 + 1e-9)
                        throw new OptionException($"--frame expects seconds above 0 and at most 0.05, not \"{f}\"");
                    o.FrameSeconds = fs;
                    break;
                case "--quiet": o.Quiet = true; break;
                case "--worker": o.Worker = true; break;
                case "--resources": o.ResourceRoot = Value(); break;
                case "--first-session": o.FirstSession = Int(0); break;
                case "--sessions": o.Sessions = Int(1); break;
                case "--last-session-rounds": o.LastSessionRounds = Int(1); break;
                // Leaves by the same exception as an error, but without a text. Exception puts a
                // generic sentence in Message when given null, so the null cannot be read back
                // from there.
                case "-h" or "--help": throw new OptionException(null);
                default: throw new OptionException($"unknown option \"{name}\"");
            }
        }
        // Done after the loop because --session-rounds may come anywhere on the line.
        if (o.LastSessionRounds == 0) o.LastSessionRounds = o.SessionRounds;
        return o;
    }

    /// <summary>
    /// Each call builds a new object, so card counts share no Settings. The seed and session
    /// lengths are not carried over and have to be read from Options.
    /// </summary>
    public Settings SettingsFor(int cards) => new()
    {
        Cards = cards,
        Plain = Plain,
        RoundsPerDay = RoundsPerDay,
        GiveawaySpinsPerDay = GiveawaySpins,
        FrameSeconds = FrameSeconds,
    };
}

public sealed class OptionException(string? message) : Exception(message);
