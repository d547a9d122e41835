using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Shell;

/// <summary>The loading screen with its bar part-way, as the player sees it while the game starts.</summary>
public static class LoadingPreview
{
    [Preview("loading", Description = "the loading screen, bar part-way")]
    private static void Build(Scene scene)
    {
        GameTemplates.RegisterAll(scene.Resources);
        var loading = scene.Resources.Instantiate(LoadingTemplate.TemplatePath, scene.Root).Require<Loading>();
        loading.slider!.FillAmount = 0.57f;
        loading.text!.Value = "57%";
        // The preview shows the bar only: no scene loads behind it.
        loading.Enabled = false;
    }

    [Preview("startup-error", Description = "a damaged data file stops start-up")]
    private static void StartupError(Scene scene) =>
        StartupErrorPanel.Show(scene, "The data file \"data/turntable\" is not valid JSON at line 3.");
}
