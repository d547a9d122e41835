using System.Globalization;
using System.Numerics;
using Orvanta.Engine;

public sealed partial class GameView
{
    public const int BoxStep = 90;
    public const int BoxBarFull = 3 * BoxStep;
    public const int BoxPerMark = 10;
    public const float BannerShownX = -380, BannerHiddenX = -700;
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

    public void ShowBingo(EventMessageArgs? args)
    {
        var banner = Node.Get("bingo");
        banner.Get("num").Require<Text>().Value = Data.bingoNum.ToString(CultureInfo.InvariantCulture);
        var seq = Scene.Tweens.Sequence(banner);
        seq.Append(banner.LocalMoveXTo(BannerShownX, 0.8f));
        seq.Insert(1f, banner.LocalMoveXTo(BannerHiddenX, 0.8f));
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
