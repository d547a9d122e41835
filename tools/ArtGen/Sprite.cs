using SkiaSharp;

namespace Orvanta.Tools.ArtGen;

/// <summary>
/// One picture: where it goes (resource path without ".png"), its pixel size, the size of the
/// box it is designed in (drawing code works in design units and is scaled to the pixel size),
/// a line for the manifest, and the drawing code.
/// </summary>
public sealed record Sprite(
    string Path,
    int Width,
    int Height,
    float DesignWidth,
    float DesignHeight,
    string Description,
    Action<SKCanvas> Draw)
{
    public static Sprite Square(string path, int size, float design, string description, Action<SKCanvas> draw) =>
        new(path, size, size, design, design, description, draw);

    public SKBitmap Render()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(Width / DesignWidth, Height / DesignHeight);
        Draw(canvas);
        canvas.Flush();
        return bitmap;
    }
}
