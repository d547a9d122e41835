using Orvanta.Engine;

namespace Orvanta.Game.Shell;

/// <summary>Once the main scene stands, opens the replay asked for at launch (the desktop's --replay), once.</summary>
public sealed class ReplayAtLaunch : Component
{
    protected override void Start()
    {
        var data = GlobalData.Instance;
        int newest = data.replayAtLaunch;
        data.replayAtLaunch = 0;
        if (newest > 0 && PrefabsManager.Exists) PrefabsManager.Instance.OpenReplayOfRow(newest - 1);
    }
}
