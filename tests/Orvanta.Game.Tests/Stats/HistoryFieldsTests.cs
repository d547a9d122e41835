namespace Orvanta.Game.Tests.Stats;

/// <summary>
/// The history's fields for the statistics: written for new rounds, missing from older entries (read as unknown,
/// never as 0), a damaged one costing only itself, and the replay telling the calls to a first bingo when it can.
/// </summary>
public sealed class HistoryFieldsTests
{
    private static RoundHistoryEntry Entry(int bingos, int? first, long? played, string? log = null) => new()
    {
        EndedMs = 1000, Cards = 1, Speed = 1, BallsCalled = 19, Bingos = bingos, CardsWon = 0, Seed = 4,
        FirstBingoCall = first, PlayedMs = played, Log = log,
    };

    [Fact]
    public void New_fields_go_through_the_save_and_older_entries_read_without_them()
    {
        Assert.True(RoundHistoryEntry.TryFromTable(1, Entry(2, 9, 61_500).ToTable(), out var back));
        Assert.Equal((9, 61_500L), (back.FirstBingoCall, back.PlayedMs));

        var old = Entry(2, null, null).ToTable();
        Assert.False(old.ContainsKey(RoundHistoryEntry.FirstField) || old.ContainsKey(RoundHistoryEntry.PlayedField));
        Assert.True(RoundHistoryEntry.TryFromTable(1, old, out var read));
        Assert.Null(read.FirstBingoCall);
        Assert.Null(read.PlayedMs);
        Assert.Null(read.CallsToFirstBingo);
    }

    [Theory]
    [InlineData("first", "x", 2)]
    [InlineData("first", "-3", 2)]
    [InlineData("first", "0", 2)]   // no bingo, yet two bingos: not to be believed
    [InlineData("first", "7", 0)]   // a first bingo in a round of none
    [InlineData("played", "soon", 2)]
    [InlineData("played", "-1", 2)]
    public void A_damaged_new_field_is_unknown_and_the_entry_still_reads(string field, string value, int bingos)
    {
        var table = Entry(bingos, bingos > 0 ? 9 : 0, 5000).ToTable();
        table[field] = value;
        Assert.True(RoundHistoryEntry.TryFromTable(3, table, out var entry));
        Assert.Equal(bingos, entry.Bingos);
        if (field == "first") Assert.Null(entry.FirstBingoCall);
        else Assert.Null(entry.PlayedMs);
    }

    [Fact]
    public void A_damaged_entry_is_left_out_of_the_history_and_so_of_the_figures()
    {
        var run = new Orvanta.Engine.Headless.HeadlessRunner(8);
        var data = GlobalData.Bind(run.Services);
        data.AddRoundHistory(Entry(3, 11, 40_000));
        data.AddRoundHistory(Entry(1, 16, 42_000));
        var kept = run.Services.Save.GetTable<Dictionary<string, string>>(GlobalData.RoundHistoryEntryKey(2))!;
        kept[RoundHistoryEntry.CardsField] = "3";
        run.Services.Save.SetTable(GlobalData.RoundHistoryEntryKey(2), kept);

        var f = StatsFigures.AllTime(data.GetRoundHistory());
        Assert.Equal((1, 3, 11, 40_000L), (f.Rounds, f.Bingos, f.BestFirstBingo!.Value, f.PlayedMs!.Value));
    }

    private static string Log(string events) => "1|" + string.Join(",", Enumerable.Repeat("1", 25)) + ":" + new string('.', 25) + "|" + events;

    [Theory]
    // Calls at 100 ms steps, a bingo after the third.
    [InlineData("0v1;100c5;100c6;100c7;5m0.1;0b0;100c8", 1, 3)]
    // No bingo in the round: none, counted as such.
    [InlineData("0v1;100c5;100c6", 0, 0)]
    // A resumed round whose bingo came before the stop: its calls and that bingo open the timeline at time 0.
    [InlineData("0v1;0c5;0c6;0c7;0m0.1;0b0;200c8", 1, null)]
    // A timeline without the bingos its round made cannot tell.
    [InlineData("0v1;100c5", 2, null)]
    public void An_older_entry_with_a_replay_takes_its_calls_to_a_first_bingo_from_it(string events, int bingos, int? expected)
    {
        var entry = Entry(bingos, null, null, Log(events));
        Assert.NotNull(entry.Replay);
        Assert.Equal(expected, entry.CallsToFirstBingo);
        // The recorded field, when there is one, wins over the replay.
        Assert.Equal(12, Entry(bingos, 12, null, Log(events)).CallsToFirstBingo);
    }
}
