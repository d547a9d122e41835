using System.Numerics;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>A tap on a number not called yet answers: the number shakes and a soft knock plays.</summary>
public sealed partial class CardNumberView
{
    public const string MissSound = "miss";
    private const float ShakeSeconds = 0.25f;
    private const float ShakeDistance = 8f;
    private const int ShakeSwings = 3;

    private Tween? _shake;
    private float _shakeFromX;

    /// <summary>Whether the number is shaking off a tap right now.</summary>
    public bool IsShaking => _shake is { IsAlive: true };

    private void Refuse()
    {
        PlayEffect(MissSound);
        // A second tap mid-shake only sounds again; the number swings about where it stands.
        if (IsShaking) return;
        var number = GetText().Node;
        _shakeFromX = number.LocalPosition.X;
        _shake = number.Value(0, 1, ShakeSeconds, t =>
        {
            var p = number.LocalPosition;
            float swing = MathF.Sin(t * MathF.PI * 2 * ShakeSwings) * ShakeDistance * (1 - t);
            number.LocalPosition = new Vector3(_shakeFromX + swing, p.Y, p.Z);
        });
        _shake.OnComplete(() =>
        {
            var p = number.LocalPosition;
            number.LocalPosition = new Vector3(_shakeFromX, p.Y, p.Z);
        });
    }
}
