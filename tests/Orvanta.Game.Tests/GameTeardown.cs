using Orvanta.Engine.Headless;

namespace Orvanta.Game.Tests;

/// <summary>Ends a headless game and lets go of every process-wide instance, so none of it leaks into the next test.</summary>
public static class GameTeardown
{
    public static void TakeDown(this HeadlessRunner run)
    {
        for (int i = 0; i < run.Root.ChildCount; i++) run.Root.GetChild(i).SetActive(false);
        run.Root.DestroyChildren();
        run.Step();
        GameSingletons.ReleaseAll();
    }
}
