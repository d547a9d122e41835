using System.Diagnostics;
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
    private readonly FrameProfiler? _profiler;
    private RenderTexture2D _canvas;
    private int _canvasW, _canvasH;

    public GameWindow(Scene scene, SceneRenderer renderer, FrameProfiler? profiler)
    {
        _scene = scene;
        _renderer = renderer;
        _profiler = profiler;
    }

    /// <summary>Set by the game when the lobby first takes input, for the start-up figure.</summary>
    public Func<bool>? IsInteractive { get; set; }

    public int Run(int? frames, string? screenshot)
    {
        long frame = 0;
        bool interactiveSeen = false;
        while (!Raylib.WindowShouldClose())
        {
            var window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var fit = Letterbox.Compute(window);
            EnsureCanvas(fit);

            ApplyDisplaySettings();
            _profiler?.BeginUpdate();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            _input.Poll(_scene.Input, window);
            // A long stall (window dragged, machine asleep) must not fast-forward the game.
            float dt = MathF.Min(Raylib.GetFrameTime(), 0.1f);
            if (frame == 0) dt = 1f / 60f;
            _scene.Frame(dt);
            _profiler?.EndUpdateBeginDraw();

            Raylib.BeginTextureMode(_canvas);
            Raylib.ClearBackground(RColor.Black);
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            Rlgl.PushMatrix();
            Rlgl.Scalef(_renderer.PixelScale, _renderer.PixelScale, 1f);
            _renderer.Draw(_scene);
            _profiler?.DrawSubmitted();
            Rlgl.PopMatrix();
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Bars);
            Raylib.DrawTexturePro(_canvas.Texture, new Rectangle(0, 0, _canvasW, -_canvasH),
                new Rectangle(MathF.Round(fit.OffsetX), MathF.Round(fit.OffsetY), _canvasW, _canvasH), Vector2.Zero, 0f, RColor.White);
            _profiler?.EndDraw();

            frame++;
            if (frame == 1 && _profiler != null) _profiler.FirstFrameMs = SinceStart();
            if (!interactiveSeen && IsInteractive?.Invoke() == true)
            {
                interactiveSeen = true;
                if (_profiler != null) _profiler.InteractiveMs = SinceStart();
            }
            if (frames is { } n && frame >= n)
            {
                if (screenshot != null) Screenshot(screenshot);
                Raylib.EndDrawing();
                return 0;
            }
            Raylib.EndDrawing();
        }
        return 0;
    }

    private int _appliedFps = -1;

    private void ApplyDisplaySettings()
    {
        int fps = _scene.Services.Display.TargetFrameRate;
        if (fps != _appliedFps) { Raylib.SetTargetFPS(fps <= 0 ? 60 : fps); _appliedFps = fps; }
        // Minimised is the desktop's "in the background"; focus alone is not (no window manager under Xvfb).
        _scene.NotifyApplicationPause(Raylib.IsWindowMinimized());
    }

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private void EnsureCanvas(Letterbox.Fit fit)
    {
        int w = Math.Max(1, (int)MathF.Round(fit.Width)), h = Math.Max(1, (int)MathF.Round(fit.Height));
        if (w == _canvasW && h == _canvasH) return;
        if (_canvasW > 0) Raylib.UnloadRenderTexture(_canvas);
        _canvas = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
        _canvasW = w;
        _canvasH = h;
        _renderer.PixelScale = w / Scene.CanvasWidth;
    }

    private static void Screenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        if (_canvasW > 0) Raylib.UnloadRenderTexture(_canvas);
    }
}
