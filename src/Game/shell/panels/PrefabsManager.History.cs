using Orvanta.Engine;

/// <summary>The round history, opened from the lobby.</summary>
public sealed partial class PrefabsManager
{
    public const string RoundHistoryPath = RoundHistoryTemplate.TemplatePath;
    public const string ReplayPath = ReplayTemplate.TemplatePath;

    public Node? roundHistoryNode;

    /// <summary>What a history row's Watch does with its index (0 the newest round); null hides Watch.</summary>
    public Action<int>? watchRound;

    public RoundHistoryPage OpenRoundHistory(Action? fun)
    {
        var page = Open<RoundHistoryPage>(ref roundHistoryNode, RoundHistoryPath);
        page.onWatch = watchRound;
        page.OpenNode(fun);
        return page;
    }

    public Node? replayNode;

    /// <summary>The replay of a kept round; null, and nothing opened, for an entry without one.</summary>
    public ReplayView? OpenReplay(RoundHistoryEntry entry, Action? fun)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (entry.Replay is not { } log) return null;
        var view = Open<ReplayView>(ref replayNode, ReplayPath);
        view.Show(log, ReplayCaption(entry), fun);
        return view;
    }

    /// <summary>The replay of a history row (0 the newest round), as the history's Watch opens it.</summary>
    public ReplayView? OpenReplayOfRow(int index)
    {
        var history = GlobalData.Instance.GetRoundHistory();
        return index >= 0 && index < history.Count ? OpenReplay(history[index], null) : null;
    }

    private static string ReplayCaption(RoundHistoryEntry entry) =>
        RoundHistoryPage.DateText(GlobalData.Instance.GetTimeMs(entry.EndedMs)) + " · "
        + entry.Cards.ToString(System.Globalization.CultureInfo.InvariantCulture) + (entry.Cards == 1 ? " card" : " cards");
}
