using Orvanta.Engine;

/// <summary>
/// Puts the platform bridge on a scene node: the host addresses its messages to the node's name, the bridge
/// decides before the first frame whether a host is there, hears the app going to the background and back,
/// and the node is kept when later scenes load.
/// </summary>
public sealed class SDKManagerNode : Component
{
    private Scene? _scene;

    /// <summary>Keep the node when later scenes load (off for a bridge placed outside any scene content).</summary>
    public bool keepAcrossLoads = true;

    public SDKManager? Manager { get; private set; }

    protected override void Awake()
    {
        _scene = Scene;
        Manager = new SDKManager(Services, Node.Name);
        _scene.ApplicationPause += OnApplicationPause;
    }

    protected override void Start()
    {
        if (keepAcrossLoads) Scene.Scenes.KeepAcrossLoads(Node);
        Manager?.Start();
    }

    protected override void OnDestroy()
    {
        if (_scene is not null) _scene.ApplicationPause -= OnApplicationPause;
        // A newer bridge may have taken the name over; its messages stay with it.
        if (Manager is { IsCurrent: true })
            _scene?.Services.HostMessages.Unregister(Manager.ObjectName);
    }

    private void OnApplicationPause(bool paused) => Manager?.OnApplicationPause(paused);
}
