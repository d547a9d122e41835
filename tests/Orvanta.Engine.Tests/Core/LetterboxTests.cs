/*
 * Checks how the 1080 by 1920 canvas is fitted into a window of another shape and how pointer
 * positions are mapped back to it. Compute gives one scale for both axes and offsets that centre
 * the canvas, and ScreenToCanvas has to undo exactly that placement. Canvas coordinates have their
 * origin at the centre with y upwards, while window and texture pixels count from the top left.
 */
using System.Numerics;

namespace Orvanta.Engine.Tests.Core;

public class LetterboxTests
{
    // window size → scale and the bars' sizes (left, top)
    [Theory]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)] // landscape: bars left and right
    [InlineData(1080, 2400, 1f, 0f, 240f)] // taller than the canvas: bars top and bottom
    [InlineData(2000, 1920, 1f, 460f, 0f)]
    [InlineData(720, 1000, 0.5208333f, 78.75f, 0f)]
    public void The_canvas_fits_the_window_keeping_its_aspect(float w, float h, float scale, float left, float top)
    {
        // The smaller of the two axis ratios is the scale: 1920 by 1080 gives min(1.778, 0.5625) =
        // 0.5625, so the canvas is 607.5 wide and each side bar is (1920 - 607.5) / 2 = 656.25.
        var fit = Letterbox.Compute(new Vector2(w, h));
        Assert.Equal(scale, fit.Scale, 4);
        Assert.Equal(left, fit.OffsetX, 2);
        Assert.Equal(top, fit.OffsetY, 2);
        Assert.Equal(w, fit.Width + 2 * fit.OffsetX, 2);
        Assert.Equal(h, fit.Height + 2 * fit.OffsetY, 2);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 2400)]
    public void The_window_centre_and_the_canvas_corners_map_to_the_canvas(float w, float h)
    {
        var window = new Vector2(w, h);
        var fit = Letterbox.Compute(window);

        Assert.Equal(Vector2.Zero, Letterbox.ScreenToCanvas(window / 2, window));
        // The fit's top left corner is at positive y on the canvas, because y flips between window
        // and canvas.
        AssertNear(new Vector2(-540, 960), Letterbox.ScreenToCanvas(new Vector2(fit.OffsetX, fit.OffsetY), window));
        AssertNear(new Vector2(540, -960), Letterbox.ScreenToCanvas(new Vector2(fit.OffsetX + fit.Width, fit.OffsetY + fit.Height), window));
    }

    [Theory]
    [InlineData(1080, 1920, 10, 10)]
    [InlineData(540, 960, 300, 700)]
    [InlineData(1920, 1080, 800, 100)]
    [InlineData(1080, 2400, 1000, 2300)]
    [InlineData(1337, 777, 700, 400)]
    public void A_pointer_maps_to_the_canvas_pixel_drawn_under_it(float w, float h, float x, float y)
    {
        // The window draws canvas texture pixel p at offset + p × scale; the pointer must land back on p.
        var window = new Vector2(w, h);
        var fit = Letterbox.Compute(window);
        var canvas = Letterbox.ScreenToCanvas(new Vector2(x, y), window);
        var texel = Letterbox.CanvasToTexture(canvas);
        var drawnAt = new Vector2(fit.OffsetX, fit.OffsetY) + texel * fit.Scale;

        AssertNear(new Vector2(x, y), drawnAt);
    }

    [Fact]
    public void A_window_with_no_area_gives_a_usable_fit()
    {
        // A minimised window can report no size; the scale must still be above zero and the
        // mapping must not turn into NaN.
        var fit = Letterbox.Compute(Vector2.Zero);
        Assert.True(fit.Scale > 0);
        Assert.False(float.IsNaN(Letterbox.ScreenToCanvas(Vector2.Zero, Vector2.Zero).X));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
