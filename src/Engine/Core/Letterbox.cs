using System.Numerics;

namespace Orvanta.Engine;

/// <summary>Fits the portrait canvas into a window, keeping its aspect, with bars at the sides or top.</summary>
public static class Letterbox
{
    public readonly record struct Fit(float Scale, float OffsetX, float OffsetY, float Width, float Height);

    public static Fit Compute(Vector2 window)
    {
        float s = MathF.Min(window.X / Scene.CanvasWidth, window.Y / Scene.CanvasHeight);
        if (s <= 0) s = 1e-3f;
        float w = Scene.CanvasWidth * s, h = Scene.CanvasHeight * s;
        return new Fit(s, (window.X - w) / 2f, (window.Y - h) / 2f, w, h);
    }

    /// <summary>Window pixel (origin top-left, y down) to canvas point (origin centre, y up).</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen, Vector2 window)
    {
        var f = Compute(window);
        float cx = (screen.X - f.OffsetX) / f.Scale;
        float cy = (screen.Y - f.OffsetY) / f.Scale;
        return new Vector2(cx - Scene.CanvasWidth / 2f, Scene.CanvasHeight / 2f - cy);
    }

    /// <summary>Canvas point to pixel of the canvas texture (origin top-left, y down).</summary>
    public static Vector2 CanvasToTexture(Vector2 canvas) =>
        new(canvas.X + Scene.CanvasWidth / 2f, Scene.CanvasHeight / 2f - canvas.Y);
}
