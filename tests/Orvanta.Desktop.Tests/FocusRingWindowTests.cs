/*
 * Runs the program twice on the leave question, as scenes "leave" and "leave-keys", and looks for
 * the ring's colour in the two screenshots. RingPixels returns both the number of matching pixels
 * and the box around them, so the test can check that the ring is there, where it is and how far
 * it spreads. The test is skipped where DesktopRun gives a reason why no window can open.
 */
using Raylib_cs;

namespace Orvanta.Desktop.Tests;

/// <summary>The keyboard's ring, drawn by the real window: the leave question with and without a Tab pressed.</summary>
public class FocusRingWindowTests
{
    [SkippableFact]
    public void Tab_puts_a_ring_around_the_close_button_and_nowhere_else()
    {
        var why = DesktopRun.WhyNoWindow();
        Skip.If(why != null, why);
        var folder = Directory.CreateTempSubdirectory("orvanta-ring-").FullName;
        try
        {
            string Shot(string name) => Path.Combine(folder, name + ".png");
            foreach (var scene in new[] { "leave", "leave-keys" })
            {
                var (code, _, err) = DesktopRun.Run($"--scene {scene} --frames 90 --size 540x960 --screenshot {Shot(scene)}");
                Assert.True(code == 0, $"{scene}: exit {code}: {err}");
            }

            Assert.Equal(0, RingPixels(Shot("leave"), out _));
            int ring = RingPixels(Shot("leave-keys"), out var box);
            Assert.True(ring > 150, $"{ring} ring pixels");
            // The close button sits at the panel's top-right corner, in the upper half of the window.
            Assert.InRange(box.CentreX, 400, 540);
            Assert.InRange(box.CentreY, 250, 480);
            // The box spans every matching pixel, so this also proves "nowhere else": a ring from
            // x 440 to 510 with one stray match at 100 would give a width of 410.
            Assert.InRange(box.Width, 50, 110);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// Edges are the outermost matching pixels themselves, so Width is one less than the columns
    /// covered.
    /// </summary>
    private readonly record struct Box(int Left, int Top, int Right, int Bottom)
    {
        public int CentreX => (Left + Right) / 2;
        public int CentreY => (Top + Bottom) / 2;
        public int Width => Right - Left;
    }

    /// <summary>Pixels of the ring's cyan, and the box around them.</summary>
    private static unsafe int RingPixels(string file, out Box box)
    {
        var image = Raylib.LoadImage(file);
        var colours = Raylib.LoadImageColors(image);
        try
        {
            // With no match the box keeps these starting values and means nothing; read it only
            // when the count is above zero.
            int count = 0, left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = colours[y * image.Width + x];
                    // Accepts red 46 to 94, green 202 to 250 and blue from 230 up, which leaves
                    // room for blended edges.
                    if (Math.Abs(c.R - 70) > 24 || Math.Abs(c.G - 226) > 24 || c.B < 230) continue;
                    count++;
                    left = Math.Min(left, x); right = Math.Max(right, x);
                    top = Math.Min(top, y); bottom = Math.Max(bottom, y);
                }
            box = new Box(left, top, right, bottom);
            return count;
        }
        finally
        {
            Raylib.UnloadImageColors(colours);
            Raylib.UnloadImage(image);
        }
    }
}
