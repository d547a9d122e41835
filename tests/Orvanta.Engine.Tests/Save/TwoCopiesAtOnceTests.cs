using Orvanta.Engine.Save;

namespace Orvanta.Engine.Tests.Save;

public sealed class TwoCopiesAtOnceTests
{
    private const int Rounds = 15;
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    /// <summary>
    /// A double-click on the launcher: two copies open the same fresh folder at once. Both wait for a go file and
    /// open the moment it appears, so their starts overlap as closely as two processes can. One copy must make the
    /// save and keep it; the other is told it is in use; and the next launch finds a sound save, no scratch file.
    /// </summary>
    [Fact]
    public void Two_copies_started_together_on_a_fresh_folder_give_one_saving_copy_and_one_told_it_is_in_use()
    {
        for (int round = 0; round < Rounds; round++)
        {
            using var folder = new SaveTestFolder();
            string go = Path.Combine(folder.Root, "go");
            var said = new List<string>();
            var copies = new[] { SaveChild.Start("race", folder.Save, go), SaveChild.Start("race", folder.Save, go) };
            try
            {
                foreach (var copy in copies)
                    Assert.True(copy.WaitForLine("waiting", Wait) is not null, $"round {round}: a copy did not start. {copy.Errors}");
                File.WriteAllText(go, "");
                foreach (var copy in copies)
                {
                    string? outcome = copy.WaitForLine("outcome ", Wait);
                    string? notice = copy.WaitForLine("notice ", Wait);
                    Assert.True(copy.WaitForLine("done", Wait) is not null, $"round {round}: a copy did not finish opening. {copy.Errors}");
                    said.Add($"{outcome} | {notice}");
                }
            }
            finally
            {
                foreach (var copy in copies) copy.Dispose();
            }

            said.Sort(StringComparer.Ordinal);
            Assert.True(said.SequenceEqual([
                "outcome Created | notice ",
                "outcome InUse | notice " + InUse]), $"round {round}:\n" + string.Join("\n", said));

            using var next = SaveStoreOpener.Open(folder.Save, SaveTestClock.Create());
            Assert.True(next.Outcome == SaveOpenOutcome.Opened && next.Notice is null, $"round {round}: {next.Outcome}: {next.Notice}");
            Assert.True(next.Store.HasKey("winner"), $"round {round}: the saving copy's change was lost");
            var names = Directory.GetFiles(folder.Save).Select(Path.GetFileName).Order(StringComparer.Ordinal);
            Assert.Equal(["save.db", "save.db-wal", "save.good.db", "save.lock"], names);
        }
    }

    private const string InUse =
        "Progress can't be saved: the saved game is in use by another copy of Orvanta Bingo. " +
        "You can keep playing, but progress made this session will be lost when the game closes.";
}
