using Orvanta.Engine;
using Orvanta.Engine.Headless;

namespace Orvanta.Game.Tests.Style;

/// <summary>Every preview scene, run headless for a few seconds; the caller looks at its nodes once a second.</summary>
public static class PreviewRuns
{
    public static void EachSecond(int seconds, Action<string, Node> look)
    {
        foreach (var (name, build) in Previews.All.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            var run = new HeadlessRunner(7);
            try
            {
                build(run.Scene);
                for (int second = 0; second < seconds; second++)
                {
                    run.Step(60);
                    look(name, run.Root);
                }
            }
            finally
            {
                run.TakeDown();
            }
        }
    }
}
