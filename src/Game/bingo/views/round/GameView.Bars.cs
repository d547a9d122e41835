using System.Globalization;
using System.Numerics;
using Orvanta.Code.Infrastructure.Layout;
using Orvanta.Engine;

public sealed partial class GameView
{
    public const int BoxStep = 90;
    public const int BoxBarFull = 3 * BoxStep;
    public const int BoxPerMark = 10;
    /// <summary>The badge grows in, stays, and shrinks away: in for 0.8 s, out from 1 s to 1.8 s.</summary>
    public const float BadgeInSeconds = 0.8f, BadgeOutAt = 1f, BadgeOutSeconds = 0.8f;
    public const int GiveIconCount = 9;

    public void AddBoxRate(EventMessageArgs? args)
    {
        Data.SetUserBoxRate(BoxPerMark);
        SetBoxBar();
    }

    public void SetBoxBar()
    {
        int a = Data.GetUserBoxRate();
        Node.Get("top/boxBar/bar").Require<Image>().FillAmount = Math.Min(1f, a / (float)BoxBarFull);
        int b = Data.GetBoxIndex();
        for (int i = 0; i < 3; i++)
        {
            var box = Node.Get("top/boxBar/box" + i);
            bool reached = a >= (i + 1) * BoxStep;
            box.Get("1").SetActive(reached);
            box.Get("0").SetActive(!reached);
        }
        if (a >= b * BoxStep)
        {
            OpenReward(null);
            Data.SetBoxIndex(1);
        }
        if (a >= BoxBarFull)
        {
            Data.SetUserBoxRate(-a);
            Data.SetBoxIndex(-b);
            SetBoxBar();
        }
    }

    /// <summary>A box of the box bar opens: one of the four reward popups, whatever the mode.</summary>
    public void OpenReward(Action? callback)
    {
        var panels = PrefabsManager.Instance;
        switch (Data.RandomNumber(0, 3))
        {
            case 0: panels.OpenGoldNode(0, callback); break;
            case 1: panels.OpenMoneyNode(0, callback); break;
            case 2: panels.OpenAwsNode(0, callback); break;
            default: panels.OpenGetKeyNode(false, callback); break;
        }
    }

    // Where this round's table puts the badge.
    private TablePlan _table = TableLayout.For(1);
    private Sequence? _badgeShow;

    /// <summary>
    /// The "N BINGO! so far" badge. It grows from its own centre rather than sliding in from the side, so it
    /// never reaches past the canvas; between bingos it is hidden.
    /// </summary>
    public void ShowBingo(EventMessageArgs? args)
    {
        var banner = Node.Get("bingo");
        banner.Get("num").Require<Text>().Value = Data.bingoNum.ToString(CultureInfo.InvariantCulture);
        _badgeShow?.Kill();
        banner.LocalPosition = new Vector3(_table.Badge.X, _table.Badge.Y, 0);
        banner.LocalScale = new Vector3(0, 0, 1);
        banner.SetActive(true);
        var seq = Scene.Tweens.Sequence(banner);
        seq.Append(banner.ScaleTo(1f, BadgeInSeconds));
        seq.Insert(BadgeOutAt, banner.ScaleTo(new Vector3(0, 0, 1), BadgeOutSeconds));
        seq.OnComplete(() =>
        {
            _badgeShow = null;
            banner.SetActive(false);
        });
        _badgeShow = seq;
    }

    /// <summary>Takes the badge away at once, mid-show or not.</summary>
    private void HideBadge()
    {
        _badgeShow?.Kill();
        _badgeShow = null;
        Node.Get("bingo").SetActive(false);
    }

    /// <summary>The giveaway icon swells, rests and shrinks with each of its nine pictures in turn, for ever.</summary>
    public void SetGiveIcon()
    {
        var icon = Node.Get("prize/icon");
        icon.Require<Image>().Sprite = Scene.Resources.LoadSprite(GiveIconPaths[giveIndex]);
        // Each pulse plays the last one again (it grows from nothing, where the last one ended), so the round
        // makes no new tweens for it.
        if (_givePulse is { } pulse && pulse.Link == icon && !icon.IsDestroyed)
        {
            pulse.Restart();
            return;
        }
        var seq = Scene.Tweens.Sequence(icon);
        seq.Append(icon.ScaleTo(new Vector3(1.1f, 1.1f, 0), 1.5f).SetEase(Ease.Linear));
        seq.AppendInterval(1f);
        seq.Append(icon.ScaleTo(Vector3.Zero, 1.5f).SetEase(Ease.Linear));
        seq.OnComplete(NextGiveIcon);
        _givePulse = seq;
    }

    private Sequence? _givePulse;

    private static readonly string[] GiveIconPaths =
        Enumerable.Range(0, GiveIconCount).Select(i => "texture/giveaway/small/" + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private void NextGiveIcon()
    {
        giveIndex = giveIndex + 1 >= GiveIconCount ? 0 : giveIndex + 1;
        SetGiveIcon();
    }
}
