using System.Numerics;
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

    /// <summary>The canvas point at a share (0..1) along a slider's track.</summary>
    public static Vector2 AlongSlider(Node panel, string path, float share)
    {
        var node = panel.Get(path);
        var slider = node.Require<Slider>();
        float length = node.Size.X - 2 * slider.Inset;
        return new Vector2(node.WorldPosition.X - length / 2 + share * length, node.WorldPosition.Y);
    }

    /// <summary>Taps a slider's track at a share of its length, through the input routing.</summary>
    public void TapSlider(Node panel, string path, float share) => Run.TapAt(AlongSlider(panel, path, share));

    /// <summary>Drags a slider's handle from one share of its track to another, through the input routing.</summary>
    public void DragSlider(Node panel, string path, float from, float to) =>
        Run.Drag(AlongSlider(panel, path, from), AlongSlider(panel, path, to), frames: 5);

    /// <summary>The volume an effect was last asked at; 0 when it was not played at all.</summary>
    public float Heard(string path)
    {
        var levels = Audio.EffectLevels.Where(e => e.Path == path).ToList();
        return levels.Count == 0 ? 0f : levels[^1].Volume;
    }

    public string ValueText(Node panel, string row) => panel.Get(row + "/value").Require<Text>().Value;
}
