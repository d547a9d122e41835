using System.Numerics;
using Orvanta.Desktop.Rendering;
using Raylib_cs;
using Kind = Orvanta.Desktop.Rendering.DrawBatch.Kind;

namespace Orvanta.Desktop.Tests;

/// <summary>The frame's batch as written, before anything reaches the GPU side (no window needed).</summary>
public class DrawBatchTests
{
    private static readonly Color White = new(255, 255, 255, 255);

    private static DrawBatch Started(float scale = 1f, float x = 0f, float y = 0f)
    {
        var batch = new DrawBatch();
        // As raylib lays out rlgl's transform after a translate and a scale: m0/m5 scale, m12/m13 move.
        var t = new Matrix4x4 { M11 = scale, M22 = scale, M33 = 1, M44 = 1, M14 = x, M24 = y };
        batch.Begin(t, Matrix4x4.Identity);
        return batch;
    }

    [Fact]
    public void Quads_on_one_texture_are_one_draw_and_a_texture_change_or_a_clip_starts_another()
    {
        var batch = Started();
        for (int i = 0; i < 3; i++) batch.Quad(7, 0, 0, 1, 1, 0, 0, 1, 1, White, White);
        batch.Quad(9, 0, 0, 1, 1, 0, 0, 1, 1, White, White);
        batch.Clip(0, 0, 10, 10);
        // The same texture as before the clip: it must not join the run drawn before the clip.
        batch.Quad(9, 0, 0, 1, 1, 0, 0, 1, 1, White, White);
        batch.NoClip();
        batch.Triangle(9, Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.Zero, Vector2.Zero, Vector2.Zero, White);

        Assert.Equal(
            [(Kind.Draw, 7u, 0, 3), (Kind.Draw, 9u, 3, 1), (Kind.Clip, 0u, 0, 0), (Kind.Draw, 9u, 4, 1), (Kind.NoClip, 0u, 0, 0), (Kind.Draw, 9u, 5, 1)],
            batch.Waiting());
    }

    [Fact]
    public void Vertices_are_stored_in_window_pixels_as_rlgl_would_transform_them()
    {
        var batch = Started(scale: 0.5f, x: 100, y: 20);
        batch.Quad(1, 10, 40, 30, 80, 0, 0, 1, 1, White, White);
        // Top-left, bottom-left, bottom-right, top-right: counter-clockwise on screen, as raylib's own quads.
        Assert.Equal([new Vector2(105, 40), new Vector2(105, 60), new Vector2(115, 60), new Vector2(115, 40)],
            Enumerable.Range(0, 4).Select(batch.PositionOf));
    }

    [Fact]
    public void Each_quad_is_two_triangles_over_its_own_four_vertices_up_to_the_last_quad()
    {
        var idx = DrawBatch.QuadIndices(DrawBatch.MaxQuads);
        Assert.Equal([0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7], idx.Take(12).Select(i => (int)i));
        int last = (DrawBatch.MaxQuads - 1) * 4;
        Assert.Equal([last, last + 1, last + 2, last, last + 2, last + 3], idx.TakeLast(6).Select(i => (int)i));
    }

    /// <summary>Source rectangles as raylib's textured call reads them, in a 100×50 texture.</summary>
    [Theory]
    [InlineData(10, 5, 20, 10, 0.1f, 0.1f, 0.3f, 0.3f)]
    // A negative width mirrors: the right edge comes first.
    [InlineData(10, 5, -20, 10, 0.3f, 0.1f, 0.1f, 0.3f)]
    // A negative height starts that much lower and reads upward.
    [InlineData(10, 5, 20, -10, 0.1f, 0.3f, 0.3f, 0.1f)]
    public void Source_rectangles_map_to_texture_corners_as_raylib_reads_them(float x, float y, float w, float h,
        float left, float top, float right, float bottom)
    {
        var uv = SceneRenderer.SourceUv(new Texture2D { Width = 100, Height = 50 }, new Rectangle(x, y, w, h));
        Assert.Equal(left, uv.X, 4);
        Assert.Equal(top, uv.Y, 4);
        Assert.Equal(right, uv.Z, 4);
        Assert.Equal(bottom, uv.W, 4);
    }
}
