/*
 * Turns the finished run's results into a console summary and a folder with a Markdown report, its
 * charts and the raw results as JSON. PrintConsole and Write are independent of each other and
 * only read the run. Both build their tables from ByCards for the columns, Payouts and
 * MilestoneNames for the rows, and Cell and MilestoneCell for the text, so a change to one of
 * these shows in both outputs. Write alone adds the daily figures and the check of draws against
 * their odds.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Spectre.Console;

namespace Orvanta.Tools.Economy;

/// <summary>The console table and the Markdown report with its charts.</summary>
public sealed class Report(Options options, DataFolder data, Orchestrator.RunResult run)
{
    /// <summary>
    /// Keeps decimal points and thousands separators the same whatever the machine's language.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Each entry is a row in both payout tables, so a new payout is added here once. Dollars
    /// chooses the money format in Num.
    /// </summary>
    public static readonly (string Name, Func<RoundRow, double> Of, bool Dollars)[] Payouts =
    [
        ("gold", r => r.Gold, false),
        ("cash", r => r.Cash, true),
        ("gift-card value", r => r.GiftCard, true),
        ("keys", r => r.Keys, false),
        ("gift pieces", r => r.Pieces, false),
        ("bingos", r => r.Bingos, false),
    ];

    /// <summary>
    /// Sorted anew each time it is read, so headers and cells, which are built by separate passes,
    /// stay in the same column order.
    /// </summary>
    private IEnumerable<(int Cards, WorkerResult R)> ByCards => run.ByCards.OrderBy(p => p.Key).Select(p => (p.Key, p.Value));

    /// <summary>
    /// NaN shows as a dash. Without dollars, 1234.6 becomes "1,235" and 12.346 becomes "12.35";
    /// with dollars, 1234.5 becomes "$1,234.50".
    /// </summary>
    private static string Num(double v, bool dollars) => double.IsNaN(v) ? "–"
        : dollars ? "$" + v.ToString("N2", Inv) : Math.Abs(v) >= 100 ? v.ToString("N0", Inv) : v.ToString("0.##", Inv);

    /// <summary>
    /// Anything but 1 and 2 reads as four, which holds because Options.Parse lets only 1, 2 and 4
    /// through.
    /// </summary>
    private static string Cards(int n) => n == 1 ? "one card" : n == 2 ? "two cards" : "four cards";

    public void PrintConsole()
    {
        long rounds = run.ByCards.Values.Sum(r => r.Rounds.Count);
        var table = new Table().Title($"What a round pays — {(options.Plain ? "plain" : "full")} mode (mean · median · p5–p95)");
        table.AddColumn("per round");
        foreach (var (cards, _) in ByCards) table.AddColumn(Cards(cards), c => c.RightAligned());
        // Cells are escaped because Spectre.Console would read square brackets in them as markup.
        foreach (var (name, of, dollars) in Payouts)
            table.AddRow([name, .. ByCards.Select(p => Markup.Escape(Cell(Spread.Of(p.R.Rounds.Select(of)), dollars)))]);
        AnsiConsole.Write(table);

        var miles = new Table().Title("Rounds (days) until — median over players, share who got there");
        miles.AddColumn("milestone");
        foreach (var (cards, _) in ByCards) miles.AddColumn(Cards(cards), c => c.RightAligned());
        foreach (var name in MilestoneNames())
            miles.AddRow([Markup.Escape(name), .. ByCards.Select(p => Markup.Escape(MilestoneCell(p.R, name)))]);
        AnsiConsole.Write(miles);
        AnsiConsole.WriteLine(string.Create(Inv, $"{rounds:N0} rounds in {run.WallSeconds:F1} s ({rounds / run.WallSeconds:F0} rounds/s on {run.Workers} workers)"));
    }

    private static string Cell(Spread s, bool dollars) => $"{Num(s.Mean, dollars)} · {Num(s.Median, dollars)} · {Num(s.P5, dollars)}–{Num(s.P95, dollars)}";

    /// <summary>
    /// Collects the names over all card counts, in the order first met when each count's milestones
    /// are sorted by round. A milestone that no player reached has no record, and so no row.
    /// </summary>
    private List<string> MilestoneNames()
    {
        var order = new List<string>();
        foreach (var r in run.ByCards.Values)
            foreach (var m in r.Milestones.OrderBy(m => m.Round))
                if (!order.Contains(m.Name)) order.Add(m.Name);
        // Requests first by kind and tier, then each kind's ladder.
        return order.OrderBy(n => n.Contains("ladder") ? 1 : 0).ThenBy(n => KindOrder(n)).ThenBy(n => order.IndexOf(n)).ToList();
    }

    /// <summary>
    /// The match is case-sensitive and tests "money" first, so a name holding both words sorts as
    /// money. These words and "ladder" must stay in step with the milestone names.
    /// </summary>
    private static int KindOrder(string n) => n.Contains("money") ? 0 : n.Contains("gold") ? 1 : 2;

    /// <summary>
    /// The medians cover only the players who got there, so they need the share beside them: 30
    /// records from 40 sessions give 75%. A dash means nobody at this card count reached a
    /// milestone that another count did.
    /// </summary>
    private static string MilestoneCell(WorkerResult r, string name)
    {
        var hits = r.Milestones.Where(m => m.Name == name).ToList();
        if (hits.Count == 0) return "–";
        double round = Spread.Of(hits.Select(h => (double)h.Round)).Median;
        double day = Spread.Of(hits.Select(h => (double)h.Day)).Median;
        return string.Create(Inv, $"{round:0} ({day:0}) · {100.0 * hits.Count / r.Sessions:0}%");
    }

    /// <summary>Writes report.md, results.json and the charts into <paramref name="dir"/>; returns the report's path.</summary>
    public string Write(string dir)
    {
        Directory.CreateDirectory(dir);
        var md = new StringBuilder();
        long rounds = run.ByCards.Values.Sum(r => r.Rounds.Count);
        md.AppendLine("# What the data files pay");
        md.AppendLine();
        md.AppendLine(string.Create(Inv, $"Measured by playing the game itself: `dotnet run --project tools/Economy -- {CommandLine()}`."));
        md.AppendLine(string.Create(Inv, $"{rounds:N0} rounds, {run.ByCards.Values.Sum(r => r.Sessions):N0} players from a fresh install, {(options.Plain ? "plain" : "full")} mode, " +
            $"{options.RoundsPerDay} rounds a day, {options.SessionRounds} rounds a player, {options.GiveawaySpins} giveaway spins a day, data from `{DataLabel()}`; " +
            $"{run.WallSeconds:F0} s on {run.Workers} workers."));
        md.AppendLine();
        // Fixed text describing how SessionPlayer plays; a change to its habits has to be written
        // here as well.
        md.AppendLine("The player taps every called number, opens every box and the big prize, takes every video offer (a video multiplies a cash or gold prize, doubles a gift, buys chest keys), waits for tickets when out of them, claims each daily task and requests the first cash-out tier of each kind as soon as it can. Payouts are the round's own tally (the end-of-round summary), without what the lobby paid before it.");
        md.AppendLine();
        md.AppendLine("## Per round");
        md.AppendLine();
        md.AppendLine("Mean · median · 5th–95th percentile.");
        md.AppendLine();
        md.AppendLine("| per round | " + string.Join(" | ", ByCards.Select(p => Cards(p.Cards))) + " |");
        // One right-aligned column for each card count, as in "|---|---:|---:|" for two. The
        // number of cells must match the header or Markdown shows no table.
        md.AppendLine("|---|" + string.Concat(ByCards.Select(_ => "---:|")));
        foreach (var (name, of, dollars) in Payouts)
            md.AppendLine($"| {name} | " + string.Join(" | ", ByCards.Select(p => Cell(Spread.Of(p.R.Rounds.Select(of)), dollars))) + " |");
        md.AppendLine();
        foreach (var (cards, r) in ByCards)
        {
            // The card count in the file name keeps one count's chart from overwriting another's.
            // The charts are drawn before report.md is written because the returned text becomes
            // the image link.
            string gold = Charts.Histogram(dir, $"gold-{cards}.png", $"Gold per round, {Cards(cards)}", "gold", r.Rounds.Select(x => x.Gold).ToArray());
            string cash = Charts.Histogram(dir, $"cash-{cards}.png", $"Cash per round, {Cards(cards)}", "cash ($)", r.Rounds.Select(x => x.Cash).ToArray());
            md.AppendLine($"![gold per round, {Cards(cards)}]({gold}) ![cash per round, {Cards(cards)}]({cash})");
            md.AppendLine();
        }

        md.AppendLine("## Over the days");
        md.AppendLine();
        string balance = Charts.Balances(dir, "balance.png", ByCards.Select(p => (Cards(p.Cards), p.R.Days)).ToList());
        md.AppendLine($"![mean balances at the end of each day]({balance})");
        md.AppendLine();
        md.AppendLine("Daily tasks, claimed as they complete (mean a day · median · 5th–95th percentile):");
        md.AppendLine();
        md.AppendLine("| daily tasks | " + string.Join(" | ", ByCards.Select(p => Cards(p.Cards))) + " |");
        md.AppendLine("|---|" + string.Concat(ByCards.Select(_ => "---:|")));
        // FullDays treats Rounds as a running total over the session: at 10 rounds a day, day 3
        // needs 30, so a 25-round session counts only its first two days.
        md.AppendLine("| gold | " + string.Join(" | ", ByCards.Select(p => Cell(Spread.Of(FullDays(p.R).Select(d => d.TaskGold)), false))) + " |");
        md.AppendLine("| cash | " + string.Join(" | ", ByCards.Select(p => Cell(Spread.Of(FullDays(p.R).Select(d => d.TaskCash)), true))) + " |");
        md.AppendLine();

        md.AppendLine("## Cash-out");
        md.AppendLine();
        md.AppendLine("Round (day) by which a tier can first be requested (its balance and videos met, or for the gift card its videos and login days), and by which the first tier's order reaches each ladder stage: median over players, then the share of players who got there within their session.");
        md.AppendLine();
        md.AppendLine("| milestone | " + string.Join(" | ", ByCards.Select(p => Cards(p.Cards))) + " |");
        md.AppendLine("|---|" + string.Concat(ByCards.Select(_ => "---:|")));
        foreach (var name in MilestoneNames())
            md.AppendLine($"| {name} | " + string.Join(" | ", ByCards.Select(p => MilestoneCell(p.R, name))) + " |");
        md.AppendLine();

        // Merged into a new object because Add changes its target, and run.ByCards is still to be
        // written to results.json below.
        var all = new WorkerResult();
        foreach (var r in run.ByCards.Values) all.Add(r);
        md.AppendLine("## Draws against their odds");
        md.AppendLine();
        md.AppendLine("Seen and expected counts over every card count; z is (seen − expected) / standard error, so |z| above 3 would be a fault.");
        md.AppendLine();
        Odds(md, "The prize wheel (weights in turntable.json)", all.Wheel);
        // The odds in this title are only text. The expected column comes from the chances
        // recorded at each draw, so a rule change needs the title edited by hand.
        Odds(md, "Small prize boxes (31 in 101 gift-card value, else gold)", all.Boxes);
        Odds(md, "The big prize (each of the giveaway catalogue's first 14 entries alike)", all.BigPrize);
        Odds(md, "The giveaway wheel (alike among its cells that can still win)", all.Giveaway);
        md.AppendLine(string.Create(Inv, $"Tickets: {all.TicketVideos:N0} ticket videos watched and {all.TicketWaitHours:N0} hours waited for tickets over {rounds:N0} rounds."));

        string path = Path.Combine(dir, "report.md");
        File.WriteAllText(path, md.ToString());
        File.WriteAllText(Path.Combine(dir, "results.json"), JsonSerializer.Serialize(run.ByCards, new JsonSerializerOptions { WriteIndented = false }));
        return path;
    }

    // A session's last day may be cut short; the daily figures count whole days only.
    private IEnumerable<DayRow> FullDays(WorkerResult r) => r.Days.Where(d => d.Rounds >= d.Day * options.RoundsPerDay);

    /// <summary>
    /// Compares each outcome's count with the sum of its chances. With 100 draws at a chance of
    /// 0.25, 25 are expected with a variance of 18.75, so 30 seen gives z = 5 / 4.33, shown as
    /// +1.15.
    /// </summary>
    private static void Odds(StringBuilder md, string title, OddsCount odds)
    {
        md.AppendLine($"**{title}**, {odds.Draws:N0} draws:");
        md.AppendLine();
        md.AppendLine("| outcome | seen | expected | seen % | chance % | z |");
        md.AppendLine("|---|---:|---:|---:|---:|---:|");
        // Seen also holds outcomes that were possible but never drawn, at 0, so they get a row
        // too. Names sort as text, with "10" before "2".
        foreach (var (name, seen) in odds.Seen.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            double exp = odds.Expected.GetValueOrDefault(name), var = odds.Variance.GetValueOrDefault(name);
            // The variance is 0 when an outcome was certain at each draw; z is then set to 0
            // instead of dividing by zero.
            double z = var > 0 ? (seen - exp) / Math.Sqrt(var) : 0;
            md.AppendLine(string.Create(Inv, $"| {name} | {seen:N0} | {exp:N1} | {100.0 * seen / Math.Max(1, odds.Draws):F2} | {100.0 * exp / Math.Max(1, odds.Draws):F2} | {z:+0.00;-0.00} |"));
        }
        md.AppendLine();
    }

    /// <summary>
    /// Rebuilds a command for the report's heading. Rounds, cards and mode are written out even at
    /// their defaults.
    /// </summary>
    private string CommandLine()
    {
        var parts = new List<string> { "--rounds", options.Rounds.ToString(Inv), "--cards", string.Join(",", options.Cards), "--mode", options.Plain ? "plain" : "full" };
        // The numbers here and in the next two tests are the defaults in Options. If they drift
        // apart, the printed command leaves out a value it needs.
        if (options.RoundsPerDay != 10) parts.AddRange(["--rounds-per-day", options.RoundsPerDay.ToString(Inv)]);
        if (options.SessionRounds != 100) parts.AddRange(["--session-rounds", options.SessionRounds.ToString(Inv)]);
        if (options.Seed != 1) parts.AddRange(["--seed", options.Seed.ToString(Inv)]);
        if (options.Data is { } d) parts.AddRange(["--data", d]);
        parts.AddRange(["--out", options.Out ?? "DIR"]);
        return string.Join(" ", parts);
    }

    /// <summary>
    /// The default folder goes by its short relative name, so the report does not show a path from
    /// the machine it ran on.
    /// </summary>
    private string DataLabel() => options.Data is null ? "resources/data" : data.DataDir;
}
