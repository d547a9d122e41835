using System.Globalization;

/// <summary>
/// The last <see cref="RoundHistoryLength"/> rounds, one save key each, so a round's end writes that round only.
/// Entry number n (counting up from 1, never reused; the highest is the newest) keeps its fields under
/// <see cref="RoundHistoryEntryKey"/> (see <see cref="RoundHistoryEntry"/>) and its replay, the bulk of it, as
/// plain text under <see cref="RoundHistoryLogKey"/>, which reading costs nothing. <see cref="RoundHistoryLastKey"/>
/// holds the newest number; the history is the numbers from it down to the <see cref="RoundHistoryLength"/>th.
/// Saves from before kept the whole history as one table under <see cref="RoundHistoryKey"/>: it is moved into
/// entries, in one commit, the first time the history is used. A save from before the history reads as an empty
/// one; a damaged entry is left out of the list (and still holds its place until it is the oldest).
/// </summary>
public sealed partial class GlobalData
{
    /// <summary>The history as older saves kept it: one table from entry number (text) to the entry's table.</summary>
    public const string RoundHistoryKey = "round_history";
    /// <summary>The newest entry's number; absent before the first round.</summary>
    public const string RoundHistoryLastKey = "round_history_last";
    public const int RoundHistoryLength = 100;

    /// <summary>Where entry <paramref name="number"/>'s fields are kept.</summary>
    public static string RoundHistoryEntryKey(int number) => "round_history_" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Where entry <paramref name="number"/>'s replay is kept; absent for an entry without one.</summary>
    public static string RoundHistoryLogKey(int number) => RoundHistoryEntryKey(number) + "_log";

    /// <summary>The history's round (1 the newest) whose replay opens once the lobby is built; 0 for none.</summary>
    public int replayAtLaunch;

    /// <summary>Now on the game's clock, in Unix milliseconds: when a round ended.</summary>
    public long GetTimeStampMs() => _services.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The local date and time of a Unix time in milliseconds, to the second, in the device's time zone.</summary>
    public DateTime GetTimeMs(long ms) => GetTime(Math.DivRem(ms, 1000, out long rest) - (rest < 0 ? 1 : 0));

    /// <summary>The kept rounds, newest first, the damaged ones left out.</summary>
    public IReadOnlyList<RoundHistoryEntry> GetRoundHistory()
    {
        MoveOldHistory();
        var entries = new List<RoundHistoryEntry>();
        int last = LastHistoryNumber();
        for (int number = last; number > OldestDropped(last); number--)
        {
            var table = Store.GetTable<Dictionary<string, string>>(RoundHistoryEntryKey(number));
            if (table is null) continue;
            string logKey = RoundHistoryLogKey(number);
            string? log = Store.HasKey(logKey) ? Store.GetString(logKey) : null;
            if (RoundHistoryEntry.TryFromTable(number, table, out var entry, log)) entries.Add(entry);
        }
        return entries;
    }

    /// <summary>
    /// Adds an ended round as the newest entry and drops the oldest beyond <see cref="RoundHistoryLength"/>, in one
    /// change (inside the caller's <see cref="Orvanta.Engine.Save.ISaveStore.WriteTogether"/> when there is one).
    /// Returns the entry's number.
    /// </summary>
    public int AddRoundHistory(RoundHistoryEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        MoveOldHistory();
        int number = LastHistoryNumber() + 1;
        using (Store.WriteTogether())
        {
            WriteHistoryEntry(number, entry.ToTable());
            Store.SetInt(RoundHistoryLastKey, number);
            int dropped = OldestDropped(number);
            if (dropped >= 1) DeleteHistoryEntry(dropped);
        }
        return number;
    }

    /// <summary>
    /// Writes an entry again over the one of that number (a summary whose tally grew after it showed), touching no
    /// other entry; false, and nothing written, when the history no longer holds it.
    /// </summary>
    public bool ReplaceRoundHistory(int number, RoundHistoryEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        MoveOldHistory();
        int last = LastHistoryNumber();
        if (number > last || number <= OldestDropped(last) || !Store.HasKey(RoundHistoryEntryKey(number))) return false;
        using (Store.WriteTogether()) WriteHistoryEntry(number, entry.ToTable());
        return true;
    }

    /// <summary>
    /// Moves an older save's one-table history into entries now (at launch, behind the loading screen) rather
    /// than at the first round's end; nothing to do on a save that has none.
    /// </summary>
    public void PrepareRoundHistory() => MoveOldHistory();

    // The number whose entry has just fallen out once the newest is last; 0 or below while fewer were played.
    private static int OldestDropped(int last) => last - RoundHistoryLength;

    // A damaged number reads as none (the store keeps it aside): the history starts again from 1.
    private int LastHistoryNumber() => Math.Max(0, Store.GetInt(RoundHistoryLastKey));

    /// <summary>An entry's table as it is kept: its replay, when it has one, goes to its own key as text.</summary>
    private void WriteHistoryEntry(int number, Dictionary<string, string> table)
    {
        string logKey = RoundHistoryLogKey(number);
        if (table.Remove(RoundHistoryEntry.LogField, out var log)) Store.SetString(logKey, log);
        else if (Store.HasKey(logKey)) Store.DeleteKey(logKey);
        Store.SetTable(RoundHistoryEntryKey(number), table);
    }

    private void DeleteHistoryEntry(int number)
    {
        foreach (var key in new[] { RoundHistoryEntryKey(number), RoundHistoryLogKey(number) })
            if (Store.HasKey(key)) Store.DeleteKey(key);
    }

    /// <summary>
    /// The one-table history of an older save becomes entries, all in one commit: every entry as it was (a damaged
    /// one too, which goes on being left out), the newest <see cref="RoundHistoryLength"/> only, numbers kept. Keys
    /// that are no entry number were never part of the list and go with the table.
    /// </summary>
    private void MoveOldHistory()
    {
        if (!Store.HasKey(RoundHistoryKey)) return;
        // A value of another shape is kept aside by the store, and the key is gone with it.
        var old = Store.GetTable<Dictionary<string, Dictionary<string, string>>>(RoundHistoryKey);
        using var together = Store.WriteTogether();
        if (old != null)
        {
            var kept = new SortedDictionary<int, Dictionary<string, string>?>();
            foreach (var (key, table) in old)
                if (TryNumber(key, out int n)) kept[n] = table;
            int last = Math.Max(LastHistoryNumber(), kept.Count > 0 ? kept.Keys.Max() : 0);
            int skip = kept.Count - RoundHistoryLength;
            foreach (var (number, table) in kept)
            {
                if (skip-- > 0 || number <= OldestDropped(last)) continue;
                WriteHistoryEntry(number, new Dictionary<string, string>(table ?? new(), StringComparer.Ordinal));
            }
            if (last > 0) Store.SetInt(RoundHistoryLastKey, last);
        }
        if (Store.HasKey(RoundHistoryKey)) Store.DeleteKey(RoundHistoryKey);
    }

    private static bool TryNumber(string key, out int number) =>
        int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number > 0;
}
