using System.Globalization;
using Orvanta.Code.Infrastructure.Models;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>
/// One cell of a bingo card: shows its number, may carry a gold, cash or key reward, hints when its number
/// is called and is marked by a tap on a called number or by a star. A mark pays the reward at once and is
/// broadcast so every card checks itself for a bingo.
/// </summary>
public sealed partial class CardNumberView : Component
{
    public const float NoReward = -1f;
    public const float CashReward = 0.4f;
    public const float GoldReward = 500f;
    public const float KeyReward = 1f;

    private BingoLetter _columnLetter;
    private int _verticalIndex;
    private int _number;
    private bool _initialized;
    private bool _listening;
    private bool _clickWired;
    private Text? _text;
    private Button? _button;
    private Color _normalColor;
    public bool isOk;
    public bool isBingo;
    public float gold = NoReward;
    public float money = NoReward;
    public float key = NoReward;
    public bool isWin;
    public Sequence? q;
    private Sequence? _pulse;

    public BingoLetter ColumnLetter => _columnLetter;
    public int VerticalIndex => _verticalIndex;
    public int Number => _number;
    public bool Initialized => _initialized;

    protected override void Awake() => Listen();

    /// <summary>The cell hears the called balls (a prepared card's cells start deaf).</summary>
    public void Listen()
    {
        if (_listening) return;
        _listening = true;
        EventManager.Register(EventKey.UpdateBallNum, OnBingoBallGenerated);
    }

    // A copy starts without the original's running hint.
    protected override void OnCloned()
    {
        q = null;
        _pulse = null;
        _toGoPulse = null;
        IsOneToGo = false;
    }

    protected override void OnDestroy()
    {
        StopHint();
        EventManager.Unregister(EventKey.UpdateBallNum, OnBingoBallGenerated);
    }

    /// <summary>Its card is put aside: deaf to the balls, unmarked and without a reward, ready to be set up
    /// again. The card puts the nodes back as they were.</summary>
    public void Retire()
    {
        StopHint();
        SetOneToGo(false);
        EventManager.Unregister(EventKey.UpdateBallNum, OnBingoBallGenerated);
        _listening = false;
        _initialized = false;
        isOk = isBingo = isWin = false;
        gold = money = key = NoReward;
        GetButton().Interactable = true;
        Node.Find("click")?.GetComponent<TapRipple>()?.Rearm();
    }

    /// <summary>Sets the cell up once: its column, row, number and reward (1 cash, 2 gold, 3 key, else none).</summary>
    public void Initialize(BingoLetter columnLetter, int verticalIndex, int number, int type, bool listen = true)
    {
        if (_initialized) throw new InvalidOperationException("CardNumberView already initialzied");

        _columnLetter = columnLetter;
        _verticalIndex = verticalIndex;
        _number = number;
        if (listen) Listen();
        if (!_clickWired)
        {
            _clickWired = true;
            GetButton().AddListener(Clicked);
        }
        var text = GetText();
        text.Value = number.ToString(CultureInfo.InvariantCulture);
        _normalColor = text.Color;
        _initialized = true;
        PreparePulse();

        // The centre is free: marked from the start, without telling anyone.
        if (columnLetter == BingoLetter.N && verticalIndex == 2) SetOk();

        switch (type)
        {
            case 1:
                money = CashReward;
                Show("money");
                break;
            case 2:
                gold = GoldReward;
                Show("gold");
                break;
            case 3:
                key = KeyReward;
                Show("key");
                break;
        }
    }

    /// <summary>
    /// The player tapped the cell: only a called, unmarked cell of a card still in play takes it; a number not
    /// called yet answers with a shake, so the tap is seen to land.
    /// </summary>
    public void Clicked()
    {
        if (isOk || isWin) return;
        if (!WasCalled())
        {
            Refuse();
            return;
        }

        PlayEffect(HasReward ? "clickCard" : "button");
        Show("click");
        // The prize and the kept round change together: a crash can neither pay a mark twice nor lose one.
        using (Services.Save.WriteTogether())
        {
            EventPost();
            SetOk();
            OnMarked();

            var args = new EventMessageArgs();
            args.AddOrReplace("item", Node);
            EventManager.Post(EventKey.ClickCardNum, args);
            EventManager.Post(EventKey.KeepRound);
        }

        Fly();
    }

    /// <summary>Pays every reward the cell carries into the profile, then tells the screens.</summary>
    public void EventPost()
    {
        var args = new EventMessageArgs();
        if (money != NoReward)
        {
            Fill(args, money);
            GlobalData.Instance.AddUserMoney(money);
            EventManager.Post(EventKey.AddMoney, args);
        }
        if (gold != NoReward)
        {
            Fill(args, gold);
            GlobalData.Instance.AddUserGold(gold);
            EventManager.Post(EventKey.AddGold, args);
        }
        if (key != NoReward)
        {
            Fill(args, key);
            GlobalData.Instance.AddUserKeys((int)key);
            EventManager.Post(EventKey.Addkey, args);
        }
    }

    private void Fill(EventMessageArgs args, float amount)
    {
        args.AddOrReplace("num", amount);
        args.AddOrReplace("item", Node);
    }

    public void SetOk()
    {
        isOk = true;
        Show("select");
    }

    public void OnMarked()
    {
        EventManager.Post(EventKey.OnMarked, new EventMessageArgs());
        StopHint();
    }

    public void Mark()
    {
        SetOk();
        OnMarked();
    }

    /// <summary>
    /// A star from the extra rewards marks the cell, called or not, and pays it. A cell that is already
    /// marked (the player tapped it while the star was flying) is left alone, so it never pays twice.
    /// </summary>
    public void SetStar()
    {
        if (isWin || isOk) return;

        using (Services.Save.WriteTogether())
        {
            var args = new EventMessageArgs();
            args.AddOrReplace("letter", _columnLetter);
            args.AddOrReplace("num", _number);
            EventManager.Post(EventKey.SetStar, args);

            SetOk();
            OnMarked();
            EventPost();
            EventManager.Post(EventKey.KeepRound);
        }
    }

    public void SetBingo()
    {
        isBingo = true;
        Show("bingo");
    }

    public void SetWin() => isWin = true;

    /// <summary>The gold extra reward: the cell becomes a gold cell.</summary>
    public void SetGold()
    {
        gold = GoldReward;
        Show("gold");
        EventManager.Post(EventKey.KeepRound);
    }

    /// <summary>The tripling extra reward, capped at 4500 gold and $3.60; paid when the cell is marked.</summary>
    public void RewardExtra()
    {
        if (gold != NoReward) gold = Math.Min(gold * 3f, 4500f);
        if (money != NoReward)
        {
            money *= 3f;
            if (money > 3.6f) money = 3.6f;
        }
        EventManager.Post(EventKey.KeepRound);
    }

    public void OnBingoBallGenerated(EventMessageArgs? args)
    {
        if (isWin || args is null) return;
        prompt(args.GetInt("num"));
    }

    public void EnableInput() => GetButton().Interactable = true;

    public void DisableInput() => GetButton().Interactable = false;

    public Text GetText() =>
        _text ??= Node.GetComponentInChildren<Text>()
            ?? throw new InvalidOperationException($"Card cell \"{Node.PathFromRoot}\" has no text for its number");

    public Button GetButton() =>
        _button ??= Node.GetComponent<Button>()
            ?? throw new InvalidOperationException($"Card cell \"{Node.PathFromRoot}\" has no button");

    private bool HasReward => gold != NoReward || money != NoReward || key != NoReward;

    private void Show(string path) => Node.Get(path).SetActive(true);

    private void Hide(string path) => Node.Get(path).SetActive(false);
}
