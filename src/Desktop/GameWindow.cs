using System.Numerics;
using Orvanta.Desktop.Rendering;
using Orvanta.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Orvanta.Desktop;

/// <summary>
/// The native window: draws the portrait canvas at the window's own resolution (so text stays crisp at
/// any size), letterboxed, at 60 frames per second, and feeds input back in canvas coordinates.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private static readonly RColor Bars = new(12, 10, 30, 255);

    private readonly Scene _scene;
    private readonly SceneRenderer _renderer;
    private readonly RaylibInput _input = new();
    private readonly IdleCollector _idle = new();
    private readonly FrameProfiler? _profiler;

    public GameWindow(Scene scene, SceneRenderer renderer, FrameProfiler? profiler)
    {
        _scene = scene;
        _renderer = renderer;
        _profiler = profiler;
        Slow = SlowFrames.FromEnvironment(profiler?.Path);
    }

    /// <summary>Start-up figures, watched while profiling.</summary>
    public StartupWatch? Startup { get; set; }

    /// <summary>Keeps the window's size and place in the save.</summary>
    public WindowKeeper? Keeper { get; set; }

    /// <summary>Holds the last frames' picture still and draws it in turns two ways (--profile-mesh).</summary>
    public MeshComparison? Comparison { get; set; }

    /// <summary>Slow frames written out piece by piece (ORVANTA_PROFILE_SLOW), or null.</summary>
    public SlowFrames? Slow { get; }

    public int Run(int? frames, string? screenshot)
    {
        try { return RunFrames(frames, screenshot); }
        finally { Slow?.Write(); }
    }

    private int RunFrames(int? frames, string? screenshot)
    {
        long frame = 0;
        // The comparison's frames come last: the scene stops there, so both ways draw the same picture.
        long stillFrom = Comparison != null && frames is { } total ? total - 2L * Comparison.Frames : long.MaxValue;
        while (!Raylib.WindowShouldClose())
        {
            bool still = frame >= stillFrom;
            var window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var fit = Letterbox.Compute(window);
            var area = CanvasArea(fit);
            _renderer.PixelScale = area.Width / Scene.CanvasWidth;
            _renderer.Offset = new Vector2(area.X, area.Y);

            var profiler = still ? null : _profiler;
            ApplyDisplaySettings();
            profiler?.BeginUpdate();
            if (profiler != null) Slow?.BeginFrame(_scene);
            double updateStart = FrameProfiler.ThreadCpu.Milliseconds();
            if (!still)
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
                Keeper?.Watch();
                _input.Poll(_scene.Input, window);
                // A long stall (window dragged, machine asleep) must not fast-forward the game.
                float dt = MathF.Min(Raylib.GetFrameTime(), 0.1f);
                if (frame == 0) dt = 1f / 60f;
                _scene.Frame(dt);
            }
            double updateMs = FrameProfiler.ThreadCpu.Milliseconds() - updateStart;
            profiler?.EndUpdateBeginDraw();
            _renderer.BeginFrame(_scene);

            // Straight into the window's own buffer at its resolution: no canvas-sized texture to keep
            // in memory or to copy every frame. Alpha is blended apart so the buffer stays opaque.
            Raylib.BeginDrawing();
            DrawBars(area, window);
            Raylib.DrawRectangleRec(area, RColor.Black);
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            Rlgl.PushMatrix();
            Rlgl.Translatef(area.X, area.Y, 0f);
            Rlgl.Scalef(_renderer.PixelScale, _renderer.PixelScale, 1f);
            if (still && Comparison!.HasMesh && ((frame - stillFrom) & 1) == 1) Comparison.DrawMesh();
            else
            {
                if (still) Comparison!.Start();
                if (profiler != null) Slow?.Enter("draw");
                _renderer.Draw(_scene);
                if (profiler != null) Slow?.Exit();
                profiler?.DrawSubmitted();
                profiler?.Nodes(_renderer.NodesDrawn, _renderer.NodesPainted);
                if (profiler != null) Slow?.EndFrame(updateMs);
                if (still) Comparison!.GameWritten();
                // The last frame before the picture holds still is kept as it stands, before it goes over.
                if (frame == stillFrom - 1) Comparison!.Keep(_renderer.Prebuild());
                // The frame's vertices go over in one upload, still inside the blend mode.
                _renderer.Submit();
                if (still) Comparison!.GameSubmitted(_renderer.Submitted);
            }
            Rlgl.PopMatrix();
            Raylib.EndBlendMode();
            // Flushed here rather than inside the present, so the profile can tell the two apart.
            Rlgl.DrawRenderBatchActive();
            profiler?.EndDraw();
            // In the frame's wait for the display, before the next update's allocations would set it off there.
            double idleStart = FrameProfiler.ThreadCpu.Milliseconds();
            if (_idle.AfterFrame()) profiler?.CollectedBetweenFrames(FrameProfiler.ThreadCpu.Milliseconds() - idleStart);

            frame++;
            Startup?.AfterFrame();
            if (frames is { } n && frame >= n)
            {
                string? problem = screenshot != null ? Screenshot(screenshot) : null;
                Raylib.EndDrawing();
                if (problem == null) return 0;
                Console.Error.WriteLine(problem);
                return 1;
            }
            Raylib.EndDrawing();
        }
        return 0;
    }

    /// <summary>The canvas's place in the window, on whole pixels.</summary>
    private static Rectangle CanvasArea(Letterbox.Fit fit)
    {
        float w = Math.Max(1, MathF.Round(fit.Width)), h = Math.Max(1, MathF.Round(fit.Height));
        return new Rectangle(MathF.Round(fit.OffsetX), MathF.Round(fit.OffsetY), w, h);
    }

    /// <summary>
    /// Paints the letterbox bars around the canvas instead of clearing the whole window: a clear also
    /// clears the depth buffer, which 2D drawing never uses: under a software renderer, eight megabytes
    /// written every frame at 1080×1920 for nothing.
    /// </summary>
    private static void DrawBars(Rectangle area, Vector2 window)
    {
        float right = area.X + area.Width, bottom = area.Y + area.Height;
        if (area.X > 0) Raylib.DrawRectangleRec(new Rectangle(0, 0, area.X, window.Y), Bars);
        if (right < window.X) Raylib.DrawRectangleRec(new Rectangle(right, 0, window.X - right, window.Y), Bars);
        if (area.Y > 0) Raylib.DrawRectangleRec(new Rectangle(area.X, 0, area.Width, area.Y), Bars);
        if (bottom < window.Y) Raylib.DrawRectangleRec(new Rectangle(area.X, bottom, area.Width, window.Y - bottom), Bars);
    }

    private int _appliedFps = -1;

    private void ApplyDisplaySettings()
    {
        int fps = _scene.Services.Display.TargetFrameRate;
        if (fps != _appliedFps) { Raylib.SetTargetFPS(fps <= 0 ? 60 : fps); _appliedFps = fps; }
        // Minimised is the desktop's "in the background"; focus alone is not (no window manager under Xvfb).
        _scene.NotifyApplicationPause(Raylib.IsWindowMinimized());
    }

    /// <summary>Writes the window's picture; what went wrong, or null.</summary>
    private static string? Screenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (WriteProblem.Is(e))
        {
            return WriteProblem.Say("--screenshot", path, e);
        }
        var image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return written ? null : $"--screenshot could not write {full}: it takes a .png name in a folder that can be written";
    }

    public void Dispose()
    {
    }
}
