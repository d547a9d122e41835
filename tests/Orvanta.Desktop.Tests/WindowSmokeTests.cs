/*
 * Runs the game as a child process through DesktopRun.Run and judges it from outside, by exit
 * code, output and screenshots. Tests that need a window ask WhyNoWindow first and skip with the
 * reason it gives. Two tests bring about a failure, no display or no OpenGL, and expect one plain
 * line on the error stream. Tests that write files use a fresh temporary path and delete it in a
 * finally block, so a failed check leaves nothing behind.
 */
using Raylib_cs;

namespace Orvanta.Desktop.Tests;

/// <summary>Runs the real window for some frames and looks at what it drew.</summary>
public class WindowSmokeTests
{
    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Window_draws_a_real_picture_and_exits_cleanly(int width, int height)
    {
        var why = DesktopRun.WhyNoWindow();
        Skip.If(why != null, why);
        var shot = Path.Combine(Path.GetTempPath(), $"orvanta-smoke-{width}x{height}-{Guid.NewGuid():N}.png");
        try
        {
            var (code, _, err) = DesktopRun.Run($"--frames 45 --size {width}x{height} --screenshot {shot}");
            Assert.True(code == 0, $"exit {code}: {err}");
            Assert.True(File.Exists(shot), "no screenshot written");

            // LoadImage decodes into native memory without needing a window here, so the image has
            // to be unloaded by hand, even when a check fails.
            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal(width, image.Width);
                Assert.Equal(height, image.Height);
                Assert.True(DistinctColours(image) > 200, "the screenshot is nearly one colour");
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { File.Delete(shot); }
    }

    [SkippableFact]
    public void Without_a_display_the_game_says_so_in_one_line_and_fails()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "display check is for Linux");
        var (code, stdout, err) = DesktopRun.Run("--frames 1", forceNoDisplay: true);
        Assert.Equal(3, code);
        // The line break that ends the message would otherwise count as a second, empty line.
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("display", lines[0], StringComparison.OrdinalIgnoreCase);
        Assert.Equal("", stdout.Trim());
    }

    [SkippableFact]
    public void The_window_opens_at_the_size_the_last_launch_left_it_unless_one_is_asked_for()
    {
        var why = DesktopRun.WhyNoWindow();
        Skip.If(why != null, why);
        var folder = Directory.CreateTempSubdirectory("orvanta-window-").FullName;
        try
        {
            string Shot(string name) => Path.Combine(folder, name + ".png");
            // The order of the three runs matters, as they share one save folder. The first leaves
            // 600x900 there, the second names no size and must take it from the save, and the
            // third must follow its own 540x960 although a size is kept.
            Assert.Equal(0, DesktopRun.Run($"--frames 20 --size 600x900 --save-folder {folder}/save --screenshot {Shot("first")}").Code);
            Assert.Equal(0, DesktopRun.Run($"--frames 20 --save-folder {folder}/save --screenshot {Shot("again")}").Code);
            Assert.Equal(0, DesktopRun.Run($"--frames 20 --size 540x960 --save-folder {folder}/save --screenshot {Shot("asked")}").Code);

            Assert.Equal((600, 900), PngSize(Shot("first")));
            Assert.Equal((600, 900), PngSize(Shot("again")));
            Assert.Equal((540, 960), PngSize(Shot("asked")));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    private static (int Width, int Height) PngSize(string file)
    {
        // A PNG holds its width in bytes 16 to 19 and its height in bytes 20 to 23, highest byte
        // first, so the size is read without decoding the picture. A width of 600 is stored as 00
        // 00 02 58.
        var head = File.ReadAllBytes(file).AsSpan(16, 8);
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head),
            System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[4..]));
    }

    [SkippableFact]
    public void On_a_display_without_OpenGL_the_game_says_so_in_one_line_instead_of_crashing()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "GLX is for Linux");
        Skip.If(!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs its own virtual display, not the desktop's");
        var why = DesktopRun.WhyNoWindow();
        Skip.If(why != null, why);
        // Xvfb without its GLX extension: the X server answers, OpenGL does not (a crash with exit 139 before).
        var (code, stdout, err) = DesktopRun.Run("--frames 5", screen: "1280x2000x24 -extension GLX");
        // Under load xvfb-run can fail to remove its own temporary folder after the game has answered, and then
        // ends with its exit 5 instead of the game's: that says nothing about the game, whose line is still checked.
        bool xvfbCleanup = code == 5 && err.Contains("problem while cleaning up temporary directory", StringComparison.Ordinal);
        Assert.True(code == 3 || xvfbCleanup, $"exit {code}: {err}");
        // The xvfb-run wrapper writes to the same error stream as the game, so its lines and the
        // warnings are taken out before counting; what remains must be the game's single line.
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !l.StartsWith("WARNING", StringComparison.Ordinal) && !l.StartsWith("xvfb-run:", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Contains("OpenGL", lines[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts the colours in a sample of one pixel in seven, so the result is at most the true
    /// number. Neither 540 nor 1080 divides by 7, so the sampled columns shift from row to row
    /// instead of forming fixed stripes. A 540x960 picture gives 74058 samples.
    /// </summary>
    private static unsafe int DistinctColours(Image image)
    {
        var colours = Raylib.LoadImageColors(image);
        try
        {
            var seen = new HashSet<int>();
            int n = image.Width * image.Height;
            for (int i = 0; i < n; i += 7)
            {
                var c = colours[i];
                // Red, green and blue are packed into one int as the set's key; alpha is left out,
                // so pixels that differ only in it count as one colour.
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
            return seen.Count;
        }
        finally { Raylib.UnloadImageColors(colours); }
    }
}
