/*
 * Runs each preview scene headless as its own theory case and gathers what ScreenLayout.Problems
 * reports at four moments. The same FontMetrics serves the scene and the check.
 */
using Orvanta.Engine;
using Orvanta.Engine.Headless;

namespace Orvanta.Game.Tests.Style;

/// <summary>Every preview scene, a few moments into its life, is laid out as a player can read it.</summary>
public sealed class PreviewLayoutTests
{
    public static TheoryData<string> Scenes()
    {
        var names = new TheoryData<string>();
        foreach (var name in Previews.All.Keys.Order(StringComparer.Ordinal)) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_has_nothing_off_the_canvas_overlapping_clipped_or_too_small(string scene)
    {
        var run = new HeadlessRunner(7);
        try
        {
            var measure = new FontMetrics(run.Scene.Resources.Root);
            // Set before the scene is built, so that whatever is measured during the build has it
            // already.
            run.Scene.TextMeasurer = measure;
            Previews.All[scene](run.Scene);
            var problems = new SortedSet<string>(StringComparer.Ordinal);
            // The waits add up: the scene is looked at after 0.1, 0.6, 1.5 and 3.0 seconds. The
            // sorted set keeps a problem seen at several moments only once.
            foreach (double wait in new[] { 0.1, 0.5, 0.9, 1.5 })
            {
                run.StepSeconds(wait);
                foreach (var p in ScreenLayout.Problems(run.Root, measure)) problems.Add(p);
            }
            Assert.True(problems.Count == 0, $"{scene}:\n  " + string.Join("\n  ", problems));
        }
        finally { run.TakeDown(); }
    }
}
