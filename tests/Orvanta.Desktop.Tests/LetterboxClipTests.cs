using System.Numerics;
using Orvanta.Desktop.Rendering;
using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop.Tests;

/// <summary>Nothing the game draws reaches the letterbox bars around the canvas.</summary>
public class LetterboxClipTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    [InlineData(1366, 768)]
    [InlineData(1001, 700)]
    [InlineData(333, 1000)]
    [InlineData(777, 1381)]
    public void The_clip_covers_the_canvas_as_the_window_places_it_and_no_pixel_of_the_bars(int width, int height)
    {
        // As the window places the canvas: the letterbox fit on whole pixels, the scale taken from its width.
        var fit = Letterbox.Compute(new Vector2(width, height));
        float left = MathF.Round(fit.OffsetX), top = MathF.Round(fit.OffsetY);
        float w = MathF.Max(1, MathF.Round(fit.Width)), h = MathF.Max(1, MathF.Round(fit.Height));

        var clip = SceneRenderer.CanvasClip(new Vector2(left, top), w / Scene.CanvasWidth);

        Assert.Equal(left, clip.X);
        Assert.Equal(top, clip.Y);
        Assert.Equal(w, clip.Width);
        // Below, the canvas's scale comes from its width, so its height may differ from the window's rounding by a
        // row: the clip may end a row early, or run past the canvas only off the window.
        float bottom = clip.Y + clip.Height, canvasBottom = top + h;
        Assert.True(bottom >= MathF.Min(canvasBottom, height) - 1, $"the clip ends at row {bottom}, the canvas at {canvasBottom}");
        Assert.True(bottom <= canvasBottom || canvasBottom >= height, $"the clip reaches row {bottom} of the bar below the canvas");
    }

    [SkippableTheory]
    [InlineData("round1", 60, 960, 540, "1280x2000x24")]        // the start banner, before any bingo
    [InlineData("round4-still", 200, 960, 540, "1280x2000x24")] // a bingo being told
    [InlineData("round2", 140, 1920, 1080, "2000x1200x24")]     // the bingo badge coming in
    [InlineData("lobby", 60, 1920, 1080, "2000x1200x24")]
    public void In_a_landscape_window_the_bars_stay_the_bars_colour(string scene, int frames, int width, int height, string screen)
    {
        var why = DesktopRun.WhyNoWindow();
        Skip.If(why != null, why);
        var shot = Path.Combine(Path.GetTempPath(), $"orvanta-bars-{scene}-{Guid.NewGuid():N}.png");
        try
        {
            var (code, _, err) = DesktopRun.Run($"--scene {scene} --frames {frames} --size {width}x{height} --screenshot {shot}", screen: screen);
            Assert.True(code == 0, $"exit {code}: {err}");
            var fit = Letterbox.Compute(new Vector2(width, height));
            int left = (int)MathF.Round(fit.OffsetX), right = left + (int)MathF.Round(fit.Width);

            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal(width, image.Width);
                var (strays, first) = StrayPixels(image, left, right);
                Assert.True(strays == 0, $"{strays} pixels of the bars are painted, the first at {first}");
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { File.Delete(shot); }
    }

    private static unsafe (int Count, (int X, int Y) First) StrayPixels(Raylib_cs.Image image, int left, int right)
    {
        var colours = Raylib.LoadImageColors(image);
        try
        {
            int count = 0;
            (int, int) first = (-1, -1);
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    if (x >= left && x < right) continue;
                    var c = colours[y * image.Width + x];
                    if (c.R == 12 && c.G == 10 && c.B == 30) continue;
                    if (count++ == 0) first = (x, y);
                }
            return (count, first);
        }
        finally { Raylib.UnloadImageColors(colours); }
    }
}
