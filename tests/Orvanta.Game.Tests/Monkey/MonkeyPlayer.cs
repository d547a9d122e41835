using System.Numerics;
using System.Reflection;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Host;
using Orvanta.Game.Shell;

namespace Orvanta.Game.Tests.Monkey;

/// <summary>
/// Boots the whole game and taps at random among the shown, interactable buttons whose centre lies on the
/// canvas, with random pauses between taps. Its own choices come from a System.Random of its own, so the
/// game's random source sees exactly what a player would cause. After every step the profile is checked.
/// </summary>
public sealed class MonkeyPlayer : IDisposable
{
    // Whether a popup counts in the open-popup count is private to the panel; the invariants need to see it.
    private static readonly FieldInfo CountedField =
        typeof(PopupPanel).GetField("_counted", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new InvalidOperationException("PopupPanel no longer keeps _counted");

    private readonly Random _monkey;
    private readonly List<Button> _buttons = new();
    private string _lastTap = "";

    public MonkeyPlayer(int seed, Func<EngineServices, IHostActivity?> hostFor)
    {
        _monkey = new Random(seed);
        Run = new HeadlessRunner(seed);
        Run.Services.Host = hostFor(Run.Services);
        Assert.True(Run.Scene.StrictErrors);
        Assert.Null(GameBoot.Start(Run.Scene));
    }

    public HeadlessRunner Run { get; }
    public int Taps { get; private set; }
    public int Landed { get; private set; }
    public int Idle { get; private set; }

    /// <summary>One monkey step: a tap on a random candidate button (or a wait when none shows), then a random time step.</summary>
    public void Step(int stepIndex)
    {
        var button = PickButton();
        if (button == null)
        {
            Idle++;
            Run.Step();
        }
        else
        {
            Taps++;
            _lastTap = PathOf(button.Node);
            if (Run.Tap(button.Node)) Landed++;
        }
        CheckInvariants(stepIndex, "after the tap");

        // Mostly short gaps, now and then a long one so calling, flights and timers get to run.
        int frames = _monkey.Next(20) switch
        {
            < 12 => _monkey.Next(0, 4),
            < 19 => _monkey.Next(4, 30),
            _ => _monkey.Next(30, 200),
        };
        Run.Step(frames);
        CheckInvariants(stepIndex, $"{frames} frames after the tap");
    }

    /// <summary>
    /// A button picked uniformly among the reachable ones: the shown ones are shuffled and the first that the
    /// pointer would reach at its centre wins, so only as many hit tests run as it takes to find one.
    /// </summary>
    private Button? PickButton()
    {
        _buttons.Clear();
        Run.Root.GetComponentsInChildren(_buttons, includeInactive: false);
        for (int i = _buttons.Count - 1; i >= 0; i--)
        {
            int j = _monkey.Next(i + 1);
            var b = _buttons[j];
            _buttons[j] = _buttons[i];
            if (IsReachable(b)) return b;
        }
        return null;
    }

    private bool IsReachable(Button b)
    {
        if (!b.IsActiveAndEnabled || !b.Interactable || b.Node.DestroyQueuedOrDestroyed()) return false;
        var p = b.Node.WorldPosition;
        // The canvas has its origin at the centre.
        if (Math.Abs(p.X) > Scene.CanvasWidth / 2 || Math.Abs(p.Y) > Scene.CanvasHeight / 2) return false;
        // Reachable: what the pointer would hit at the centre is the button or a part of it.
        return IsWithin(Run.Scene.Input.HitTest(new Vector2(p.X, p.Y)), b.Node);
    }

    private static string PathOf(Node n) => n.Parent == null ? n.Name : PathOf(n.Parent) + "/" + n.Name;

    private static bool IsWithin(Node? hit, Node button)
    {
        for (var n = hit; n != null; n = n.Parent)
            if (n == button) return true;
        return false;
    }

    public void CheckInvariants(int stepIndex, string when)
    {
        var data = GlobalData.Instance;
        string where = $"step {stepIndex}, {when}";

        Assert.True(float.IsFinite(data.GetUserGold()), $"gold {data.userGold} is not a finite number ({where})");
        Assert.True(float.IsFinite(data.GetUserMoney()), $"money {data.userMoney} is not a finite number ({where})");
        Assert.True(float.IsFinite(data.GetUserAws()), $"gift-card balance is not a finite number ({where})");
        long tickets = data.GetUserCard().GetValueOrDefault("num");
        Assert.True(tickets >= 0, $"tickets {tickets} below zero ({where})");

        int counted = CountedPopups();
        Assert.True(data.openViewNum >= 0, $"open-popup count {data.openViewNum} below zero ({where})");
        Assert.True(counted > 0 || data.openViewNum == 0,
            $"open-popup count {data.openViewNum} with no counted popup open ({where})");

        var tube = Run.Scene.Find<BingoBallsTubeView>();
        if (tube is { IsCalling: true })
        {
            bool paused = tube.updateBall is not { IsRunning: true };
            Assert.True(paused == (counted > 0),
                $"tube {(paused ? "paused" : "running")} with {counted} counted popup(s) open (count {data.openViewNum}): {OpenPopupNames()} ({where}; last tap {_lastTap})");
        }
    }

    private int CountedPopups()
    {
        int n = 0;
        foreach (var panel in Run.Scene.FindAll<PopupPanel>())
            if (panel.IsOpen && !panel.IsClosed && (bool)CountedField.GetValue(panel)!) n++;
        return n;
    }

    private string OpenPopupNames() =>
        string.Join(", ", Run.Scene.FindAll<PopupPanel>().Where(p => p.IsOpen).Select(p => p.Node.Name));

    public void Dispose()
    {
        Run.TakeDown();
    }
}
