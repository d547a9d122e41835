using Orvanta.Desktop;
using Orvanta.Desktop.Rendering;
using Orvanta.Engine;
using Orvanta.Engine.Save;
using Raylib_cs;

var phases = new StartupPhases();
MallocTuning.Apply();
var commandLine = DesktopCommandLine.Read(args);
if (commandLine.Informs) return commandLine.Inform(Console.Out);
if (commandLine.Error != null)
{
    Console.Error.WriteLine(commandLine.Error);
    return 2;
}
var options = commandLine.Options;
// A measuring aid, not a player's option: so it is read from the environment.
int meshFrames = MeshComparison.FramesAsked(Environment.GetEnvironmentVariable(MeshComparison.Variable), options, out var meshError);
if (meshError != null)
{
    Console.Error.WriteLine(meshError);
    return 2;
}

var displayProblem = DisplayProbe.Problem();
if (displayProblem != null)
{
    Console.Error.WriteLine(displayProblem);
    return 3;
}

// The save opens (check, last good copy) while the window and its GL context come up.
var saveFolder = options.SaveFolder ?? SaveStoreOpener.DefaultFolder;
var opening = Task.Run(() => SaveStoreOpener.Open(saveFolder, TimeProvider.System));

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(options.Width, options.Height, "Orvanta Bingo");
// A window that failed to come up (no GL context) would crash on the first draw.
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("The game window could not be opened: the display gave no OpenGL context.");
    opening.GetAwaiter().GetResult().Dispose();
    return 3;
}
Raylib.SetExitKey(KeyboardKey.Null);
Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
Raylib.SetTargetFPS(60);
WindowIcon.Apply(ResourceStore.FindDefaultRoot());
phases.Mark("window");

var log = new GameLog { Sink = Console.WriteLine };
var audio = new RaylibAudio(log);
phases.Mark("audio");
var resourceRoot = ResourceStore.FindDefaultRoot();
var opened = opening.GetAwaiter().GetResult();
phases.Mark("save");
var keeper = new WindowKeeper(opened.Store, restore: !options.SizeGiven);
var services = new EngineServices(TimeProvider.System, options.Seed is { } seed ? new GameRandom(seed) : new GameRandom(),
    opened.Store, audio, resourceRoot);
services.Log.Sink = Console.WriteLine;

var scene = new Scene(services) { StrictErrors = false };
// Pictures are decoded off the render thread on their first draw.
var renderer = new SceneRenderer(scene.Resources, Orvanta.Game.Style.Fonts.Body)
{
    // Every node drawn afresh each frame, to hold the copied frames against (screenshots, timings).
    ReuseQuads = Environment.GetEnvironmentVariable("ORVANTA_DRAW_FRESH") != "1",
};
// Rasterised on worker threads while the scene is built; the first frame only uploads them.
foreach (var font in new[] { Orvanta.Game.Style.Fonts.Display, Orvanta.Game.Style.Fonts.Body, Orvanta.Game.Style.Fonts.BodyBold })
    renderer.Fonts.Prepare(font);
phases.Mark("renderer");
scene.TextMeasurer = new RaylibTextMeasurer(renderer.Fonts);
if (!DesktopContent.Build(scene, options, out var sceneError))
{
    Console.Error.WriteLine(sceneError);
    renderer.Dispose();
    audio.Dispose();
    opened.Dispose();
    Raylib.CloseWindow();
    return 2;
}
DesktopContent.WatchSave(scene, opened);
phases.Mark("scene");

if (options.Gallery != null)
{
    int galleryCode = Gallery.Write(scene.Resources, renderer.Fonts, options.Gallery);
    renderer.Dispose();
    audio.Dispose();
    opened.Dispose();
    Raylib.CloseWindow();
    return galleryCode;
}

var profiler = options.Profile != null ? new FrameProfiler(options.Profile, options.ProfileWarmup) : null;
if (profiler != null) profiler.Startup = new StartupWatch(scene);
var comparison = meshFrames > 0 ? new MeshComparison(meshFrames) : null;
int code;
using (var window = new GameWindow(scene, renderer, profiler) { Startup = profiler?.Startup, Keeper = keeper, Comparison = comparison })
    code = window.Run(options.Frames, options.Screenshot);
keeper.Flush();

if (profiler != null)
{
    profiler.TextureBytes = renderer.TextureBytes;
    profiler.TextureSummary = renderer.TextureSummary;
    profiler.MeshSummary = comparison?.Summary();
    try
    {
        profiler.Write();
        Console.WriteLine(profiler.Summary());
        Console.WriteLine(phases.ToString());
    }
    catch (Exception e) when (WriteProblem.Is(e))
    {
        Console.Error.WriteLine(WriteProblem.Say("--profile", options.Profile!, e));
        code = 1;
    }
}
// GPU and audio resources go before the window and its context do.
comparison?.Dispose();
renderer.Dispose();
audio.Dispose();
opened.Dispose();
Raylib.CloseWindow();
return code;
