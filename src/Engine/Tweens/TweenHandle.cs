namespace Orvanta.Engine;

/// <summary>
/// A hold on one play of a tween that may be recycled (<see cref="Tween.SetRecycle"/>): once that play has ended
/// and the tween was handed back, the handle reads as ended and its Kill does nothing, whatever the tween object
/// plays meanwhile.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _use;

    public TweenHandle(Tween tween)
    {
        _tween = tween;
        _use = tween.Use;
    }

    private Tween? Own => _tween != null && _tween.Use == _use && !_tween.Pooled ? _tween : null;

    /// <summary>Still playing its own play.</summary>
    public bool IsAlive => Own is { IsAlive: true };

    public void Kill(bool complete = false) => Own?.Kill(complete);
}
