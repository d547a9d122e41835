using System.Globalization;
using Orvanta.Engine;
using Orvanta.Game.Style;

/// <summary>
/// The round history, opened from the lobby: one row per kept round, newest first, in a scrolling list; a
/// line that says so when there is none. A row's Watch shows only when <see cref="onWatch"/> is set and the round has a replay.
/// </summary>
public sealed class RoundHistoryPage : PopupPanel
{
    public const string EmptyText = "No rounds yet — play one and it shows here.";
    public const string LeftEarlyText = "Left early";
    public const string NothingPaidText = "Nothing paid";

    public const string DatePath = "date";
    public const string TagPath = "tag";
    public const string WatchPath = "watch";
    public const string PaidPath = "paid";
    public const string NothingPath = "nothing";
    public static readonly string[] StatPaths = ["cards", "speed", "balls", "bingos", "won"];

    /// <summary>The paid chips in the order a row shows them: gold, cash, gift card, keys, then every gift's pieces together.</summary>
    public static readonly string[] ChipPaths = PaidChip.Names;

    /// <summary>What a row's Watch does, with the row's index (0 the newest round); null hides every Watch.</summary>
    public Action<int>? onWatch;

    /// <summary>Holds the rows.</summary>
    public Node? itemContent;
    /// <summary>The row template, kept hidden.</summary>
    public Node? item;
    /// <summary>The line shown instead of rows when the history is empty.</summary>
    public Node? empty;

    private Node Content => itemContent ?? throw new InvalidOperationException("RoundHistoryPage has no itemContent");
    private Node Row => item ?? throw new InvalidOperationException("RoundHistoryPage has no item template");

    /// <summary>The rows showing, newest first.</summary>
    public IReadOnlyList<RoundHistoryEntry> Entries { get; private set; } = [];

    public void OpenNode(Action? fun)
    {
        BeginPopup(fun);
        SetList(GlobalData.Instance.GetRoundHistory());
    }

    public void OnClose()
    {
        DialogSound.Button();
        ClosePopup();
    }

    /// <summary>Lays out the rows of these entries (newest first), from the top of the list.</summary>
    public void SetList(IReadOnlyList<RoundHistoryEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        Entries = entries;
        var content = Content;
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            var old = content.GetChild(i);
            old.SetParent(null);
            old.Destroy();
        }
        var data = GlobalData.Instance;
        for (int i = 0; i < entries.Count; i++)
        {
            var row = Row.CloneInto(content);
            row.Name = "round" + (i + 1).ToString(CultureInfo.InvariantCulture);
            row.SetActive(true);
            Fill(row, entries[i], data);
            int index = i;
            var watch = row.Get(WatchPath);
            // A round recorded before replays, or with a damaged log, has nothing to watch.
            watch.SetActive(onWatch != null && entries[i].Replay != null);
            watch.Require<Button>().AddListener(() => OnWatch(index));
        }
        empty?.SetActive(entries.Count == 0);
        content.GetComponent<LayoutGroup>()?.Rebuild();
        content.Parent?.GetComponent<ScrollView>()?.ScrollTo(System.Numerics.Vector2.Zero);
    }

    private void OnWatch(int index)
    {
        DialogSound.Button();
        onWatch?.Invoke(index);
    }

    /// <summary>Fills a row: when, the round's counts, what it paid, and whether it was left early.</summary>
    public static void Fill(Node row, RoundHistoryEntry entry, GlobalData data)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(data);
        row.Get(DatePath).Require<Text>().Value = DateText(data.GetTimeMs(entry.EndedMs));
        row.Get(TagPath).SetActive(entry.LeftEarly);
        string[] values =
        [
            Invariant(entry.Cards), "x" + Invariant(entry.Speed), Invariant(entry.BallsCalled),
            Invariant(entry.Bingos), Invariant(entry.CardsWon),
        ];
        for (int i = 0; i < StatPaths.Length; i++) row.Get(StatPaths[i] + "/value").Require<Text>().Value = values[i];
        row.Get("cards/caption").Require<Text>().Value = entry.Cards == 1 ? "card" : "cards";
        row.Get("balls/caption").Require<Text>().Value = entry.BallsCalled == 1 ? "ball" : "balls";
        row.Get("bingos/caption").Require<Text>().Value = entry.Bingos == 1 ? "bingo" : "bingos";
        FillPaid(row, entry, data);
    }

    /// <summary>The date and time a row shows: "Tue 5 Mar 2024, 14:32".</summary>
    public static string DateText(DateTime local) => local.ToString("ddd d MMM yyyy, HH:mm", CultureInfo.InvariantCulture);

    /// <summary>The amounts a row's chips show, by chip (see <see cref="ChipPaths"/>); null for a chip the round did not pay.</summary>
    public static string?[] ChipTexts(RoundHistoryEntry entry, GlobalData data)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var texts = new string?[ChipPaths.Length];
        float pieces = 0;
        bool anyGift = false;
        foreach (var (type, amount) in entry.Paid)
        {
            if (amount <= 0) continue;
            int chip = PaidChip.IndexOf(type);
            if (chip == PaidChip.GiftsIndex) { pieces = GlobalData.AddMoney(pieces, amount); anyGift = true; continue; }
            texts[chip] = PrizeText.SummaryAmount(data, type, amount);
        }
        if (anyGift) texts[PaidChip.GiftsIndex] = PrizeText.SummaryAmount(data, PaidChip.AmountTypes[PaidChip.GiftsIndex], pieces);
        return texts;
    }

    // The paid chips sit side by side from the left, the ones the round did not pay left out.
    private static void FillPaid(Node row, RoundHistoryEntry entry, GlobalData data)
    {
        var texts = ChipTexts(entry, data);
        var paid = row.Get(PaidPath);
        float x = -paid.Size.X / 2;
        bool any = false;
        for (int i = 0; i < ChipPaths.Length; i++)
        {
            var chip = paid.Get(ChipPaths[i]);
            chip.SetActive(texts[i] != null);
            if (texts[i] == null) continue;
            any = true;
            chip.Get("Text").Require<Text>().Value = texts[i]!;
            chip.LocalPosition = chip.LocalPosition with { X = x + chip.Size.X / 2 };
            x += chip.Size.X + Spacing.XS;
        }
        row.Get(NothingPath).SetActive(!any);
    }

    private static string Invariant(int n) => n.ToString(CultureInfo.InvariantCulture);
}
