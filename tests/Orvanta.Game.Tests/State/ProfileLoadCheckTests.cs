/*
 * Feeds damaged or oddly typed save entries to GlobalData and checks what the player gets, what is
 * stored and what is reported. Each test fills a MemorySaveStore, binds a profile to it with
 * Launch, reads through the getters, then launches again on the same store to see what was really
 * saved. The store also carries the evidence: KeptAside holds rejected entries with a reason,
 * while Problem and ProblemRaised carry the notice.
 */
using Orvanta.Engine;
using Orvanta.Engine.Audio;
using Orvanta.Engine.Save;

namespace Orvanta.Game.Tests.State;

/// <summary>
/// A profile loaded from a damaged save: a balance or count that cannot be (NaN, infinite, negative, or a value of
/// another kind that does not convert) is never shown; it starts again from its default, the bad value is kept
/// aside, and the player is told once. A value of a kind that converts is kept as it was.
/// </summary>
public sealed class ProfileLoadCheckTests
{
    /// <summary>
    /// Maps a save key to the getter that loads it. Whole-number getters widen to float here, so
    /// one theory can compare both kinds.
    /// </summary>
    private static readonly Dictionary<string, Func<GlobalData, float>> Getters = new()
    {
        ["userGold"] = d => d.GetUserGold(),
        ["userMoney"] = d => d.GetUserMoney(),
        ["userAws"] = d => d.GetUserAws(),
        ["userKeys"] = d => d.GetUserKeys(),
        ["userLevel"] = d => d.GetUserLevel(),
        ["userBoxRate"] = d => d.GetUserBoxRate(),
        ["boxIndex"] = d => d.GetBoxIndex(),
        ["onLineTime"] = d => d.GetOnLineTime(),
        ["total_video"] = d => d.GetTotalVideo(),
    };

    /// <summary>
    /// Each row gives the key, the saved entry, the default expected in its place and the reason.
    /// The reason is compared as a whole with the one kept aside, so rewording it in the game
    /// breaks the row. Defaults differ by key: money returns to 500, boxIndex to 1 and onLineTime
    /// to 300.
    /// </summary>
    public static TheoryData<string, SaveEntry, float, string> Damaged() => new()
    {
        { "userGold", SaveEntry.OfFloat(float.NaN), 0f, "not a number" },
        { "userGold", SaveEntry.OfFloat(float.PositiveInfinity), 0f, "infinite" },
        { "userGold", SaveEntry.OfFloat(-5f), 0f, "negative" },
        { "userGold", SaveEntry.OfString("In,fin,ity"), 0f, "read as a number" },
        { "userMoney", SaveEntry.OfFloat(-0.5f), 500f, "negative" },
        { "userMoney", SaveEntry.OfFloat(float.NaN), 500f, "not a number" },
        { "userAws", SaveEntry.OfFloat(float.NegativeInfinity), 0f, "infinite" },
        { "userKeys", SaveEntry.OfInt(-3), 0f, "negative" },
        { "userKeys", SaveEntry.OfFloat(2.5f), 0f, "read as a whole number" },
        { "userLevel", SaveEntry.OfInt(-1), 0f, "negative" },
        { "userBoxRate", SaveEntry.OfInt(-2), 0f, "negative" },
        { "boxIndex", SaveEntry.OfInt(-1), 1f, "negative" },
        { "onLineTime", SaveEntry.OfInt(-1), 300f, "negative" },
        { "total_video", SaveEntry.OfInt(int.MinValue), 0f, "negative" },
    };

    [Theory, MemberData(nameof(Damaged))]
    public void A_balance_or_count_that_cannot_be_starts_from_its_default_and_is_kept_aside_with_one_notice(
        string key, SaveEntry saved, float starts, string why)
    {
        var store = new MemorySaveStore([new(key, saved)]);
        var told = new List<string>();
        // Subscribed before the launch so that a notice raised while binding would be caught as
        // well as one raised by the getter.
        store.ProblemRaised += told.Add;
        var read = Getters[key];

        var data = Launch(store);
        Assert.Equal(starts, read(data));
        // Reading again must give the same default without a second notice or a second entry kept
        // aside; the Assert.Single calls below depend on that.
        Assert.Equal(starts, read(data));
        Assert.Equal(starts, read(Launch(store))); // the next launch finds the default, not the damage again

        Assert.Equal((key, saved, why), Assert.Single(store.KeptAside));
        Assert.True(store.HasKey(key), "the default was written in its place");
        Assert.Contains($"({key}) could not be used", Assert.Single(told));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("text")]
    public void Gold_saved_as_a_whole_number_or_as_text_keeps_its_value_and_the_first_gold_earned_adds_to_it(string savedAs)
    {
        // The same amount as an int entry or as text; neither is the float form that gold is saved
        // in once it changes.
        var saved = savedAs == "int" ? SaveEntry.OfInt(10588) : SaveEntry.OfString("10588");
        var store = new MemorySaveStore([new("userGold", saved)]);

        var data = Launch(store);
        Assert.Equal(10588f, data.GetUserGold());
        data.AddUserGold(1912);

        Assert.Equal(12500f, Launch(store).GetUserGold());
        // 10588 + 1912 = 12500, and the add rewrites the entry as a float, whichever kind it was
        // loaded from.
        Assert.Equal(SaveEntry.OfFloat(12500f), store.Entries["userGold"]);
        Assert.Empty(store.KeptAside);
        Assert.Null(store.Problem);
    }

    [Fact]
    public void A_debit_that_goes_negative_in_a_launch_is_that_launchs_own_value_and_is_checked_on_the_next()
    {
        var store = new MemorySaveStore();
        var data = Launch(store);
        // Gold starts at 0 here, so this adds -10. Within the launch the negative balance stands
        // and raises no problem.
        data.AddUserGold(-(data.GetUserGold() + 10));
        Assert.Equal(-10f, data.GetUserGold());
        Assert.Null(store.Problem);

        Assert.Equal(0f, Launch(store).GetUserGold());
        // The check happens on loading: the second launch finds the saved -10, sets it aside and
        // starts gold from 0.
        Assert.Equal(SaveEntry.OfFloat(-10f), Assert.Single(store.KeptAside).Entry);
    }

    /// <summary>
    /// Binds a new profile to a store the test has prepared. TestLaunch.Fresh cannot do this
    /// because it creates its own empty store; calling this twice with one store acts as a
    /// relaunch.
    /// </summary>
    private static GlobalData Launch(ISaveStore store) =>
        GlobalData.Bind(new EngineServices(new ManualTimeProvider(TestLaunch.DefaultStart), new GameRandom(1), store, new SilentAudio(), resourceRoot: ""));
}
