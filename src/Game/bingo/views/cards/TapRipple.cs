using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>Tap feedback on a cell: a soft ring that swells and fades the first time it is shown.</summary>
public sealed class TapRipple : Component
{
    private const float Seconds = 0.45f;
    private bool _played;

    protected override void OnEnable()
    {
        if (_played) return;
        _played = true;
        var image = Node.GetComponent<Image>();
        if (image is null) return;
        image.Alpha = 1f;
        Node.LocalScale = new System.Numerics.Vector3(0.9f, 0.9f, 1f);
        Node.ScaleTo(1.2f, Seconds);
        image.FadeTo(0f, Seconds);
    }

    /// <summary>Plays again the next time it is shown (its cell is dealt for a new round).</summary>
    public void Rearm() => _played = false;
}
