using Orvanta.Engine;
using Orvanta.Engine.Save;
using Orvanta.Game;
using Orvanta.Game.Shell;

namespace Orvanta.Desktop;

/// <summary>What the window shows.</summary>
internal static class DesktopContent
{
    /// <summary>Tells the player, once, what happened to the save at start-up and if saving fails later.</summary>
    public static void WatchSave(Scene scene, SaveStoreOpenResult opened) =>
        SaveNotice.Attach(scene, opened.Notice);

    /// <summary>
    /// The game, with <c>--replay N</c> opening that round's replay, or with <c>--scene NAME</c> one of the
    /// game's preview scenes. A round the history does not have to replay is an error.
    /// </summary>
    public static bool Build(Scene scene, DesktopOptions options, out string? error)
    {
        error = null;
        if (options.Replay is int newest)
        {
            error = Orvanta.Game.Shell.GameBoot.StartReplay(scene, newest);
            return error == null;
        }
        if (options.Scene == null)
        {
            Orvanta.Game.Shell.GameBoot.Start(scene);
            return true;
        }
        if (!Previews.All.TryGetValue(options.Scene, out var build))
        {
            error = $"--scene needs a preview scene's name, not \"{options.Scene}\". The scenes:{Environment.NewLine}{DesktopCommandLine.SceneList()}";
            return false;
        }
        build(scene);
        return true;
    }
}
