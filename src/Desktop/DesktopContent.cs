using Orvanta.Engine;
using Orvanta.Engine.Save;
using Orvanta.Game.UI;

namespace Orvanta.Desktop;

/// <summary>What the window shows.</summary>
internal static class DesktopContent
{
    /// <summary>Tells the player, once, what happened to the save at start-up and if saving fails later.</summary>
    public static void WatchSave(Scene scene, SaveStoreOpenResult opened)
    {
        if (opened.Notice != null)
        {
            Console.WriteLine(opened.Notice);
            NoticePopup.Show(scene, "Your saved game", opened.Notice);
        }
        opened.Store.ProblemRaised += problem =>
        {
            Console.WriteLine(problem);
            NoticePopup.Show(scene, "Saving stopped", problem);
        };
    }

    public static void Build(Scene scene, DesktopOptions options)
    {
        Orvanta.Game.Shell.DemoScene.Build(scene);
    }
}
