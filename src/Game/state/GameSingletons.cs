using Orvanta.Code.Infrastructure.Core;

/// <summary>
/// Every process-wide instance the game keeps. A launch starts by letting go of the previous launch's, so
/// nothing of an earlier scene (its bridge, managers, bus handlers or profile) can answer in the new one.
/// </summary>
public static class GameSingletons
{
    public static void ReleaseAll()
    {
        EventManager.Clear();
        CoreObjectsLocator.Release();
        GlobalData.Release();
        SDKManager.Release();
        SoundMgr.Release();
        PrefabsManager.Release();
        FlyIconManager.Release();
    }
}
