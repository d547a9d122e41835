/*
 * Opens the statistics page through the typed Open, hands it the callback and returns the page to
 * the caller.
 */
using Orvanta.Engine;

/// <summary>The statistics page, opened from the lobby.</summary>
public sealed partial class PrefabsManager
{
    public const string StatsPath = StatsTemplate.TemplatePath;

    public Node? statsNode;

    public StatsPage OpenStats(Action? fun)
    {
        var page = Open<StatsPage>(ref statsNode, StatsPath);
        page.OpenNode(fun);
        return page;
    }
}
