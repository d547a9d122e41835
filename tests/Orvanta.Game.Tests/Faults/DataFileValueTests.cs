/*
 * Tests the start-up check of the data files at the edges of what it accepts. Each row of Rejected
 * or Allowed names a file, a piece of its shipped text and a replacement; DataFolder writes the
 * changed file among copies of the others, and Check returns the problem or null. The wheel test
 * then plays a table built from the largest allowed values, to show that the limits hold in the
 * game and not just in the check.
 */
using System.Globalization;
using Orvanta.Engine;
using Orvanta.Game.Shell;
using Orvanta.Game.Tests.Wheel;

namespace Orvanta.Game.Tests.Faults;

/// <summary>
/// Values that read as whole numbers yet would overflow, throw, show nonsense or pay for nothing later are
/// refused at start-up with the file, the entry and the rule; values the game handles stay allowed.
/// </summary>
public sealed class DataFileValueTests
{
    /// <summary>
    /// Short names for the table rows. A row's find text has to match the shipped file to the
    /// character, spaces included.
    /// </summary>
    private const string CashFile = DataFiles.CashCoin, TaskFile = DataFiles.DayTask, GiftFile = DataFiles.Giveaway, WheelFile = DataFiles.Turntable;

    // (file, text in the shipped file, its replacement, the problem after "The data file \"file\" ").
    public static TheoryData<string, string, string, string> Rejected() => new()
    {
        // Cash-out tiers.
        { CashFile, "{\"type\": 0, \"dollar\": 1000,", "{\"type\": 5, \"dollar\": 1000,", "has tier 1 with an unknown \"type\" 5 (0 money, 1 gold, 2 gift card)" },
        { CashFile, "\"type\": 1,", "\"type\": 2,", "has no gold tier (\"type\" 1), so its cash-out page would be empty" },
        { CashFile, "\"type\": 1,", "\"type\": 0,", "has tier 11, money tier 11, but watched videos count for the first 10 only" },
        { CashFile, "\"dollar\": 1000,", "\"dollar\": 0,", "has tier 1 whose \"dollar\" is below 1" },
        { CashFile, "\"dollar\": 2000,", "\"dollar\": -5,", "has tier 2 whose \"dollar\" is below 1" },
        { CashFile, "\"coin\": 2000,", "\"coin\": -1,", "has tier 2 whose \"coin\" is negative" },
        { CashFile, "\"video\": 30}", "\"video\": -1}", "has tier 3 whose \"video\" is negative" },
        { CashFile, "\"dollar\": 5000,", "\"dollar\": 16777217,", "has tier 4 whose \"dollar\" 16777217 would show on the cash-out list as 16777216" },
        { CashFile, "\"coin\": 50000,", "\"coin\": \"123456789\",", "has tier 7 whose \"coin\" 123456789 would show on the cash-out list as 123456792" },

        // Daily tasks.
        { TaskFile, "\"Play 1 round\", \"prizeType\": 1, \"prize\": 200", "\"Play 1 round\", \"prizeType\": 1, \"prize\": -1000000", "has task 1 whose \"prize\" is below 1" },
        { TaskFile, "\"Play 6 rounds\", \"prizeType\": 0, \"prize\": 2", "\"Play 6 rounds\", \"prizeType\": 0, \"prize\": 0", "has task 3 whose \"prize\" is below 1" },
        { TaskFile, "\"prize\": 500", "\"prize\": \"+500\"", "has task 2 whose \"prize\" is not written in plain digits" },
        { TaskFile, "\"prize\": 300", "\"prize\": 357913942", "has task 4 whose gold \"prize\" is above 357913941, too much to multiply by 6" },
        { TaskFile, "3 times\", \"prizeType\": 0, \"prize\": 1", "3 times\", \"prizeType\": 0, \"prize\": 16777217", "has task 7 whose cash \"prize\" 16777217 would show in the cash popup as 16777216" },
        { TaskFile, "3 times\", \"prizeType\": 0, \"prize\": 1", "3 times\", \"prizeType\": 0, \"prize\": 1000000000", "has task 7 whose cash \"prize\" 1000000000 would show in the cash popup as 1E+09" },
        { TaskFile, "\"need\": 3, \"txt\": \"Play 3 rounds\"", "\"need\": -1, \"txt\": \"Play 3 rounds\"", "has task 2 whose \"need\" is below 1" },
        { TaskFile, "\"need\": 8,", "\"need\": 0,", "has task 5 whose \"need\" is below 1" },
        { TaskFile, "{ \"type\": 3, \"need\": 1,", "{ \"type\": 4, \"need\": 1,", "has task 6 with an unknown \"type\" 4 (1 rounds played, 2 lucky-wheel spins, 3 giveaway spins)" },

        // Giveaway catalogue.
        { GiftFile, "\"Headphones\", \"need\": 20", "\"Headphones\", \"need\": 0", "has gift 3 whose \"need\" is below 1" },

        // Lucky wheel.
        { WheelFile, "\"type\": 0, \"min\": 1, \"max\": 2,", "\"type\": 0, \"min\": 1, \"max\": 21474837,", "has segment 2 whose \"max\" is above 21474836, too much to count in cents" },
        { WheelFile, "\"type\": 7, \"min\": 1, \"max\": 3,", "\"type\": 7, \"min\": 1, \"max\": 2147483647,", "has segment 5 whose \"max\" is above 21474836, too much to count in cents" },
        { WheelFile, "\"min\": 100, \"max\": 200,", "\"min\": 100, \"max\": 357913942,", "has segment 1 whose gold \"max\" is above 357913941, too much to multiply by 6" },
        { WheelFile, "\"min\": 50,", "\"min\": -5,", "has segment 6 whose \"min\" is below 1" },
        { WheelFile, "\"min\": 2, \"max\": 5,", "\"min\": 0, \"max\": 5,", "has segment 7 whose \"min\" is below 1" },
        { WheelFile, "\"min\": 2, \"max\": 5,", "\"min\": -3, \"max\": -1,", "has segment 7 whose \"min\" is below 1" },
        { WheelFile, "\"min\": 200, \"max\": 400,", "\"min\": 500, \"max\": 400,", "has segment 3 whose \"min\" is above its \"max\"" },
        { WheelFile, "\"weight\": 24", "\"weight\": 2147483647", "has segment 1 whose \"weight\" brings the total above 2147483646" },
        // The sum passes the limit only at segment 6: summing in int would have wrapped to a negative total.
        { WheelFile, "\"weight\": 24", "\"weight\": 2147483600", "has segment 6 whose \"weight\" brings the total above 2147483646" },
    };

    /// <summary>
    /// Several limits come from number types. Gold is multiplied by 6: 357913941 * 6 = 2147483646
    /// fits an int, one more does not. Cash is counted in cents: 21474836 * 100 = 2147483600 fits,
    /// 21474837 * 100 does not. Shown amounts pass through a float, which holds whole numbers
    /// exactly only up to 16777216; above that 16777217 falls back to 16777216, and 123456789
    /// becomes 123456792 because floats there are 8 apart. 1000000000 is held exactly but is
    /// written as 1E+09.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rejected))]
    public void A_value_the_game_cannot_use_is_refused_naming_the_file_the_entry_and_the_rule(
        string file, string find, string replace, string problem)
    {
        using var data = new DataFolder(file, find, replace);
        // Compares the whole sentence, so the entry number, the rule and the final full stop are
        // all fixed by the row.
        Assert.Equal($"The data file \"{file}\" {problem}.", data.Check());
    }

    // Each one at or beside a limit above, or a value the game reads without harm.
    public static TheoryData<string, string, string> Allowed() => new()
    {
        { CashFile, "\"video\": 10}", "\"video\": 0}" },
        { CashFile, "\"coin\": 1000,", "\"coin\": 0," },
        { CashFile, "\"dollar\": 5000,", "\"dollar\": 16777216," },
        { CashFile, "\"coin\": 50000,", "\"coin\": 20000000," },
        { CashFile, "{\"type\": 1, \"dollar\": 5,", "{\"type\": 2, \"dollar\": -5," },
        { TaskFile, "\"prize\": 300", "\"prize\": 357913941" },
        { TaskFile, "3 times\", \"prizeType\": 0, \"prize\": 1", "3 times\", \"prizeType\": 0, \"prize\": 16777216" },
        { TaskFile, "3 times\", \"prizeType\": 0, \"prize\": 1", "3 times\", \"prizeType\": 0, \"prize\": 20000000" },
        { TaskFile, "3 times\", \"prizeType\": 0, \"prize\": 1", "3 times\", \"prizeType\": 2, \"prize\": \"1\"" },
        { TaskFile, "\"need\": 8,", "\"need\": 2147483647," },
        { WheelFile, "\"type\": 0, \"min\": 1, \"max\": 2,", "\"type\": 0, \"min\": 1, \"max\": 21474836," },
        { WheelFile, "\"min\": 100, \"max\": 200,", "\"min\": 100, \"max\": 357913941," },
        { WheelFile, "\"weight\": 24", "\"weight\": 2147483570" },
        { WheelFile, "\"type\": 3, \"min\": 1, \"max\": 1,", "\"type\": 3, \"min\": -1, \"max\": -1," },
    };

    /// <summary>
    /// Not every large or negative number is refused. 20000000 is above 16777216 but even, so a
    /// float still holds it exactly. A dollar of -5 passes on a gift card tier and a range of -1 to
    /// -1 on a type 3 segment, since the lower limits apply by type. A first weight of 2147483570
    /// leaves 76 for the other segments before the total passes 2147483646.
    /// </summary>
    [Theory]
    [MemberData(nameof(Allowed))]
    public void A_value_the_game_handles_passes(string file, string find, string replace)
    {
        using var data = new DataFolder(file, find, replace);
        Assert.Null(data.Check());
    }

    [Fact]
    public void The_shipped_data_files_pass() =>
        Assert.Null(DataFiles.Check(new ResourceStore(ResourceStore.FindDefaultRoot())));

    // The largest amounts and total weight the check allows: the wheel draws them, picks and pays without fault.
    [Theory]
    [InlineData(0, DataFiles.MaxCashSegment, "money")]
    [InlineData(7, DataFiles.MaxCashSegment, "aws")]
    [InlineData(1, DataFiles.MaxGoldPrize, "gold")]
    public void The_wheel_plays_a_segment_at_the_limits(int type, int max, string popup)
    {
        // The first segment gets the type under test and nearly all the weight; the other seven
        // are gold segments of weight 1. The total is therefore exactly the allowed maximum, and
        // the draw is all but certain to land on segment 0, which the assertions below rely on.
        var segments = Enumerable.Range(0, DataFiles.TurntableSegments)
            .Select(k => k == 0 ? (type, 1, max, DataFiles.MaxTotalWeight - 7) : (1, 10, 20, 1)).ToArray();
        var table = WheelStage.Table(segments);
        // Shows first that the check accepts this table. Otherwise the test would be playing
        // values that a real launch refuses.
        using (var data = new DataFolder(WheelFile, table)) Assert.Null(data.Check());

        using var stage = new WheelStage(seed: 3, table: table);
        stage.Open();
        stage.StepUntilPopup(1);
        Assert.Equal(popup, stage.Opened[0].Kind);
        int drawn = stage.Wheel.prize[0];
        if (type == 1)
        {
            // Gold is drawn in whole units, so the prize, the popup's amount and the label all
            // carry the same number.
            Assert.InRange(drawn, 1, max);
            Assert.Equal(drawn, stage.Opened[0].Amount);
            Assert.Equal(drawn.ToString(CultureInfo.InvariantCulture), stage.Label(0));
        }
        else
        {
            // Other types are drawn in hundredths: a range from 1 to max becomes 100 to max * 100,
            // and the popup shows the draw divided by 100. This product is why the segment limit
            // exists, as a larger max would overflow int here too.
            Assert.InRange(drawn, 100, max * 100);
            Assert.Equal(drawn / 100f, stage.Opened[0].Amount);
        }
    }

    /// <summary>The shipped data files in a private folder, one of them changed; removed afterwards.</summary>
    private sealed class DataFolder : IDisposable
    {
        /// <summary>
        /// A new GUID for each instance keeps tests that run at the same time out of each other's
        /// folders.
        /// </summary>
        private readonly string _root = Path.Combine(Path.GetTempPath(), "orvanta-data-" + Guid.NewGuid().ToString("N"));

        /// <summary>
        /// Changed runs before the other constructor's body, so when the find text is missing the
        /// assertion fails before any folder has been created, and none is left behind.
        /// </summary>
        public DataFolder(string file, string find, string replace)
            : this(file, Changed(file, find, replace))
        {
        }

        /// <summary>
        /// Takes the complete new text of the file. The others are copied as shipped because the
        /// check covers them all, and a missing one would be reported in place of the fault under
        /// test.
        /// </summary>
        public DataFolder(string file, string text)
        {
            var shipped = Path.Combine(ResourceStore.FindDefaultRoot(), "data");
            Directory.CreateDirectory(Path.Combine(_root, "data"));
            foreach (var each in Directory.GetFiles(shipped)) File.Copy(each, Path.Combine(_root, "data", Path.GetFileName(each)));
            // Overwrites the copy just made, so it has to come after the loop. The name is joined
            // to the root, not to the data folder, and must therefore carry its own folder part.
            File.WriteAllText(Path.Combine(_root, file + ".json"), text);
        }

        public string? Check() => DataFiles.Check(new ResourceStore(_root));

        public void Dispose() => Directory.Delete(_root, recursive: true);

        private static string Changed(string file, string find, string replace)
        {
            var text = File.ReadAllText(Path.Combine(ResourceStore.FindDefaultRoot(), file + ".json"));
            Assert.Contains(find, text);
            // Replaces each occurrence, not just the first. Rows depend on this: turning "type": 1
            // into 2 has to change all the gold tiers before the file has none. A row meant for
            // one entry needs a find text that occurs once.
            return text.Replace(find, replace, StringComparison.Ordinal);
        }
    }
}
