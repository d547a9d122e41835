using Orvanta.Engine;
using Orvanta.Engine.Json;

// What the panel manager calls on the component at the root of each popup it opens. Each popup's own
// component implements its interface; the manager hands over the caller's arguments and callback.

public interface IGetNodePanel
{
    void OpenGetNode(JsonValue data, Action? fun);

    /// <summary>A gift bought with a key or a spin: its piece is already owed under <paramref name="owedId"/>.</summary>
    void OpenOwedGift(JsonValue data, int owedId, Action? fun) => OpenGetNode(data, fun);
}

public interface IRewardMoneyPanel
{
    void OpenMondeNode(float n, Action? fun);

    /// <summary>A cash prize bought with a key or a spin: its claim share is already owed under <paramref name="owedId"/>.</summary>
    void OpenOwedMoney(float n, int owedId, Action? fun) => OpenMondeNode(n, fun);
}

public interface IRewardAwsPanel
{
    void OpenAwsNode(float n, Action? fun);

    /// <summary>A gift-card prize bought with a key or a spin: its claim share is already owed under <paramref name="owedId"/>.</summary>
    void OpenOwedAws(float n, int owedId, Action? fun) => OpenAwsNode(n, fun);
}

public interface IRewardGoldPanel { void OpenGoldNode(int n, Action? fun); }

public interface IRewardBallPanel { void OpenNode(int n, Action? fun1); }

public interface IGetKeysPanel { void OpenNode(bool isVideo, Action? fun); }

public interface IGiveawayPanel { void OpenNode(bool isGet); }

/// <summary>The key-reward popup initialises itself; it only keeps the callback.</summary>
public interface IKeyRewardPanel { Action? cb { get; set; } }

public interface ICashAwsPanel { void OpenNode(Action? fun); }

public interface ICashOutPanel { void Init(int type, Action? fun); }

public interface ICashTaskPanel
{
    void Init(Node cash, int type, Dictionary<string, long> data, int index, int select, Action? fun);
    void OpenAccount(Node cash, int type, Dictionary<string, long> data, int index, int select, Action? fun);
}

public interface ICashReminderPanel { void Init(Action? fun); }

public interface IDayTaskPanel { void Init(Action? fun); }

public interface IGetCardPanel { void OpenNode(Action? fun); }

public interface IOnLeavePanel { void OpenNode(Action? fun); }
public interface IPausePanel { void OpenNode(string status, Action? leave); }

public interface IGuideNodePanel { void OpenNode(int index, Action? fun); }
