using System.Numerics;
using Orvanta.Code.Infrastructure.Core;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>The cell's hint pulse and its floating reward text.</summary>
public sealed partial class CardNumberView
{
    public const float FlyHeight = 60f;
    public const float FlySeconds = 0.8f;
    public const float HintStepSeconds = 0.5f;
    /// <summary>Optional glow under a called, unmarked number; the red pulsing number is the hint itself.</summary>
    public const string HintGlow = "hint";

    /// <summary>The amount of a tapped reward cell rises above it and disappears.</summary>
    public void Fly()
    {
        bool shown = false;
        if (money != NoReward)
        {
            Show("fly");
            Show("fly/money");
            SetFlyText(GlobalData.Dollars(money));
            shown = true;
        }
        if (gold != NoReward)
        {
            Show("fly");
            Show("fly/gold");
            SetFlyText("+ " + RewardAmountText.Format(gold));
            shown = true;
        }
        // A hidden node's tweens wait for it to be shown; nothing floats for a cell without gold or cash.
        if (!shown) return;

        var fly = Node.Get("fly");
        fly.LocalMoveYTo(FlyHeight, FlySeconds).OnComplete(() => fly.SetActive(false));
    }

    private void SetFlyText(string value) => Node.Get("fly/txt").Require<Text>().Value = value;

    /// <summary>The called number is this cell's: the number turns red and pulses until the cell is marked.</summary>
    public void prompt(int n)
    {
        if (n != _number) return;

        var text = GetText();
        text.Color = Color.Red;
        StopHint();
        // The glow marks a number still to tap; a marked cell keeps its dauber clear.
        if (!isOk) Node.Find(HintGlow)?.SetActive(true);
        var target = text.Node;
        if (_pulse is { } pulse && pulse.Link == target && !target.IsDestroyed) pulse.Restart();
        else _pulse = MakePulse(target);
        q = _pulse;
    }

    private Sequence MakePulse(Node target)
    {
        var seq = Scene.Tweens.Sequence(target);
        seq.Append(target.ScaleTo(new Vector3(1.1f, 1.1f, 0f), HintStepSeconds));
        seq.Append(target.ScaleTo(new Vector3(1f, 1f, 0f), HintStepSeconds));
        seq.SetLoops(-1);
        return seq;
    }

    /// <summary>Makes the pulse with the cell, stopped, so a call during the round only plays it.</summary>
    private void PreparePulse()
    {
        if (Node.Scene == null) return;
        var target = GetText().Node;
        // A cell dealt again keeps its pulse.
        if (_pulse is { } pulse && pulse.Link == target) { pulse.Kill(); return; }
        _pulse = MakePulse(target);
        _pulse.Kill();
    }

    private void StopHint()
    {
        Node.Find(HintGlow)?.SetActive(false);
        if (q is null) return;
        q.Kill();
        q = null;
        // The pulse may stop mid-beat; the number settles back to its size.
        if (_text is { IsDestroyed: false }) _text.Node.LocalScale = Vector3.One;
    }

    private bool WasCalled() =>
        CoreObjectsLocator.Default.GeneratedNumbersManager?.CheckIfNumberWasGenerated(_number) ?? false;

    private static void PlayEffect(string name) => SoundMgr.Instance?.PlayEffect(name, false);
}
