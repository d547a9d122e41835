using Orvanta.Engine;

/// <summary>The round history, opened from the lobby.</summary>
public sealed partial class PrefabsManager
{
    public const string RoundHistoryPath = RoundHistoryTemplate.TemplatePath;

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
}
