using Orvanta.Engine;

/// <summary>
/// The first scene of the build: the platform bridge (kept when the main scene replaces this one) and the
/// loading screen. The main scene follows it in the build order; whoever composes the main scene registers
/// it under <see cref="MainSceneBuildIndex"/>.
/// </summary>
public static class LoadingScene
{
    public const int BuildIndex = 0;
    public const int MainSceneBuildIndex = BuildIndex + 1;
    public const string Name = "Loading";

    /// <summary>Registers the loading scene with the game's scenes.</summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(BuildIndex, Name, Build);
    }

    /// <summary>Registers the loading scene and starts it: the launch of the game.</summary>
    public static void Launch(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Register(scene.Scenes);
        scene.Scenes.Load(BuildIndex);
    }

    private static IEnumerable<float> Build(Scene scene, Node content)
    {
        content.AddChild(SDKManager.DefaultObjectName).AddComponent<SDKManagerNode>();
        yield return 0.5f;
        scene.Resources.Instantiate(LoadingTemplate.TemplatePath, content);
        yield return 1f;
    }
}
