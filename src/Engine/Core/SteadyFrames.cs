using System.Runtime;

namespace Orvanta.Engine;

/// <summary>
/// While a node carrying this is shown, the collector runs no full blocking collection unless memory runs
/// short: a full collection of a grown heap can take longer than a frame, and screens with this (play,
/// its end screen) are where a hitch shows. Full collections wait for a screen without it, such as the lobby.
/// </summary>
public sealed class SteadyFrames : Component
{
    private static readonly object Gate = new();
    private static int _holders;
    private static GCLatencyMode _before;
    private bool _holding;

    /// <summary>How many shown nodes keep full collections away right now.</summary>
    public static int Holders { get { lock (Gate) return _holders; } }

    protected override void OnEnable() => Hold();

    protected override void OnDisable() => Release();

    private void Hold()
    {
        if (_holding) return;
        _holding = true;
        lock (Gate)
        {
            if (_holders++ > 0) return;
            _before = GCSettings.LatencyMode;
            // Only the workstation collector offers this mode; elsewhere the setting is ignored.
            try { GCSettings.LatencyMode = GCLatencyMode.LowLatency; }
            catch (InvalidOperationException) { }
        }
    }

    private void Release()
    {
        if (!_holding) return;
        _holding = false;
        lock (Gate)
        {
            if (--_holders > 0) return;
            try { GCSettings.LatencyMode = _before; }
            catch (InvalidOperationException) { }
        }
    }
}
