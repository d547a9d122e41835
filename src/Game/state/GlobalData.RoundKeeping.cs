using System.Globalization;

/// <summary>
/// The round in progress, kept in the save as it is played, so a round outlives a crash or a closed window.
/// What changes with every ball (the calls, the draws of the round's source, the balls left) is kept in plain
/// numbers that cost nothing to write; what changes with a mark (the cards, the tally, the bars) in tables,
/// written in the same change as the prize the mark pays. Everything is cleared when the round ends.
/// </summary>
public sealed partial class GlobalData
{
    public const string KeptRoundKey = "round_kept";
    /// <summary>All cards in one table: what saves before the card-by-card keys held; read, never written.</summary>
    public const string KeptCardsKey = "round_cards";
    /// <summary>Each card under its own key, so a mark writes the one card it changed.</summary>
    public static readonly string[] KeptCardKeys = ["round_card_0", "round_card_1", "round_card_2", "round_card_3"];
    public const string KeptTallyKey = "round_tally";
    public const string KeptDrawsKey = "round_draws";
    public const string KeptBallsLeftKey = "round_balls_left";
    public const string KeptCallCountKey = "round_call_count";
    public const string KeptSpeedKey = "round_speed";
    /// <summary>The round source's draws when the calling began: the ball pools are drawn from there.</summary>
    public const string KeptCallingDrawsKey = "round_calling_draws";

    // Seven calls of seven bits to a number: exact in the store, which keeps whole numbers up to 2^53.
    private const int CallsPerSlot = 7;
    private const int CallSlots = (75 + CallsPerSlot - 1) / CallsPerSlot;
    private static readonly string[] CallSlotKeys =
        Enumerable.Range(0, CallSlots).Select(i => "round_calls_" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
    private readonly long[] _callSlots = new long[CallSlots];

    /// <summary>Whether a round is kept: one was being played when the game last stopped.</summary>
    public bool HasKeptRound => Store.HasKey(KeptRoundKey);

    /// <summary>A round begins: its seed and card count, kept in the same change as the tickets it costs.</summary>
    public void KeepRoundStart(int seed, int cards)
    {
        Array.Clear(_callSlots);
        using (Store.WriteTogether())
        {
            ClearKeptRoundKeys();
            Store.SetTable(KeptRoundKey, new Dictionary<string, long>
            {
                ["seed"] = seed,
                ["cards"] = cards,
                ["phase"] = (long)KeptRoundPhase.Dealing,
            });
        }
    }

    /// <summary>
    /// The tickets for a round, and the round kept from that moment with the seed it will be dealt from: a
    /// crash before its cards show costs no tickets for nothing.
    /// </summary>
    public void PayForRound(int cards)
    {
        using (Store.WriteTogether())
        {
            CostUserCard(cards);
            int seed = nextRoundSeed ?? _services.Random.NextSeed();
            nextRoundSeed = seed;
            KeepRoundStart(seed, cards);
        }
    }

    /// <summary>A ball was called: the call, the source's draws and the balls left, without allocating.</summary>
    public void KeepCall(int index, int number, long draws, int ballsLeft)
    {
        if (!HasKeptRound || index < 0 || index >= 75) return;
        int slot = index / CallsPerSlot, shift = index % CallsPerSlot * 7;
        _callSlots[slot] = _callSlots[slot] & ~(0x7FL << shift) | ((long)number << shift);
        using (Store.WriteTogether())
        {
            Store.SetLong(CallSlotKeys[slot], _callSlots[slot]);
            Store.SetInt(KeptCallCountKey, index + 1);
            Store.SetLong(KeptDrawsKey, draws);
            Store.SetInt(KeptBallsLeftKey, ballsLeft);
        }
    }

    public void KeepCallingStart(long draws)
    {
        if (HasKeptRound) Store.SetLong(KeptCallingDrawsKey, draws);
    }

    public void KeepSpeed(int speed)
    {
        if (HasKeptRound) Store.SetInt(KeptSpeedKey, speed);
    }

    /// <summary>
    /// Everything a mark can change, kept together; the caller's own change (the prize) joins it. A card is
    /// written when its bit is set in <paramref name="changedCards"/> or it is not in the save yet.
    /// </summary>
    public void KeepSnapshot(Dictionary<string, long> scalars, Dictionary<int, Dictionary<string, long>> cards,
        int changedCards, long draws, int ballsLeft, int speed)
    {
        if (!HasKeptRound) return;
        using (Store.WriteTogether())
        {
            Store.SetTable(KeptRoundKey, scalars);
            foreach (var (index, card) in cards)
            {
                if (index < 0 || index >= KeptCardKeys.Length) continue;
                if ((changedCards >> index & 1) != 0 || !Store.HasKey(KeptCardKeys[index])) Store.SetTable(KeptCardKeys[index], card);
            }
            Store.SetTable(KeptTallyKey, prizeData);
            Store.SetLong(KeptDrawsKey, draws);
            Store.SetInt(KeptBallsLeftKey, ballsLeft);
            Store.SetInt(KeptSpeedKey, speed);
        }
    }

    /// <summary>The kept round, or null when none is kept or what is kept cannot make a round.</summary>
    public KeptRound? LoadKeptRound()
    {
        var scalars = Store.GetTable<Dictionary<string, long>>(KeptRoundKey);
        if (scalars is null) return null;
        var round = new KeptRound(scalars, LoadKeptCards())
        {
            Draws = Store.GetLong(KeptDrawsKey),
            BallsLeft = Store.GetInt(KeptBallsLeftKey, int.MinValue),
            Speed = Math.Clamp(Store.GetInt(KeptSpeedKey, 1), 1, 3),
            CallingDraws = Store.GetLong(KeptCallingDrawsKey, -1),
            Tally = Store.GetTable<Dictionary<int, float>>(KeptTallyKey) ?? new(),
        };
        int count = Math.Clamp(Store.GetInt(KeptCallCountKey), 0, 75);
        var seen = new HashSet<int>();
        for (int i = 0; i < count; i++)
        {
            long slot = Store.GetLong(CallSlotKeys[i / CallsPerSlot]);
            int number = (int)(slot >> (i % CallsPerSlot * 7) & 0x7F);
            if (number < 1 || number > 75 || !seen.Add(number)) break; // a damaged list keeps what came before
            round.Calls.Add(number);
        }
        if (!round.IsUsable) return null;
        // Calls after the resume carry on the list where it stood.
        Array.Clear(_callSlots);
        for (int i = 0; i < round.Calls.Count; i++)
            _callSlots[i / CallsPerSlot] |= (long)round.Calls[i] << (i % CallsPerSlot * 7);
        return round;
    }

    private Dictionary<int, Dictionary<string, long>> LoadKeptCards()
    {
        var cards = new Dictionary<int, Dictionary<string, long>>();
        for (int i = 0; i < KeptCardKeys.Length; i++)
            if (Store.GetTable<Dictionary<string, long>>(KeptCardKeys[i]) is { } card) cards[i] = card;
        // A round kept by the build before the card-by-card keys.
        if (cards.Count == 0) cards = Store.GetTable<Dictionary<int, Dictionary<string, long>>>(KeptCardsKey) ?? cards;
        return cards;
    }

    /// <summary>The round has ended (or been left): nothing of it is kept any longer.</summary>
    public void ClearKeptRound()
    {
        if (!HasKeptRound && !Store.HasKey(KeptCallCountKey)) return;
        using (Store.WriteTogether()) ClearKeptRoundKeys();
        Array.Clear(_callSlots);
    }

    private static readonly string[] KeptRoundKeys =
    [
        KeptRoundKey, KeptCardsKey, KeptTallyKey, KeptDrawsKey, KeptBallsLeftKey, KeptCallCountKey, KeptSpeedKey,
        KeptCallingDrawsKey, .. KeptCardKeys,
    ];

    private void ClearKeptRoundKeys()
    {
        foreach (var key in KeptRoundKeys)
            if (Store.HasKey(key)) Store.DeleteKey(key);
        foreach (var key in CallSlotKeys)
            if (Store.HasKey(key)) Store.DeleteKey(key);
    }
}

public enum KeptRoundPhase { Dealing = 0, Playing = 1 }

/// <summary>A round as the save keeps it: its scalars by name, and each card's marks and prizes by card.</summary>
public sealed class KeptRound(Dictionary<string, long> scalars, Dictionary<int, Dictionary<string, long>> cards)
{
    public Dictionary<string, long> Scalars { get; } = scalars;
    public Dictionary<int, Dictionary<string, long>> Cards { get; } = cards;
    public List<int> Calls { get; } = new();
    public Dictionary<int, float> Tally { get; init; } = new();
    public long Draws { get; set; }
    public int BallsLeft { get; set; }
    public int Speed { get; set; } = 1;
    /// <summary>The draws when the calling began, or -1 when the round was kept before its first ball.</summary>
    public long CallingDraws { get; set; } = -1;

    public int Seed => (int)Get("seed");
    public int CardCount => (int)Get("cards");
    public KeptRoundPhase Phase => (KeptRoundPhase)Get("phase");

    public long Get(string name, long fallback = 0) => Scalars.TryGetValue(name, out var v) ? v : fallback;

    /// <summary>A seed and a card count the game plays; a played round also has its cards.</summary>
    public bool IsUsable =>
        Scalars.ContainsKey("seed") && CardCount is 1 or 2 or 4 &&
        (Phase == KeptRoundPhase.Dealing || (Phase == KeptRoundPhase.Playing && Cards.Count == CardCount && BallsLeft != int.MinValue));
}
