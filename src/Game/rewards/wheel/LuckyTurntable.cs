using System.Globalization;
using Orvanta.Engine;
using Orvanta.Engine.Json;

/// <summary>
/// The end-of-round prize wheel: eight segments from "data/turntable", one spin after a one-card round and two
/// after a bigger one. Each spin picks its segment by weight at 0.3 s, eases onto it after 1 s, and opens the
/// segment's reward popup 3.8 s after it began; the last popup's completion runs the opener's callback.
/// </summary>
public sealed partial class LuckyTurntable : PopupPanel
{
    public enum State { None = 0, Start = 1, Prepared = 2, End = 3 }

    public const string TablePath = "data/turntable";
    public const string GiveawayPath = "data/giveawaydata";
    public const string SpinsHint = "The wheel spins by itself. Good luck!";
    public const string PrizePicturePrefix = "texture/giveaway/";

    /// <summary>Full spin speed, degrees per second.</summary>
    public int velocity = 1000;
    /// <summary>The rotating wheel.</summary>
    public Node? node;
    /// <summary>Holds the segment labels "item{k}/num".</summary>
    public Node? sp_turntable;

    private State _state = State.None;
    private float _endAngle;
    private float _minTime = 1f;
    private float _tmpAngle;
    private float _time;
    private float _factor;

    public JsonValue jsonList;
    public Node? parentNode;
    public int times = -1;
    public Dictionary<int, int> prize = new();
    public JsonValue prizeJson;

    // A reward popup that closes while the wheel still turns leaves its spin waiting here until the wheel rests.
    private bool _spinQueued;
    // Opened by the panel manager on its own rather than by the end-of-round screen: it closes itself at the end.
    private bool _standalone;
    private bool _opened;

    public float AcceleateTime => 1f;

    public State CurState { get => _state; set => _state = value; }

    /// <summary>Stops one to two full turns past the wheel's own angle: the stored angle is -720 - (|v| mod 360).</summary>
    public float EndAngle
    {
        get => _endAngle;
        set => _endAngle = -720f - Math.Abs(value) % 360f;
    }

    /// <summary>Whether a finished popup is waiting for the wheel to rest before the next spin.</summary>
    public bool IsSpinQueued => _spinQueued;

    private Node Wheel => node ?? throw new InvalidOperationException("The lucky wheel has no rotating node");

    /// <summary>Sets the wheel up with fresh amounts and starts the first spin.</summary>
    public void OpenNode(Node parent, JsonValue json, Action? fun)
    {
        _opened = true;
        StopAllRoutines();
        _spinQueued = false;
        BeginPopup(fun, countAsOpen: false);
        parentNode = parent;
        prizeJson = json;

        jsonList = Scene.Resources.LoadJson(TablePath)["table"];
        prize.Clear();
        for (int k = 0; k < jsonList.Count; k++) DrawPrize(k, jsonList[k]);

        times = GlobalData.Instance.selectCard < 2 ? 1 : 2;
        ShowTimes();

        _state = State.None;
        OnStartClick();
    }

    /// <summary>Starts a spin when the wheel is idle; otherwise does nothing.</summary>
    public void OnStartClick()
    {
        if (_state != State.None) return;
        SoundMgr.Instance?.PlayEffect("bingo_spin", false);
        _state = State.Start;
        _time = 0;
        StartRoutine(OnStop());
    }

    /// <summary>The weighted pick: each entry wins with the chance weight / total weight.</summary>
    public JsonValue GetIndex()
    {
        int total = 0;
        for (int k = 0; k < jsonList.Count; k++) total += Math.Max(0, jsonList[k]["weight"].ToInt());
        if (total <= 0) return jsonList[0];

        int r = GlobalData.Instance.RandomNumber(1, total);
        int running = 0;
        for (int k = 0; k < jsonList.Count; k++)
        {
            running += Math.Max(0, jsonList[k]["weight"].ToInt());
            if (running >= r) return jsonList[k];
        }
        return jsonList[jsonList.Count - 1];
    }

    /// <summary>The wheel's angle read as a clockwise turn in (-360, 0].</summary>
    public float GetCurClockwiseAngle()
    {
        float z = Wheel.LocalRotationZ % 360f;
        if (z < 0) z += 360f;
        float angle = -(360f - z) % 360f;
        return angle == 0f ? 0f : angle;
    }

    protected override void Start()
    {
        // The panel manager opens the wheel without an entry call: it then sets itself up for one round.
        if (_opened || !PrefabsManager.Exists) return;
        var layer = PrefabsManager.Instance.prefabsParent ?? PrefabsManager.Instance.Node;
        if (Node.Parent != layer) return;
        _standalone = true;
        OpenNode(layer, Scene.Resources.LoadJson(GiveawayPath), null);
    }

    protected override void Update()
    {
        if (_state == State.None) return;
        float dt = Time.DeltaTime;
        _time += dt;

        if (_state == State.End)
        {
            _tmpAngle += (_endAngle - _tmpAngle) * Math.Min(2f * dt, 1f);
            Wheel.LocalEuler = new System.Numerics.Vector3(0, 0, _tmpAngle);
            if (Math.Abs(_tmpAngle - _endAngle) <= 1f) Rest();
            return;
        }

        _factor = Math.Min(_time / AcceleateTime, 1f);
        Wheel.LocalRotationZ -= dt * _factor * velocity;

        if (_state == State.Prepared && _time > _minTime)
        {
            _state = State.End;
            _tmpAngle = GetCurClockwiseAngle();
        }
    }

    private void Rest()
    {
        _state = State.None;
        if (!_spinQueued) return;
        _spinQueued = false;
        OnStartClick();
    }

    private void DrawPrize(int k, JsonValue entry)
    {
        var label = sp_turntable?.Find($"item{k}/num")?.GetComponent<Text>();
        var data = GlobalData.Instance;
        int type = entry["type"].ToInt(-1);
        if (sp_turntable != null && type is 0 or 1 or 3 or 4 or 7)
            LuckyTurntableTemplate.ShowPicture(sp_turntable, k, Scene.Resources.LoadSprite(PrizePicturePrefix + type));
        switch (type)
        {
            case 3 or 4:
                prize[k] = 1;
                if (label != null) label.Value = "1";
                break;
            case 1:
            {
                int v = data.RandomNumber(entry["min"].ToInt(), entry["max"].ToInt());
                prize[k] = v;
                if (label != null) label.Value = v.ToString(CultureInfo.InvariantCulture);
                break;
            }
            case 0 or 7:
            {
                int cents = data.RandomNumber(entry["min"].ToInt() * 100, entry["max"].ToInt() * 100);
                prize[k] = cents;
                // Cash and gift-card value are both dollars of play currency, and both read so.
                if (label != null) label.Value = GlobalData.Dollars(cents / 100f);
                break;
            }
        }
    }

    private void ShowTimes()
    {
        var text = Node.Find("times")?.GetComponent<Text>();
        if (text != null) text.Value = TimesText(times);
    }

    /// <summary>The spins-left line: the count drops as a spin picks its prize, so none left is the last spin.</summary>
    public static string TimesText(int spinsLeft) => spinsLeft switch
    {
        <= 0 => "This is your last spin",
        1 => "You have 1 spin left",
        _ => "You have " + spinsLeft.ToString(CultureInfo.InvariantCulture) + " spins left",
    };

    protected override void OnCloned()
    {
        base.OnCloned();
        prize = new Dictionary<int, int>();
        _state = State.None;
        _spinQueued = false;
        _standalone = false;
        _opened = false;
        times = -1;
    }
}
