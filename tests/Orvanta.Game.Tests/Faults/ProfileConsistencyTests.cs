/*
 * Checks ProfileConsistency.Problems against one sound profile and a list of profiles that each
 * differ from it in a single entry. The first test proves that the sound profile yields no
 * problems, and the theory relies on that: whatever is reported there must come from the entry it
 * replaced. Both tests pass the same dictionary twice, once as it is and once wrapped in a
 * MemorySaveStore.
 */
using Orvanta.Engine.Save;

namespace Orvanta.Game.Tests.Faults;

/// <summary>The relaunch check itself: a whole profile passes, and each kind of damage it must see is seen.</summary>
public sealed class ProfileConsistencyTests
{
    /// <summary>
    /// Builds a new dictionary on each call, so a case can overwrite an entry without spoiling the
    /// profile for the next one.
    /// </summary>
    private static Dictionary<string, SaveEntry> Whole() => new(StringComparer.Ordinal)
    {
        ["userGold"] = SaveEntry.OfFloat(1200.5f),
        ["userMoney"] = SaveEntry.OfFloat(512.25f),
        ["userAws"] = SaveEntry.OfFloat(0f),
        ["userKeys"] = SaveEntry.OfInt(2),
        ["userLevel"] = SaveEntry.OfInt(7),
        ["onLineTime"] = SaveEntry.OfInt(120),
        ["userCard"] = SaveEntry.OfTable(new Dictionary<string, int> { ["num"] = 18, ["getNum"] = 20, ["time"] = 1780000000 }),
        ["loginDay"] = SaveEntry.OfTable(new Dictionary<string, string> { ["time"] = "2026:06:01", ["num"] = "3" }),
        ["cash_task"] = SaveEntry.OfTable(new Dictionary<int, Dictionary<int, Dictionary<string, int>>>
        {
            [0] = new() { [0] = new() { ["index"] = 1, ["state"] = 2, ["video"] = 3, ["end"] = 1780086400 } },
        }),
        ["dayTaskData"] = SaveEntry.OfTable(new Dictionary<int, Dictionary<string, int>>
        {
            [0] = new() { ["num"] = 1, ["state"] = 2, ["type"] = 1, ["time"] = 1780000000 },
        }),
        ["giveaway_coupons"] = SaveEntry.OfTable(new Dictionary<string, string> { ["time"] = "2026:06:01", ["num"] = "0" }),
    };

    /// <summary>
    /// Each row gives a description, the key to replace and the bad entry. NaN has its own row
    /// because every ordered comparison with it is false, so a bare "below zero" check would let it
    /// pass. The cut-short table goes through the SaveEntry constructor because its text has to be
    /// broken JSON, not a serialized dictionary. Task 12 is unknown because the tests pass a
    /// taskCount of 7.
    /// </summary>
    public static TheoryData<string, string, SaveEntry> Damage() => new()
    {
        { "a balance below zero", "userGold", SaveEntry.OfFloat(-5f) },
        { "a balance that is no number", "userMoney", SaveEntry.OfFloat(float.NaN) },
        { "a balance of the wrong kind", "userAws", SaveEntry.OfString("12") },
        { "keys below zero", "userKeys", SaveEntry.OfInt(-1) },
        { "tickets below zero", "userCard", SaveEntry.OfTable(new Dictionary<string, int> { ["num"] = -2, ["getNum"] = 20, ["time"] = 0 }) },
        { "a ticket table that is cut short", "userCard", new SaveEntry(SaveKind.Table, 0, "{\"num\": 3, \"getN") },
        { "a cash order in no state", "cash_task", SaveEntry.OfTable(new Dictionary<int, Dictionary<int, Dictionary<string, int>>>
            { [0] = new() { [0] = new() { ["index"] = 0, ["state"] = 9, ["video"] = 0, ["end"] = 0 } } }) },
        { "a daily task without its time", "dayTaskData", SaveEntry.OfTable(new Dictionary<int, Dictionary<string, int>>
            { [0] = new() { ["num"] = 0, ["state"] = 0, ["type"] = 1 } }) },
        { "a daily task in no state", "dayTaskData", SaveEntry.OfTable(new Dictionary<int, Dictionary<string, int>>
            { [0] = new() { ["num"] = 0, ["state"] = 4, ["type"] = 1, ["time"] = 0 } }) },
        { "a daily task the list does not have", "dayTaskData", SaveEntry.OfTable(new Dictionary<int, Dictionary<string, int>>
            { [12] = new() { ["num"] = 0, ["state"] = 0, ["type"] = 1, ["time"] = 0 } }) },
        { "a free spin that is neither used nor unused", "giveaway_coupons", SaveEntry.OfTable(new Dictionary<string, string> { ["time"] = "x", ["num"] = "2" }) },
    };

    [Fact]
    public void A_whole_profile_has_no_problems()
    {
        var entries = Whole();
        Assert.Empty(ProfileConsistency.Problems(entries, new MemorySaveStore(entries), taskCount: 7));
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damage_is_named(string what, string key, SaveEntry damaged)
    {
        var entries = Whole();
        // The other ten entries stay as Whole made them. The store is built only after this, so
        // both arguments carry the damage.
        entries[key] = damaged;
        var problems = ProfileConsistency.Problems(entries, new MemorySaveStore(entries), taskCount: 7);
        // Has to stand beside the next check, since Assert.All passes on an empty list.
        Assert.True(problems.Count > 0, what + " went unnoticed");
        // Damage to one entry must not be blamed on another, so each message has to contain the
        // replaced key.
        Assert.All(problems, p => Assert.Contains(key, p));
    }
}
