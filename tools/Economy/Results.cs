namespace Orvanta.Tools.Economy;

/// <summary>One round as the game tallied it (the end-of-round summary's figures) and as the profile moved.</summary>
public sealed record RoundRow(int Session, int Round, int Day, int Bingos, double Gold, double Cash, double GiftCard, int Keys, int Pieces,
    double ProfileGold, double ProfileCash, double ProfileGiftCard);

/// <summary>A day's close: balances, and what the daily tasks paid that day.</summary>
public sealed record DayRow(int Session, int Day, int Rounds, double Gold, double Cash, double GiftCard, int Pieces, double TaskGold, double TaskCash);

/// <summary>The first round and day something became possible: a cash-out request, a ladder stage.</summary>
public sealed record Milestone(int Session, string Name, int Round, int Day);

/// <summary>How often each outcome came up, against how often the game's rules make it come up.</summary>
public sealed class OddsCount
{
    public Dictionary<string, long> Seen { get; set; } = new();
    /// <summary>The sum over draws of each outcome's chance at that draw: the expected count.</summary>
    public Dictionary<string, double> Expected { get; set; } = new();
    /// <summary>The sum over draws of p(1-p): the variance of the count.</summary>
    public Dictionary<string, double> Variance { get; set; } = new();
    public long Draws { get; set; }

    public void Draw(string seen, IEnumerable<(string Outcome, double Chance)> chances)
    {
        Draws++;
        Seen[seen] = Seen.GetValueOrDefault(seen) + 1;
        foreach (var (outcome, p) in chances)
        {
            Expected[outcome] = Expected.GetValueOrDefault(outcome) + p;
            Variance[outcome] = Variance.GetValueOrDefault(outcome) + p * (1 - p);
            if (!Seen.ContainsKey(outcome)) Seen[outcome] = 0;
        }
    }

    public void Add(OddsCount other)
    {
        Draws += other.Draws;
        foreach (var (k, v) in other.Seen) Seen[k] = Seen.GetValueOrDefault(k) + v;
        foreach (var (k, v) in other.Expected) Expected[k] = Expected.GetValueOrDefault(k) + v;
        foreach (var (k, v) in other.Variance) Variance[k] = Variance.GetValueOrDefault(k) + v;
    }
}

/// <summary>What a worker hands back: everything its sessions saw.</summary>
public sealed class WorkerResult
{
    public int Cards { get; set; }
    public int Sessions { get; set; }
    public List<RoundRow> Rounds { get; set; } = new();
    public List<DayRow> Days { get; set; } = new();
    public List<Milestone> Milestones { get; set; } = new();
    public OddsCount Wheel { get; set; } = new();
    public OddsCount Boxes { get; set; } = new();
    public OddsCount BigPrize { get; set; } = new();
    public OddsCount Giveaway { get; set; } = new();
    public long TicketVideos { get; set; }
    public long TicketWaitHours { get; set; }
    public long Frames { get; set; }

    public void Add(WorkerResult other)
    {
        Sessions += other.Sessions;
        Rounds.AddRange(other.Rounds);
        Days.AddRange(other.Days);
        Milestones.AddRange(other.Milestones);
        Wheel.Add(other.Wheel);
        Boxes.Add(other.Boxes);
        BigPrize.Add(other.BigPrize);
        Giveaway.Add(other.Giveaway);
        TicketVideos += other.TicketVideos;
        TicketWaitHours += other.TicketWaitHours;
        Frames += other.Frames;
    }
}
