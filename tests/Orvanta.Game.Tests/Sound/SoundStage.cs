using Orvanta.Engine;
using Orvanta.Engine.Headless;

namespace Orvanta.Game.Tests.Sound;

/// <summary>A headless main scene with the sound manager, a fresh profile and bus, and a log of what was played.</summary>
public sealed class SoundStage
{
    public SoundStage(HeadlessRunner? run = null)
    {
        Run = run ?? new HeadlessRunner();
        Run.Services.Audio = Audio;
        EventManager.Clear();
        Data = GlobalData.Bind(Run.Services);
        GameTemplates.RegisterAll(Run.Scene.Resources);
        Sound = Run.Root.AddChild("SoundMgr").AddComponent<SoundMgr>();
        Run.Step();
    }

    public HeadlessRunner Run { get; }
    public AudioLog Audio { get; } = new();
    public GlobalData Data { get; }
    public SoundMgr Sound { get; }

    /// <summary>The next launch on the same save store.</summary>
    public SoundStage Relaunch() => new(Run.Relaunch());

    /// <summary>The settings panel, shown on the main scene.</summary>
    public Node OpenSettings()
    {
        var panel = Run.Scene.Resources.Instantiate(SetUpTemplate.TemplatePath, Run.Root);
        Run.Step();
        return panel;
    }

    public void Tap(Node panel, string path) => Assert.True(Run.Tap(panel.Get(path)), $"the tap reached \"{path}\"");

    public bool Shown(Node panel, string path) => panel.Get(path).ActiveSelf;
}
