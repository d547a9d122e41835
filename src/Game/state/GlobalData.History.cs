using System.Globalization;

/// <summary>
/// The last <see cref="RoundHistoryLength"/> rounds, kept under "round_history": a table from each entry's number
/// (text, counting up from 1; the highest is the newest) to the entry's own table (see <see cref="RoundHistoryEntry"/>).
/// A save from before the history reads as an empty one; a damaged entry is left out of the list.
/// </summary>
public sealed partial class GlobalData
{
    public const string RoundHistoryKey = "round_history";
    public const int RoundHistoryLength = 100;

    /// <summary>The history's round (1 the newest) whose replay opens once the lobby is built; 0 for none.</summary>
    public int replayAtLaunch;

    /// <summary>Now on the game's clock, in Unix milliseconds: when a round ended.</summary>
    public long GetTimeStampMs() => _services.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The local date and time of a Unix time in milliseconds, to the second, in the device's time zone.</summary>
    public DateTime GetTimeMs(long ms) => GetTime(Math.DivRem(ms, 1000, out long rest) - (rest < 0 ? 1 : 0));

    /// <summary>The kept rounds, newest first, the damaged ones left out.</summary>
    public IReadOnlyList<RoundHistoryEntry> GetRoundHistory()
    {
        var entries = new List<RoundHistoryEntry>();
        foreach (var (key, table) in LoadHistory())
            if (TryNumber(key, out int number) && RoundHistoryEntry.TryFromTable(number, table, out var entry)) entries.Add(entry);
        entries.Sort((a, b) => b.Number.CompareTo(a.Number));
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
        var history = LoadHistory();
        int number = 1;
        foreach (var key in history.Keys)
            if (TryNumber(key, out int n) && n >= number) number = n + 1;
        history[Key(number)] = entry.ToTable();

        // Oldest first; a key that is no number at all is damage and goes before any round.
        var byAge = history.Keys.OrderBy(k => TryNumber(k, out int n) ? n : 0).ThenBy(k => k, StringComparer.Ordinal).ToList();
        for (int i = 0; i < byAge.Count - RoundHistoryLength; i++) history.Remove(byAge[i]);
        using (Store.WriteTogether()) Store.SetTable(RoundHistoryKey, history);
        return number;
    }

    /// <summary>
    /// Writes an entry again over the one of that number (a summary whose tally grew after it showed); false, and
    /// nothing written, when the history no longer holds it.
    /// </summary>
    public bool ReplaceRoundHistory(int number, RoundHistoryEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var history = LoadHistory();
        if (!history.ContainsKey(Key(number))) return false;
        history[Key(number)] = entry.ToTable();
        using (Store.WriteTogether()) Store.SetTable(RoundHistoryKey, history);
        return true;
    }

    private Dictionary<string, Dictionary<string, string>> LoadHistory() =>
        Store.GetTable<Dictionary<string, Dictionary<string, string>>>(RoundHistoryKey) ?? new(StringComparer.Ordinal);

    private static bool TryNumber(string key, out int number) =>
        int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number > 0;
}
