using System.Numerics;
using Orvanta.Engine.Audio;
using Orvanta.Engine.Save;

namespace Orvanta.Engine.Headless;

/// <summary>
/// Runs a scene with no window: a fake wall clock that moves with the frames, a seeded random source,
/// an in-memory (or given) save store and silent audio. Frames step at 60 per second; taps go through
/// the same input routing as the mouse, so a covered or disabled button is not reached.
/// </summary>
public sealed class HeadlessRunner
{
    public const double FrameSeconds = 1.0 / 60.0;
    private double _tickRemainder;

    public HeadlessRunner(int seed = 1, DateTimeOffset? start = null, TimeZoneInfo? zone = null,
        ISaveStore? save = null, string? resourceRoot = null)
    {
        Clock = new ManualTimeProvider(start ?? new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero), zone);
        Services = new EngineServices(Clock, new GameRandom(seed), save ?? new MemorySaveStore(), new SilentAudio(),
            resourceRoot ?? ResourceStore.FindDefaultRoot());
        Scene = new Scene(Services);
    }

    /// <summary>A second run on the same save store and clock: what a relaunch of the game sees.</summary>
    public HeadlessRunner Relaunch(int seed = 2) =>
        new(seed, Clock.GetUtcNow(), Clock.LocalTimeZone, Services.Save, Services.ResourceRoot);

    public ManualTimeProvider Clock { get; }
    public EngineServices Services { get; }
    public Scene Scene { get; }
    public Node Root => Scene.Root;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // Whole ticks for the wall clock, carrying the fraction so 60 frames are exactly one second.
            double ticks = FrameSeconds * TimeSpan.TicksPerSecond + _tickRemainder;
            long whole = (long)Math.Floor(ticks);
            _tickRemainder = ticks - whole;
            Clock.Advance(TimeSpan.FromTicks(whole));
            Scene.Frame(FrameSeconds);
        }
    }

    /// <summary>Steps enough frames to cover the given time.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-6));

    /// <summary>Steps until a condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds = 60)
    {
        int frames = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public T Find<T>(bool includeInactive = false) where T : class =>
        Scene.Find<T>(includeInactive) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene");

    /// <summary>Presses and releases at the node's centre and runs a frame; true if that node's button got the click.</summary>
    public bool Tap(Node node)
    {
        if (!node.ActiveInHierarchy) return false;
        long before = Scene.Input.ClickCount;
        TapAt(new Vector2(node.WorldPosition.X, node.WorldPosition.Y));
        return Scene.Input.ClickCount > before && Scene.Input.LastClicked?.Node == node;
    }

    /// <summary>Taps the node found by a path under the root (or a given node).</summary>
    public bool Tap(string path, Node? from = null) => Tap((from ?? Root).Get(path));

    public void TapAt(Vector2 canvas)
    {
        Scene.Input.PointerMove(canvas);
        Scene.Input.PointerDown(canvas);
        Scene.Input.PointerUp(canvas);
        Step();
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Scene.Input.PointerMove(from);
        Scene.Input.PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Scene.Input.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Scene.Input.PointerUp(to);
        Step();
    }

    public void Type(string text) { Scene.Input.TypeText(text); Step(); }
    public void Press(EditKey key) { Scene.Input.PressKey(key); Step(); }
}
