/*
 * Launches the game on a copy of the resources with one data file spoiled, and checks that the
 * start stops with a message naming that file. Cases pairs each data file with each kind of fault;
 * the main test applies the fault, starts the game and inspects the returned problem, the log and
 * the error panel. The other tests call DataFiles.Check directly, without a launch, for the
 * shipped files, for numbers written as text and for the rules of the gift catalogue.
 */
using Orvanta.Code.Scripts;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Shell;

namespace Orvanta.Game.Tests.Faults;

/// <summary>
/// A data file that is missing, broken, or holds a value that would fail later stops the launch with one
/// sentence, before anything loads.
/// </summary>
public sealed class BrokenDataFileTests
{
    /// <summary>
    /// Missing and NotJson are handled alike for each file, while WrongShape and BadValue look up
    /// their text in the two tables below.
    /// </summary>
    public enum Fault { Missing, NotJson, WrongShape, BadValue }

    // A shape the game cannot use, and the words of the problem the player should read.
    private static readonly Dictionary<string, (string Text, string Problem)> WrongShapes = new()
    {
        [DataFiles.CashCoin] = ("[{\"type\": 0, \"dollar\": \"lots\", \"coin\": 1, \"video\": 1}]", "tier 1 whose \"dollar\" is not a whole number"),
        [DataFiles.DayTask] = ("[{\"type\": 1, \"need\": 1, \"prizeType\": 1, \"prize\": 200}]", "task 1 without \"txt\""),
        [DataFiles.Giveaway] = ("{\"gifts\": []}", "should be a list of gifts"),
        [DataFiles.Turntable] = ("{\"table\": [{\"id\": 0, \"type\": 1, \"min\": 1, \"max\": 2, \"weight\": 1}]}", "should have 8 wheel segments but has 1"),
    };

    // The shipped file with one value the checks of shape let through but a round, a claim or the cash-out page
    // would trip over: (text, replacement, the problem the player should read).
    private static readonly Dictionary<string, (string Find, string Replace, string Problem)> BadValues = new()
    {
        [DataFiles.CashCoin] = ("{\"type\": 0, \"dollar\": 1000,", "{\"type\": 9, \"dollar\": 1000,", "tier 1 with an unknown \"type\" 9"),
        [DataFiles.DayTask] = ("\"prize\": 500", "\"prize\": -1000000", "task 2 whose \"prize\" is below 1"),
        [DataFiles.Giveaway] = ("\"Headphones\", \"need\": 20", "\"Headphones\", \"need\": 0", "gift 3 whose \"need\" is below 1"),
        [DataFiles.Turntable] = ("\"min\": 1, \"max\": 2,", "\"min\": 1, \"max\": 21474837,", "segment 2 whose \"max\" is above 21474836"),
    };

    /// <summary>
    /// Crosses the files with the faults, so a file added to DataFiles.All needs an entry in both
    /// WrongShapes and BadValues; without one its lookup throws KeyNotFoundException.
    /// </summary>
    public static TheoryData<string, Fault> Cases()
    {
        var data = new TheoryData<string, Fault>();
        foreach (var file in DataFiles.All)
            foreach (var fault in Enum.GetValues<Fault>()) data.Add(file, fault);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_data_file_stops_the_launch_with_a_message_naming_it(string file, Fault fault)
    {
        using var copy = new ResourceCopy();
        string expected = fault switch
        {
            Fault.Missing => "is missing",
            Fault.NotJson => "is not valid JSON at line 3",
            Fault.WrongShape => WrongShapes[file].Problem,
            _ => BadValues[file].Problem,
        };
        switch (fault)
        {
            case Fault.Missing: copy.Delete(file, ".json"); break;
            // The colon after "need" is left out on the third line of this text, which is where
            // the message must place the error.
            case Fault.NotJson: copy.Write(file, ".json", "[\n  {\"type\": 1,\n  \"need\" 2 }\n]"); break;
            case Fault.WrongShape: copy.Write(file, ".json", WrongShapes[file].Text); break;
            default:
                var (find, replace, _) = BadValues[file];
                var shipped = File.ReadAllText(copy.FileOf(file, ".json"));
                // Replace does nothing when the text is absent. This makes an edited data file
                // fail here, with the reason, and not later as a launch that found no problem.
                Assert.Contains(find, shipped);
                copy.Write(file, ".json", shipped.Replace(find, replace, StringComparison.Ordinal));
                break;
        }

        var run = new HeadlessRunner(5, resourceRoot: copy.Root);
        try
        {
            var problem = GameBoot.Start(run.Scene);
            Assert.NotNull(problem);
            Assert.Contains($"\"{file}\"", problem);
            Assert.Contains(expected, problem);
            // Compared by equality and counted, so the log must hold the very sentence that was
            // returned, once. The same count after the taps below shows that nothing retried the
            // start and logged it again.
            Assert.Equal(1, run.Services.Log.Recent.Count(line => line == problem));

            // Single also proves that the error panel is the only thing under the root.
            var panel = Assert.Single(run.Root.Children);
            Assert.Equal(StartupErrorPanel.NodeName, panel.Name);
            Assert.Equal(StartupErrorPanel.Title, panel.Get("title").Require<Text>().Value);
            Assert.Equal(problem, panel.Get("panel/message").Require<Text>().Value);
            Assert.Equal(StartupErrorPanel.Advice, panel.Get("panel/advice").Require<Text>().Value);

            // Time passes and the player taps about: still only the message, no scene, no game.
            run.StepSeconds(3);
            run.TapAt(new System.Numerics.Vector2(0, 0));
            run.TapAt(new System.Numerics.Vector2(0, -700));
            run.StepSeconds(3);
            Assert.Equal(-1, run.Scene.Scenes.ActiveIndex);
            Assert.Single(run.Root.Children);
            // Inactive nodes are searched too, so a game that was built but left hidden would be
            // found.
            Assert.Null(run.Scene.Find<GameController>(includeInactive: true));
            Assert.Null(run.Scene.Find<PrefabsManager>(includeInactive: true));
            Assert.Equal(1, run.Services.Log.Recent.Count(line => line == problem));
        }
        finally
        {
            // Runs even when an assertion fails. The event manager is static, so listeners left in
            // it would reach the tests that follow.
            run.Root.DestroyChildren();
            run.Step();
            EventManager.Clear();
        }
    }

    [Fact]
    public void The_shipped_data_files_pass_and_numbers_written_as_text_are_accepted()
    {
        Assert.Null(DataFiles.Check(new ResourceStore(ResourceStore.FindDefaultRoot())));

        using var copy = new ResourceCopy();
        // Puts quotes around the weight, turning 24 into "24"; the check has to read both forms.
        var text = File.ReadAllText(copy.FileOf(DataFiles.Turntable, ".json")).Replace("\"weight\": 24", "\"weight\": \"24\"");
        copy.Write(DataFiles.Turntable, ".json", text);
        Assert.Null(DataFiles.Check(new ResourceStore(copy.Root)));
    }

    /// <summary>
    /// An index must equal the gift's position counted from 0, so the fifth gift needs 4. The first
    /// gift needs at least 3, so 2 is refused there although it is above the limit of 1 that
    /// applies to gift 3. The fourth gift has to be shown in the list.
    /// </summary>
    [Theory]
    [InlineData("\"index\": 4,", "\"index\": 5,", "gift 5 whose \"index\" is not 4")]
    [InlineData("\"index\": 0, \"isShowList\": false, \"name\": \"Cash\", \"need\": 100", "\"index\": 0, \"isShowList\": false, \"name\": \"Cash\", \"need\": 2", "gift 1 whose \"need\" is below 3")]
    [InlineData("\"index\": 3, \"isShowList\": true", "\"index\": 3, \"isShowList\": false", "gift 4 that is not shown in the gift list")]
    public void Catalogue_rules_the_game_relies_on_are_checked(string find, string replace, string problem)
    {
        using var copy = new ResourceCopy();
        var original = File.ReadAllText(copy.FileOf(DataFiles.Giveaway, ".json"));
        Assert.Contains(find, original);
        copy.Write(DataFiles.Giveaway, ".json", original.Replace(find, replace));
        var message = DataFiles.Check(new ResourceStore(copy.Root));
        Assert.NotNull(message);
        Assert.Contains(problem, message);
    }
}
