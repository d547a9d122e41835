using Orvanta.Engine.Headless;

namespace Orvanta.Game.Tests;

/// <summary>Ends a headless game so its singletons (sound, panels, bridge) and bus handlers do not leak into the next test.</summary>
public static class GameTeardown
{
    public static void TakeDown(this HeadlessRunner run)
    {
        for (int i = 0; i < run.Root.ChildCount; i++) run.Root.GetChild(i).SetActive(false);
        run.Root.DestroyChildren();
        run.Step();
        EventManager.Clear();
    }
}
