/*
 * Tests MeshComparison from two sides. FramesAsked is called directly with values of the
 * environment variable and parsed options, to see which it accepts and what it says about the
 * rest. Then the program runs twice in a window, once as the game alone and once with the
 * comparison on, and the two screenshots are compared pixel by pixel.
 */
using Raylib_cs;

namespace Orvanta.Desktop.Tests;

/// <summary>The comparison with a pre-built mesh: asked for from the environment, and drawing the same picture.</summary>
public class MeshComparisonTests
{
    private static DesktopOptions Options(string args) => DesktopOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out _);

    /// <summary>
    /// An unset or empty value means no comparison and no error; a refused one gives 0 with a
    /// message. The limit of 190 fits two frames for each one asked for: 500 - 120 leaves 380,
    /// which holds 2 x 190 but not 2 x 191.
    /// </summary>
    [Theory]
    [InlineData(null, "--frames 500 --profile p.csv", 0, null)]
    [InlineData("", "--frames 500 --profile p.csv", 0, null)]
    [InlineData("100", "--frames 500 --profile p.csv", 100, null)]
    [InlineData("190", "--frames 500 --profile p.csv", 190, null)]
    [InlineData("191", "--frames 500 --profile p.csv", 0, "after the 120 of the warm-up")]
    [InlineData("0", "--frames 500 --profile p.csv", 0, "1 or more")]
    [InlineData("ten", "--frames 500 --profile p.csv", 0, "\"ten\"")]
    [InlineData("10", "--frames 500", 0, "--profile FILE")]
    [InlineData("10", "--profile p.csv", 0, "--frames N")]
    public void The_frames_asked_for_must_fit_after_the_warm_up_of_a_profiled_run(string? value, string args, int frames, string? says)
    {
        int n = MeshComparison.FramesAsked(value, Options(args), out var error);
        Assert.Equal(frames, n);
        if (says == null) Assert.Null(error);
        else
        {
            Assert.NotNull(error);
            // The message must name the variable, since the value came from there and not from the
            // command line.
            Assert.Contains(MeshComparison.Variable, error);
            Assert.Contains(says, error);
        }
    }

    [SkippableFact]
    public void The_pre_built_mesh_draws_the_picture_the_game_draws_and_the_summary_gives_the_ratio()
    {
        var why = DesktopRun.WhyNoWindow();
        Skip.If(why != null, why);
        var folder = Directory.CreateTempSubdirectory("orvanta-mesh-").FullName;
        try
        {
            string game = Path.Combine(folder, "game.png"), mesh = Path.Combine(folder, "mesh.png");
            // A still screen with text, panels, pictures and a clipped list. Held still from frame 160 on, the
            // last of the 40 frames after it is the mesh's.
            var first = DesktopRun.Run($"--scene help --frames 160 --size 540x960 --screenshot {game}");
            Assert.True(first.Code == 0, first.Err);
            // Asking for 20 takes the last 40 of the 200 frames, so the comparison starts at frame
            // 160, where the first run took its screenshot. The shorter warm-up of 100 leaves room
            // for them.
            var second = DesktopRun.Run($"--scene help --frames 200 --profile-warmup 100 --profile {Path.Combine(folder, "p.csv")} --size 540x960 --screenshot {mesh}",
                env: new Dictionary<string, string?> { [MeshComparison.Variable] = "20" });
            Assert.True(second.Code == 0, second.Err);
            Assert.Contains("ratio game / pre-built mesh", second.Out);

            var a = Raylib.LoadImage(game);
            var b = Raylib.LoadImage(mesh);
            try
            {
                Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
                int differing = 0;
                // Every second pixel of every second row: 270 x 480 = 129,600 samples from a
                // 540x960 picture, of which fewer than 20 may differ.
                for (int y = 0; y < a.Height; y += 2)
                    for (int x = 0; x < a.Width; x += 2)
                    {
                        var p = Raylib.GetImageColor(a, x, y);
                        var q = Raylib.GetImageColor(b, x, y);
                        // The three channel differences are added: 4 in each makes 12 and passes,
                        // 5 in each makes 15 and counts.
                        if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 12) differing++;
                    }
                Assert.True(differing < 20, $"{differing} pixels differ");
            }
            finally
            {
                Raylib.UnloadImage(a);
                Raylib.UnloadImage(b);
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
