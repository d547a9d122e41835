using Orvanta.Engine;
using Orvanta.Engine.Json;

public sealed partial class LuckyTurntable
{
    /// <summary>The prize is fixed this long after a spin begins.</summary>
    public const float PickDelay = 0.3f;
    /// <summary>The reward popup opens this long after the pick (3.8 s after the spin began).</summary>
    public const float RewardDelay = 3.5f;
    public const float SegmentDegrees = 45f;

    private IEnumerator<Wait> OnStop()
    {
        yield return Wait.ForSeconds(PickDelay);
        var entry = GetIndex();
        int id = entry["id"].ToInt();
        EndAngle = 720f - id * SegmentDegrees;
        _state = State.Prepared;
        times -= 1;
        GlobalData.Instance.SetTaskValue(2);
        ShowTimes();
        StartRoutine(OpenReward(entry["type"].ToInt(-1), id, OnLastReward));
    }

    private IEnumerator<Wait> OpenReward(int tpye, int id, Action fun)
    {
        yield return Wait.ForSeconds(RewardDelay);
        int a = prize.GetValueOrDefault(id);
        if (times > 0) fun = OnNextSpin;

        var panels = PrefabsManager.Instance;
        switch (tpye)
        {
            case 0: panels.OpenMoneyNode(a / 100f, fun); break;
            case 7: panels.OpenAwsNode(a / 100f, fun); break;
            case 1: panels.OpenGoldNode(a, fun); break;
            case 3 or 4: panels.OpenGetNode(GiveawayEntry(tpye), fun); break;
            // A segment without a prize opens nothing; the wheel must still move on.
            default: fun(); break;
        }
    }

    /// <summary>A reward popup closed with a spin left: spin now, or as soon as the wheel rests.</summary>
    private void OnNextSpin()
    {
        if (_state == State.None) OnStartClick();
        else _spinQueued = true;
    }

    private void OnLastReward()
    {
        if (_standalone) ClosePopup();
        else RunCompletion();
    }

    private JsonValue GiveawayEntry(int index)
    {
        var entry = prizeJson[index];
        return entry.Exists ? entry : Scene.Resources.LoadJson(GiveawayPath)[index];
    }
}
