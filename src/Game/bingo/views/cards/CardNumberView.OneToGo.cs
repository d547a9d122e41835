using System.Numerics;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>The cell that would give its card a new bingo: its brackets show and breathe until it is marked.</summary>
public sealed partial class CardNumberView
{
    public const float OneToGoBeatSeconds = 0.45f;
    // Inwards, so a breathing mark never covers a neighbour's.
    private const float OneToGoShrink = 0.9f;

    private Sequence? _toGoPulse;

    public bool IsOneToGo { get; private set; }

    public void SetOneToGo(bool on)
    {
        if (on == IsOneToGo) return;
        IsOneToGo = on;
        var mark = Node.Find(OneToGoLook.CellMark);
        StopOneToGoPulse(mark);
        if (mark is null) return;
        mark.SetActive(on);
        if (!on || Node.Scene is null) return;
        var seq = Scene.Tweens.Sequence(mark);
        seq.Append(mark.ScaleTo(new Vector3(OneToGoShrink, OneToGoShrink, 0f), OneToGoBeatSeconds));
        seq.Append(mark.ScaleTo(new Vector3(1f, 1f, 0f), OneToGoBeatSeconds));
        seq.SetLoops(-1);
        _toGoPulse = seq;
    }

    private void StopOneToGoPulse(Node? mark)
    {
        _toGoPulse?.Kill();
        _toGoPulse = null;
        if (mark is { IsDestroyed: false }) mark.LocalScale = Vector3.One;
    }
}
