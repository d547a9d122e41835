using Orvanta.Engine;
using Orvanta.Game;

/// <summary>The currency page over the lobby, with the cash features on and in plain mode.</summary>
public static class CurrencyPreviews
{
    [Preview("currencies", Description = "what each balance is for")]
    private static void Full(Scene scene)
    {
        PreviewStage.Lobby(scene);
        PrefabsManager.Instance.OpenCurrencyNode(null);
    }

    [Preview("currencies-plain", Description = "what each balance is for, in plain mode (no cash features)")]
    private static void Plain(Scene scene)
    {
        PreviewStage.Begin(scene);
        PreviewStage.Sound(scene);
        scene.Resources.Instantiate(MainViewTemplate.TemplatePath, scene.Root);
        PreviewStage.Panels(scene).OpenCurrencyNode(null);
    }
}
