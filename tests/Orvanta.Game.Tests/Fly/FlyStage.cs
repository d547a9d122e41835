using System.Numerics;
using Orvanta.Engine;
using Orvanta.Engine.Headless;

namespace Orvanta.Game.Tests.Fly;

/// <summary>
/// The fly panel in a headless scene, with a log of every icon it flies: when it appeared and vanished, where
/// it started and was last seen, and which marks it showed. Step through <see cref="Step"/> to keep the log.
/// </summary>
public sealed class FlyStage : IDisposable
{
    public static readonly Vector3 Origin = new(-200, -300, 0);
    public static readonly Vector3 Target = new(350, 800, 0);

    public FlyStage(int seed = 1)
    {
        Run = new HeadlessRunner(seed);
        EventManager.Clear();
        GameTemplates.RegisterAll(Run.Scene.Resources);
        Panel = Run.Scene.Resources.Instantiate(FlyIconTemplate.TemplatePath, Run.Root);
        Manager = Panel.Require<FlyIconManager>();
    }

    public HeadlessRunner Run { get; }
    public Node Panel { get; }
    public FlyIconManager Manager { get; }
    /// <summary>Every flight of an icon seen so far, in the order they showed: an icon back from its flight flies again.</summary>
    public Dictionary<int, FlownIcon> Icons { get; } = new();
    private readonly Dictionary<Node, FlownIcon> _flying = new();
    public List<double> Callbacks { get; } = new();

    public double Now => Run.Services.Time.UnscaledTime;

    /// <summary>A callback that writes down when it ran.</summary>
    public Action Landed => () => Callbacks.Add(Now);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Run.Step();
            Look();
        }
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / HeadlessRunner.FrameSeconds - 1e-6));

    /// <summary>Writes down the icons now in flight; call once right after starting a flight too.</summary>
    public void Look()
    {
        for (int i = 0; i < Panel.ChildCount; i++)
        {
            var n = Panel.GetChild(i);
            if (n == Manager.Clone || !n.ActiveSelf || n.IsDestroyed || _flying.ContainsKey(n)) continue;
            var icon = new FlownIcon(n, Now, n.WorldPosition, n.LocalScale.X, ShownMarks(n));
            Icons[Icons.Count] = icon;
            _flying[n] = icon;
        }
        // A landed icon keeps the place it landed on; the panel sits at the canvas origin, so local is world.
        foreach (var icon in Icons.Values)
        {
            if (icon.GoneAt != null) continue;
            icon.LastSeen = icon.Node.Parent == null ? icon.Node.LocalPosition : icon.Node.WorldPosition;
            if (icon.Node.IsDestroyed || icon.Node.Parent == null)
            {
                icon.GoneAt = Now;
                _flying.Remove(icon.Node);
            }
        }
    }

    public int InFlight => Icons.Values.Count(i => i.GoneAt == null);

    public static string[] ShownMarks(Node icon) =>
        new[] { "money", "gold", "aws", "key" }.Where(m => icon.Get(m).ActiveSelf).ToArray();

    public void Dispose()
    {
        Run.Root.DestroyChildren();
        Run.Step();
        EventManager.Clear();
    }
}

public sealed class FlownIcon(Node node, double appearedAt, Vector3 start, float startScale, string[] marks)
{
    public Node Node { get; } = node;
    public double AppearedAt { get; } = appearedAt;
    public Vector3 Start { get; } = start;
    public float StartScale { get; } = startScale;
    public string[] Marks { get; } = marks;
    public Vector3 LastSeen { get; set; }
    public double? GoneAt { get; set; }
}
