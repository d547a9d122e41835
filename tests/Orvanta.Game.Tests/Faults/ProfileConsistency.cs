/*
 * Gathers rule violations in a saved profile as text, so that a test can assert on an empty list
 * and print whatever is in it. Problems reads the raw entries for a key's presence, kind and
 * number, and goes through the store to turn table entries into dictionaries, so both arguments
 * must describe the same profile. Apart from the JSON pass over the tables, its checks look only
 * at keys that are present: a profile stopped before a key was first written is not faulted for
 * lacking it. A broken rule adds a sentence and checking goes on, so one run can report several
 * problems.
 */
using System.Globalization;
using Orvanta.Engine.Save;

namespace Orvanta.Game.Tests.Faults;

/// <summary>
/// What a profile on disk must look like whatever moment the game was stopped at: every key the game keeps is of
/// its kind and parses; balances are finite and not below zero; tickets, keys and counters are not below zero;
/// cash-out orders are in one of their states; each daily task entry has its four fields and a known state.
/// Returns the problems found, one sentence each.
/// </summary>
internal static class ProfileConsistency
{
    private static readonly string[] Balances = ["userGold", "userMoney", "userAws"];
    private static readonly string[] Counters = ["userLevel", "userKeys", "userBoxRate", "boxIndex", "onLineTime", "total_video", "cash_out_time", "giveaway_end", "isNewUser"];
    private static readonly string[] TaskFields = ["num", "state", "type", "time"];

    /// <summary>
    /// taskCount is the number of daily tasks the game defines; it is the exclusive upper bound for
    /// the indexes in the daily task table.
    /// </summary>
    public static List<string> Problems(IReadOnlyDictionary<string, SaveEntry> entries, ISaveStore store, int taskCount)
    {
        var problems = new List<string>();
        // The message is built before the call even when ok is true, so the expressions inside it
        // must also work on missing fields.
        void Expect(bool ok, string what) { if (!ok) problems.Add(what); }

        foreach (var (key, e) in entries.Where(e => e.Value.Kind == SaveKind.Table))
        {
            try { using var _ = System.Text.Json.JsonDocument.Parse(e.Text ?? ""); }
            catch (System.Text.Json.JsonException) { problems.Add($"{key} holds a table that is not JSON"); }
        }
        foreach (var key in Balances.Where(entries.ContainsKey))
        {
            var e = entries[key];
            Expect(e.Kind == SaveKind.Float, $"{key} is a {e.Kind}, not a number with a fraction");
            // The finite test is needed beside the comparison, because positive infinity would
            // pass >= 0.
            Expect(double.IsFinite(e.Number) && e.Number >= 0, $"{key} is {e.Number}");
        }
        foreach (var key in Counters.Where(entries.ContainsKey))
        {
            var e = entries[key];
            Expect(e.Kind == SaveKind.Int, $"{key} is a {e.Kind}, not a whole number");
            Expect(e.Number >= 0, $"{key} is {e.Number}");
        }
        // Only the upper bound is checked here, since kind and lower bound were covered with the
        // counters: 300 passes, 301 is reported.
        if (entries.TryGetValue("onLineTime", out var online)) Expect(online.Number <= 300, $"onLineTime is {online.Number}");
        if (entries.TryGetValue("cash_account", out var account)) Expect(account.Kind == SaveKind.String, "cash_account is not text");

        if (entries.ContainsKey("userCard"))
        {
            // A null table is reported once and its fields are skipped. Otherwise a num of -1
            // reads "userCard num is -1", and an absent one "userCard num is missing".
            var card = store.GetTable<Dictionary<string, int>>("userCard");
            Expect(card != null, "userCard does not parse");
            if (card != null)
                foreach (var field in new[] { "num", "getNum", "time" })
                    Expect(card.TryGetValue(field, out var v) && v >= 0, $"userCard {field} is {(card.TryGetValue(field, out var x) ? x : "missing")}");
        }
        if (entries.ContainsKey("loginDay"))
        {
            // The count is stored as text; an absent, unparsable or "0" value fails, and "1" is
            // the lowest that passes.
            var login = store.GetTable<Dictionary<string, string>>("loginDay");
            Expect(login != null && int.TryParse(login.GetValueOrDefault("num"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var days) && days >= 1,
                "loginDay does not hold a day count");
        }
        if (entries.ContainsKey("setData"))
            Expect(store.GetTable<Dictionary<string, bool>>("setData") is { } s && s.ContainsKey("music") && s.ContainsKey("sound"), "setData does not hold both switches");

        if (entries.ContainsKey("cash_task"))
        {
            var orders = store.GetTable<Dictionary<int, Dictionary<int, Dictionary<string, int>>>>("cash_task");
            Expect(orders != null, "cash_task does not parse");
            // A null result was reported just above, so the loop then runs over an empty table
            // instead of throwing.
            foreach (var (type, tiers) in orders ?? new())
                foreach (var (tier, order) in tiers)
                {
                    string which = $"cash_task order {type}/{tier}";
                    Expect(Enum.IsDefined((CashOutState)order.GetValueOrDefault("state", -1)), $"{which} is in state {order.GetValueOrDefault("state", -1)}");
                    // The default of -1 makes an absent field fail the same test as a negative
                    // one.
                    Expect(order.GetValueOrDefault("index", -1) >= 0, $"{which} is at stage {order.GetValueOrDefault("index", -1)}");
                    Expect(order.GetValueOrDefault("video", -1) >= 0, $"{which} counts {order.GetValueOrDefault("video", -1)} videos");
                    Expect(order.ContainsKey("end"), $"{which} has no end");
                }
        }

        if (entries.ContainsKey(GlobalData.DayTaskDataKey))
        {
            var tasks = store.GetTable<Dictionary<int, Dictionary<string, int>>>(GlobalData.DayTaskDataKey);
            Expect(tasks != null, "dayTaskData does not parse");
            foreach (var (index, entry) in tasks ?? new())
            {
                // With 5 tasks, index 4 passes and index 5 is reported.
                Expect(index >= 0 && index < taskCount, $"dayTaskData entry {index} has no task");
                foreach (var field in TaskFields) Expect(entry.ContainsKey(field), $"dayTaskData task {index} has no \"{field}\"");
                Expect(entry.GetValueOrDefault("state") is GlobalData.TaskCounting or GlobalData.TaskClaimable or GlobalData.TaskClaimed,
                    $"dayTaskData task {index} is in state {entry.GetValueOrDefault("state")}");
                // An absent num reads as 0 and passes here; the field loop above is what reports
                // it.
                Expect(entry.GetValueOrDefault("num") >= 0, $"dayTaskData task {index} counts {entry.GetValueOrDefault("num")}");
            }
        }

        if (entries.ContainsKey("giveaway_data"))
        {
            var pieces = store.GetTable<Dictionary<int, int>>("giveaway_data");
            Expect(pieces != null, "giveaway_data does not parse");
            foreach (var (index, n) in pieces ?? new()) Expect(n >= 0, $"giveaway {index} has {n} pieces");
        }
        // The pattern covers both texts, so num must be "0" or "1"; an absent num fails.
        if (entries.ContainsKey("giveaway_coupons"))
            Expect(store.GetTable<Dictionary<string, string>>("giveaway_coupons") is { } c && c.ContainsKey("time") && c.GetValueOrDefault("num") is "0" or "1",
                "giveaway_coupons does not hold today's free spin");

        return problems;
    }
}
