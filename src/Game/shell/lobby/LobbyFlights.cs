using System.Numerics;
using Orvanta.Engine;

/// <summary>How the lobby's currency icons reach their counters.</summary>
internal static class LobbyFlights
{
    /// <summary>
    /// Streams icons of the type (0 money, 1 gold, 2 gift card) and calls back when they land. Without a fly
    /// manager in the scene the counter updates at once.
    /// </summary>
    public static void Fly(Node parent, int type, Vector3 from, Vector3 to, Action arrived)
    {
        var fly = FlyIconManager.Instance;
        if (fly is null)
        {
            arrived();
            return;
        }
        switch (type)
        {
            case 1: fly.FlyGoldIcon(parent, type, from, to, arrived); break;
            case 0: fly.FlyMoneyIcon(parent, type, from, to, arrived); break;
            default: fly.FlyAwsIcon(parent, type, from, to, arrived); break;
        }
    }
}
