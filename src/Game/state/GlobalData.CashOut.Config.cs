using Orvanta.Engine;
using Orvanta.Engine.Json;

/// <summary>The withdrawal tiers of "data/cashcoin" and the settings of each stage of an order.</summary>
public sealed partial class GlobalData
{
    public const string CashCoinPath = "data/cashcoin";

    /// <summary>The tiers of one cash type in resource order; a tier's place in this list is its tier position.</summary>
    public List<JsonValue> GetCashList(int type)
    {
        cashJson ??= new ResourceStore(_services.ResourceRoot, _services.Log).LoadJson(CashCoinPath);
        return cashJson.Value.Items.Where(tier => tier["type"].ToInt(-1) == type).ToList();
    }

    /// <summary>
    /// A fresh table of the settings of stage <paramref name="index"/> of order (<paramref name="type"/>,
    /// <paramref name="n"/>): at stage 0 the request's requirements ("time" -1), from stage 1 the ladder's
    /// "video", "time" in hours and "isRes".
    /// </summary>
    public Dictionary<string, int> GetCashCfg(int index, int type, int n)
    {
        if (index >= 1)
        {
            var stage = CashStageSchedule.Stage(index);
            return new Dictionary<string, int>(StringComparer.Ordinal)
            {
                [CashOrder.Video] = stage.Video,
                [CashOrder.Time] = stage.Hours,
                [CashOrder.IsRes] = stage.IsVideoStage ? 1 : 0,
            };
        }

        if (type == CashOrder.AwsType)
        {
            return new Dictionary<string, int>(StringComparer.Ordinal)
            {
                [CashOrder.Video] = CashStageSchedule.AwsRequestVideos,
                [CashOrder.Day] = CashStageSchedule.AwsRequestDays,
                [CashOrder.Time] = -1,
            };
        }

        var tiers = GetCashList(type);
        if (n < 0 || n >= tiers.Count)
            throw new ArgumentOutOfRangeException(nameof(n), n, $"Cash type {type} has {tiers.Count} tiers in \"{CashCoinPath}\"; there is no tier {n}");
        var tier = tiers[n];
        return new Dictionary<string, int>(StringComparer.Ordinal)
        {
            [CashOrder.Dollar] = tier[CashOrder.Dollar].ToInt(),
            [CashOrder.Coin] = tier[CashOrder.Coin].ToInt(),
            [CashOrder.Video] = tier[CashOrder.Video].ToInt(),
            [CashOrder.Time] = -1,
        };
    }
}
