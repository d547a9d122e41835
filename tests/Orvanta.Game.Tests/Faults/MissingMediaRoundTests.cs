using Orvanta.Code.Infrastructure.Views;
using Orvanta.Code.Scripts;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Shell;

namespace Orvanta.Game.Tests.Faults;

/// <summary>Pictures and sounds that are gone: the game plays on without them, from launch to the lobby again.</summary>
public sealed class MissingMediaRoundTests
{
    [Theory]
    [InlineData(1)] // every picture and every sound gone
    [InlineData(2)] // every other one gone
    public void A_round_plays_through_with_pictures_and_sounds_missing(int keepEvery)
    {
        using var copy = new ResourceCopy();
        int removedPictures = RemoveEvery(copy.Root, "texture", "*.png", keepEvery);
        int removedSounds = RemoveEvery(copy.Root, "Sounds", "*.*", keepEvery);
        Assert.True(removedPictures > 10 && removedSounds > 5, "the copy lost pictures and sounds");

        var run = new HeadlessRunner(7, resourceRoot: copy.Root);
        var failures = new List<string>();
        run.Scene.Error += (what, e) => failures.Add(what + ": " + e.Message);
        var logged = new List<string>();
        var sink = run.Services.Log.Sink;
        run.Services.Log.Sink = line => { logged.Add(line); sink?.Invoke(line); };
        try
        {
            Assert.Null(GameBoot.Start(run.Scene));
            Assert.True(run.StepUntil(() => run.Scene.Scenes.ActiveIndex == MainScene.BuildIndex, 30), "the main scene activated");
            run.Step();
            var controller = run.Find<GameController>();
            if (run.Scene.Find<CurrencyPage>() is { } page) Assert.True(run.Tap(page.Node.FindDeep("ok")!), "the currency page's button took the tap");
            run.Step();
            var first = run.Scene.Find<FirstNode>();
            if (first != null) Assert.True(run.Tap(first.Node.FindDeep("btn")!), "the first prize's button took the tap");

            Assert.True(run.Tap(controller.mainView.Get("play")), "play took the tap");
            Assert.True(run.StepUntil(() => controller.gameView.Node.ActiveInHierarchy, 5), "the round began");

            // Mark whatever the cards offer, as a player would, and answer any popup, until the round ends.
            var popups = run.Root.FindDeep("prefabsParent")!;
            Assert.True(StepTapping(run, () => controller.gameOverView.ActiveSelf, 600,
                () => popups.ChildCount > 0
                    ? TopPopupButton(popups)
                    : Active<CardNumberView>(controller.gameView.Node).Select(c => c.Node)),
                "the round ended; open: " + string.Join(", ", popups.Children.Select(c => c.Name)));

            // Through the end-of-round screen and its popups back to the lobby, by whatever buttons they offer.
            Assert.True(StepTapping(run, () => controller.mainView.ActiveInHierarchy, 300,
                () => popups.ChildCount > 0
                    ? TopPopupButton(popups)
                    : EndOfRoundChoice(controller.gameOverView)),
                "back in the lobby; open: " + string.Join(", ", popups.Children.Select(c => c.Name))
                + "; end-of-round buttons: " + string.Join(", ", Active<Button>(controller.gameOverView).Select(b => b.Node.Name)));

            Assert.Empty(failures);
            Assert.NotEmpty(_answered);
            // Quietly: a log line for the maintainer, nothing for the player.
            Assert.Contains(logged, line => line.StartsWith("Missing picture", StringComparison.Ordinal));
            Assert.Contains(logged, line => line.StartsWith("Missing sound", StringComparison.Ordinal));
        }
        finally
        {
            run.TakeDown();
        }
    }

    // The popups the player answered: the round must have shown some for the test to mean much.
    private readonly HashSet<string> _answered = [];
    // The way out of a popup a hurried player takes: close or accept, else whatever it offers first.
    private static readonly string[] WaysOut = ["close", "ok", "btn", "home"];

    private IEnumerable<Node> TopPopupButton(Node popups)
    {
        _answered.Add(popups.GetChild(popups.ChildCount - 1).Name);
        var buttons = Active<Button>(popups.GetChild(popups.ChildCount - 1)).Select(b => b.Node).ToList();
        var way = buttons.OrderBy(n => Array.IndexOf(WaysOut, n.Name) is var k && k < 0 ? int.MaxValue : k).FirstOrDefault();
        return way == null ? [] : [way];
    }

    // Home once it shows; until then open the prize boxes.
    private static IEnumerable<Node> EndOfRoundChoice(Node screen)
    {
        var buttons = Active<Button>(screen).Select(b => b.Node).ToList();
        var home = buttons.Where(n => n.Name == "home").ToList();
        return home.Count > 0 ? home : buttons.Where(n => n.Name == "click").Take(1);
    }

    private static bool StepTapping(HeadlessRunner run, Func<bool> done, double maxSeconds, Func<IEnumerable<Node>> targets)
    {
        for (double t = 0; t < maxSeconds; t += 0.5)
        {
            if (done()) return true;
            foreach (var node in targets().ToList())
            {
                run.Tap(node);
                if (done()) return true;
            }
            run.StepSeconds(0.5);
        }
        return done();
    }

    private static IEnumerable<T> Active<T>(Node root) where T : Component
    {
        if (!root.ActiveInHierarchy) yield break;
        var own = root.GetComponent<T>();
        if (own != null && (own is not Button b || b.Interactable)) yield return own;
        foreach (var child in root.Children.ToList())
            foreach (var hit in Active<T>(child)) yield return hit;
    }

    // Keeps one file in every keepEvery (by name); keepEvery 1 keeps none.
    private static int RemoveEvery(string root, string folder, string pattern, int keepEvery)
    {
        var files = Directory.GetFiles(Path.Combine(root, folder), pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        int removed = 0;
        for (int i = 0; i < files.Count; i++)
        {
            if (keepEvery > 1 && i % keepEvery == 0) continue;
            File.Delete(files[i]);
            removed++;
        }
        return removed;
    }
}
