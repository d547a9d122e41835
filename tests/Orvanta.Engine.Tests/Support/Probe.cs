using Orvanta.Engine;

namespace Orvanta.Engine.Tests.Support;

/// <summary>Writes its lifecycle calls into a shared log, as "label.Event".</summary>
public sealed class Probe : Component
{
    public string Label = "probe";
    public List<string> Log = new();
    public int Updates;
    public int Starts;

    protected override void Awake() => Log.Add($"{Label}.Awake");
    protected override void OnEnable() => Log.Add($"{Label}.OnEnable");
    protected override void Start() { Starts++; Log.Add($"{Label}.Start"); }
    protected override void OnDisable() => Log.Add($"{Label}.OnDisable");
    protected override void OnDestroy() => Log.Add($"{Label}.OnDestroy");

    protected override void Update()
    {
        if (Updates == 0) Log.Add($"{Label}.Update");
        Updates++;
    }
}

/// <summary>A component with no behaviour of its own, to own routines.</summary>
public sealed class RoutineOwner : Component { }
