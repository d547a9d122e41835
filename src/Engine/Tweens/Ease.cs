/*
 * Turns a tween's linear progress into eased progress: Evaluate pins both ends, then picks a curve
 * by its Ease value, with the bounce in its own helper. No state is kept, so the result depends
 * only on the arguments.
 */
namespace Orvanta.Engine;

public enum Ease
{
    /// <summary>The default for every tween.</summary>
    OutQuad = 0,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    InOutQuad,
    InBack,
    OutBack,
    OutCubic,
    OutBounce,
}

public enum LoopType { Restart, Yoyo }

public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Exact ends, whatever rounding the curves would add.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            // Leaves the 0 to 1 range: t = 0.5 gives 0.25 * (1.35079 - 1.70158), about -0.088;
            // OutBack mirrors it at 1.088.
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
            }
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.OutBounce: return Bounce(t);
            // Also catches undefined enum values.
            default: return 1f - (1f - t) * (1f - t); // OutQuad
        }
    }

    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Shifting t centres the same parabola on this arc; at t = 2/d it gives 0.25 + 0.75 = 1,
        // meeting the next arc.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
