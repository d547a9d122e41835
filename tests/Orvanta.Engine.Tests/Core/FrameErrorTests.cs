/*
 * Plants an exception with the message "boom" at one of five places in a frame and checks what
 * Step does with it. Arrange only sets the failure up, and the Step after it sets it off. With
 * StrictErrors off, the error goes to the Error event and the log and the frame runs on to its
 * end; with the runner's own setting, Step throws a GameLoopException that wraps it.
 */
using Orvanta.Engine.Headless;
using Orvanta.Engine.Host;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Core;

/// <summary>In play a failing handler is logged and the game goes on; in tests it fails the test at once.</summary>
public class FrameErrorTests
{
    private readonly HeadlessRunner _run = Scenes.NewRunner();
    private readonly RoutineOwner _owner;

    public FrameErrorTests() => _owner = _run.Root.AddChild("owner").AddComponent<RoutineOwner>();

    /// <summary>
    /// The names must match those in Places. There is no default case, so an unknown name plants
    /// nothing and the test fails for want of an error.
    /// </summary>
    private void Arrange(string where)
    {
        // Typed to return bool so that it fits Wait.Until directly; the other places wrap it in a
        // lambda that drops the result.
        Func<bool> boom = () => throw new InvalidOperationException("boom");
        switch (where)
        {
            case "update":
                _run.Root.AddChild("bad").AddComponent<ThrowingUpdate>();
                break;
            case "routine condition":
                _owner.StartRoutine(Until());
                IEnumerator<Wait> Until() { yield return Wait.Until(boom); }
                break;
            case "tween callback":
                _run.Root.AddChild("t").DelayedCall(0, () => boom());
                break;
            case "click":
                var (node, _) = Scenes.AddButton(_run.Root, "b");
                node.Require<Button>().AddListener(() => boom());
                // Pressing and releasing at the same point makes the click, whose handler is
                // expected to run in the next Step and not here.
                _run.Scene.Input.PointerDown(Scenes.Centre(node));
                _run.Scene.Input.PointerUp(Scenes.Centre(node));
                break;
            case "host message":
                _run.Services.HostMessages.Register("SDKManager", (_, _) => boom());
                _run.Services.HostMessages.Post(new HostMessage("SDKManager", "onCloseRewardAd", ""));
                break;
        }
    }

    public static TheoryData<string> Places() => new() { "update", "routine condition", "tween callback", "click", "host message" };

    [Theory]
    [MemberData(nameof(Places))]
    public void In_play_an_error_is_logged_and_the_rest_of_the_frame_still_runs(string where)
    {
        _run.Scene.StrictErrors = false;
        var errors = new List<Exception>();
        _run.Scene.Error += (_, e) => errors.Add(e);
        bool endOfFrameRan = false;
        // Started before the failure is planted and waiting for the end of the same frame, so its
        // flag shows that the frame got past the error.
        _owner.StartRoutine(EndOfFrame());
        IEnumerator<Wait> EndOfFrame() { yield return Wait.EndOfFrame; endOfFrameRan = true; }
        Arrange(where);

        _run.Step();

        Assert.True(endOfFrameRan);
        Assert.NotEmpty(errors);
        Assert.Contains(_run.Services.Log.Recent, l => l.Contains("boom"));
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void In_tests_an_error_fails_the_frame(string where)
    {
        // Stands outside Assert.Throws, so an error raised already during the set-up would fail
        // the test.
        Arrange(where);
        var ex = Assert.Throws<GameLoopException>(() => _run.Step());
        Assert.Equal("boom", ex.InnerException!.Message);
    }

    private sealed class ThrowingUpdate : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
