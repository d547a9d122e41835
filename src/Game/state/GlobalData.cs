using Orvanta.Engine.Json;
using Orvanta.Engine;
using Orvanta.Engine.Save;

/// <summary>
/// The player's profile and the state of the current launch. Every stored value is written through at once;
/// the runtime fields start afresh with each launch (each <see cref="Bind"/>).
/// </summary>
public sealed partial class GlobalData
{
    private static GlobalData? _instance;

    public float userMoney;
    public float userGold;
    public float userAws;
    public int maxOnLineTime = 300;
    public List<int> spinList = new();
    public JsonValue? cashJson;
    /// <summary>The numbers of this round's cards, 25 per card, row by row, in the order the cards were made.</summary>
    public List<int> cardNumber = new();
    public int selectCard = -1;
    public int bingoNum;
    /// <summary>
    /// What this round has paid out, by prize type (0 cash, 1 gold, 7 gift card, <see cref="KeysPrize"/> keys,
    /// others giveaway gifts).
    /// </summary>
    public Dictionary<int, float> prizeData = new();
    /// <summary>The tally's type for keys; no catalogue entry uses it.</summary>
    public const int KeysPrize = 100;
    public JsonValue? taskJson;
    public bool isNewGuide;
    public bool isShowAwsGuide;
    public int openViewNum;
    public Dictionary<string, int> intAdData = new(StringComparer.Ordinal);

    private readonly EngineServices _services;

    private GlobalData(EngineServices services) { _services = services; }

    /// <summary>The profile of this launch. Fails until the game has bound it to its services.</summary>
    public static GlobalData Instance =>
        _instance ?? throw new InvalidOperationException("GlobalData is used before GlobalData.Bind gave it the engine services");

    /// <summary>
    /// Starts a launch: a fresh profile object over the services' store, clock and random source.
    /// Binding again to the same store is a relaunch: stored values stay, runtime fields start over.
    /// </summary>
    public static GlobalData Bind(EngineServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        _instance = new GlobalData(services);
        return _instance;
    }

    /// <summary>Ends the launch's binding: <see cref="Instance"/> fails again until the next <see cref="Bind"/>.</summary>
    public static void Release()
    {
        // A worker of the launch ending stops with it.
        _instance?.StopOddsAside();
        _instance = null;
    }

    // The store can be swapped by the engine when the disk fails, so it is looked up on every use.
    private ISaveStore Store => _services.Save;

    private int LoadInt(string key, int defaultValue)
    {
        CheckLoaded();
        if (!Store.HasKey(key)) Store.SetInt(key, defaultValue);
        return Store.GetInt(key, defaultValue);
    }

    private float LoadFloat(string key, float defaultValue)
    {
        CheckLoaded();
        if (!Store.HasKey(key)) Store.SetFloat(key, defaultValue);
        return Store.GetFloat(key, defaultValue);
    }

    private void AddPrize(int prizeType, float n)
    {
        prizeData[prizeType] = prizeData.TryGetValue(prizeType, out var paid) ? AddMoney(paid, n) : n;
        // A prize paid in a kept round (a popup's, say) is in its tally after a stop too.
        if (_roundDice != null && HasKeptRound) Store.SetTable(KeptTallyKey, new Dictionary<int, float>(prizeData));
    }
}
