using Orvanta.Engine;
using Orvanta.Tools.Economy;

namespace Orvanta.Economy.Tests;

/// <summary>
/// The simulator's figures against the game's profile, counted here by hand, and its observed draws against the
/// chances the data files give.
/// </summary>
public sealed class SimulationTests
{
    private static string Resources => ResourceStore.FindDefaultRoot();

    private sealed record Counted(double Gold, double Cash, double GiftCard, int Pieces);

    /// <summary>Plays one session and counts each round's payout from the profile before its play tap and after it went home.</summary>
    private static (WorkerResult Result, List<Counted> ByHand) PlayCounted(Settings settings, int seed, int rounds)
    {
        var result = new WorkerResult { Cards = settings.Cards };
        var catalogue = new ResourceStore(Resources).LoadJson(GlobalData.GiveawayDataPath);
        var tally = new Tally(result, 0, catalogue);
        var byHand = new List<Counted>();
        var gifts = catalogue.Items.Select(GlobalData.GiveawayIndex).Where(i => i is not (0 or 1 or 7)).ToList();
        (float g, float c, float a, int p) before = default;
        (float, float, float, int) Read()
        {
            var d = GlobalData.Instance;
            return (d.GetUserGold(), d.GetUserMoney(), d.GetUserAws(), gifts.Sum(d.GetGiveawayData));
        }
        using var player = new SessionPlayer(settings, seed, Resources, tally);
        player.RoundStarting = () => before = Read();
        player.RoundHome = () =>
        {
            var (g, c, a, p) = Read();
            byHand.Add(new Counted(g - before.g, c - before.c, a - before.a, p - before.p));
        };
        player.PlaySession(rounds);
        return (result, byHand);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(2, true)]
    public void Each_rounds_figures_are_what_the_profile_gained_in_it(int cards, bool plain)
    {
        var (result, byHand) = PlayCounted(new Settings { Cards = cards, Plain = plain, RoundsPerDay = 3 }, seed: 5, rounds: 5);

        Assert.Equal(5, result.Rounds.Count);
        Assert.Equal(5, byHand.Count);
        for (int i = 0; i < byHand.Count; i++)
        {
            var row = result.Rounds[i];
            var hand = byHand[i];
            Assert.Equal(hand.Gold, row.Gold, 0.01);
            Assert.Equal(hand.Cash, row.Cash, 0.01);
            Assert.Equal(hand.GiftCard, row.GiftCard, 0.01);
            Assert.Equal(hand.Pieces, row.Pieces);
            Assert.InRange(row.Bingos, 0, 3 * cards);
        }
        // Something is paid: a simulator reading nothing would pass the comparison above.
        Assert.True(byHand.Sum(h => h.Gold) > 0, "the rounds paid gold");
        // The day's close sees the same balances as the profile.
        Assert.Equal(2, result.Days.Count);
        Assert.Equal(5, result.Days[^1].Rounds);
    }

    [Fact]
    public void Draws_come_up_as_often_as_the_data_files_say()
    {
        var result = Simulation.Play(new Settings { Cards = 4, RoundsPerDay = 10 }, Resources, baseSeed: 7, firstSession: 0,
            sessions: 1, sessionRounds: 40, lastSessionRounds: 40);

        // Two spins after every four-card round.
        Assert.Equal(80, result.Wheel.Draws);
        Assert.True(result.Boxes.Draws >= 40, $"{result.Boxes.Draws} boxes opened in 40 rounds");
        Assert.Equal(40, result.BigPrize.Draws);
        Assert.True(result.Giveaway.Draws >= 3, "the giveaway was spun each day");
        var weights = new ResourceStore(Resources).LoadJson(LuckyTurntable.TablePath)["table"];
        double total = weights.Items.Sum(e => e["weight"].ToInt());
        foreach (var e in weights.Items)
            Assert.Equal(result.Wheel.Draws * e["weight"].ToInt() / total, result.Wheel.Expected[Observer.WheelName(e)], 6);
        foreach (var odds in new[] { result.Wheel, result.Boxes, result.BigPrize, result.Giveaway }) AssertWithinFourErrors(odds);
    }

    [Fact]
    public void Other_data_files_change_the_odds_the_game_plays_by()
    {
        string dir = Directory.CreateTempSubdirectory("economy-data-").FullName;
        try
        {
            foreach (var f in DataFolder.Files) File.Copy(Path.Combine(Resources, "data", f), Path.Combine(dir, f));
            // Nearly every spin lands on the cash segment 6.
            var table = File.ReadAllText(Path.Combine(dir, "turntable.json"));
            table = System.Text.RegularExpressions.Regex.Replace(table, "\"weight\": \\d+", "\"weight\": 1");
            table = table.Replace("\"id\": 6, \"type\": 0, \"min\": 2, \"max\": 5, \"weight\": 1", "\"id\": 6, \"type\": 0, \"min\": 2, \"max\": 5, \"weight\": 93");
            File.WriteAllText(Path.Combine(dir, "turntable.json"), table);
            using var data = DataFolder.Open(dir);
            var result = Simulation.Play(new Settings { Cards = 2 }, data.ResourceRoot, 3, 0, 1, 20, 20);

            Assert.Equal(40, result.Wheel.Draws);
            string six = result.Wheel.Seen.Keys.Single(k => k.StartsWith("6:", StringComparison.Ordinal));
            Assert.Equal(40 * 0.93, result.Wheel.Expected[six], 6);
            Assert.True(result.Wheel.Seen[six] >= 32, $"segment 6 came up {result.Wheel.Seen[six]} times in 40");
            AssertWithinFourErrors(result.Wheel);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Frames on the tube's 0.05 s bar grid play the game's rules as 60 fps frames do. Chance draws made while
    /// time passes (the balloon, a gap between two taps) fall otherwise, so rounds after the first differ one by
    /// one; what they pay must not differ beyond chance.
    /// </summary>
    [Fact]
    public void Coarse_frames_pay_what_sixty_frames_a_second_pay()
    {
        WorkerResult Play(double frame) => Simulation.Play(new Settings { Cards = 2, FrameSeconds = frame }, Resources, 11, 0, 1, 30, 30);
        var coarse = Play(Settings.DefaultFrameSeconds);
        var fine = Play(1.0 / 60);

        // The first round is the same round to the cent.
        Assert.Equal(fine.Rounds[0], coarse.Rounds[0]);
        Assert.Equal(fine.Wheel.Draws, coarse.Wheel.Draws);
        foreach (var (name, of, _) in Report.Payouts)
        {
            var a = coarse.Rounds.Select(of).ToArray();
            var b = fine.Rounds.Select(of).ToArray();
            double error = Math.Sqrt(Variance(a) / a.Length + Variance(b) / b.Length);
            double gap = Math.Abs(a.Average() - b.Average());
            Assert.True(gap <= 4 * error + 1e-9, $"{name}: {a.Average():F2} a round with 0.05 s frames, {b.Average():F2} at 60 fps (standard error {error:F2})");
        }
    }

    private static double Variance(double[] v)
    {
        double mean = v.Average();
        return v.Sum(x => (x - mean) * (x - mean)) / Math.Max(1, v.Length - 1);
    }

    private static void AssertWithinFourErrors(OddsCount odds)
    {
        foreach (var (outcome, seen) in odds.Seen)
        {
            double expected = odds.Expected.GetValueOrDefault(outcome), variance = odds.Variance.GetValueOrDefault(outcome);
            // An outcome the rules never give must never come up.
            if (variance <= 0) { Assert.True(seen == 0, $"{outcome} came up {seen} times against no chance"); continue; }
            double z = (seen - expected) / Math.Sqrt(variance);
            Assert.True(Math.Abs(z) < 4, $"{outcome}: seen {seen}, expected {expected:F1} (z {z:F2})");
        }
    }
}
