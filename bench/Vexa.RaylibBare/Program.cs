using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;
using Vexa.Desktop.Hosting;
using Vexa.RaylibBare;

// Bare Raylib-cs baseline: the cheapest way to draw the play scene's primitives, to hold the desktop host to.
long mainStart = Stopwatch.GetTimestamp();
var options = BareOptions.Parse(args);
if (options.Compare is [var first, var second])
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    // Two screenshots of one picture, or not: no window needed.
    var difference = PictureDifference.Of(first, second);
    Console.WriteLine(JsonSerializer.Serialize(difference, BareJson.Default.PictureDifference));
    return difference.Pixels > 0 ? 0 : 1;
}
if (options.TuneHeap)
{
    NativeHeap.KeepFreedMemory();
}
string assets = Path.Combine(AppContext.BaseDirectory, "assets");

Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
// No VSyncHint and no target FPS: the measured frame is the real cost, not a wait for the display.
ConfigFlags flags = 0;
if (options.HighDpi)
{
    flags |= ConfigFlags.HighDpiWindow;
}
if (options.Resizable)
{
    flags |= ConfigFlags.ResizableWindow;
}
Raylib.SetConfigFlags(flags);
Raylib.InitWindow(540, 960, "Vexa. bare");
Raylib.SetTargetFPS(0);
long windowReady = Stopwatch.GetTimestamp();

PlayScene? play = options.Play is { } capture ? new PlayScene(assets, capture) : null;
BareScene? scene = options.Empty || play is not null ? null : new BareScene(assets, !options.NoText, options.DrawMesh);
var stats = new FrameStats(options.Frames);
double firstFrameMs = 0;
long firstFrameEnd = 0;
long last = 0;
long allocAtWarm = 0;
long faultsAtWarm = 0;
int warmFrame = Math.Min(10, options.Frames - 1);
int frames = 0;

for (int frame = 0; frame < options.Frames && !Raylib.WindowShouldClose(); frame++)
{
    if (frame == warmFrame)
    {
        allocAtWarm = GC.GetAllocatedBytesForCurrentThread();
        faultsAtWarm = PageFaults.Minor();
    }
    scene?.Update(frame);
    Raylib.BeginDrawing();
    if (play is not null)
    {
        play.Draw();
    }
    else if (scene is null)
    {
        Raylib.ClearBackground(Color.RayWhite);
    }
    else
    {
        scene.Draw(Raylib.GetScreenWidth());
    }
    Raylib.EndDrawing();
    long now = Stopwatch.GetTimestamp();
    if (frame == 0)
    {
        firstFrameEnd = now;
        firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }
    else
    {
        stats.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
    }
    last = now;
    frames++;
}
long allocEnd = GC.GetAllocatedBytesForCurrentThread();
long faultsEnd = PageFaults.Minor();
double wallMs = firstFrameMs + Stopwatch.GetElapsedTime(firstFrameEnd, last).TotalMilliseconds;

// Screenshots come from one extra, unmeasured frame so the reads do not land in the statistics.
if (options.Screenshot is not null)
{
    Raylib.BeginDrawing();
    scene?.Update(frames);
    if (play is not null)
    {
        play.Draw();
    }
    else if (scene is null)
    {
        Raylib.ClearBackground(Color.RayWhite);
    }
    else
    {
        scene.Draw(Raylib.GetScreenWidth());
    }
    // Flush the batched 2D text before reading the back buffer; EndDrawing would do it, but after the swap
    // the back buffer's contents are undefined.
    Rlgl.DrawRenderBatchActive();
    Image shot = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(shot, options.Screenshot);
    Raylib.UnloadImage(shot);
    Raylib.EndDrawing();
}
if (options.ScreenshotTexture is not null && scene is not null)
{
    RenderTexture2D target = Raylib.LoadRenderTexture(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    scene.Update(frames);
    Raylib.BeginTextureMode(target);
    scene.Draw(target.Texture.Width);
    Raylib.EndTextureMode();
    Image image = Raylib.LoadImageFromTexture(target.Texture);
    // GL textures are stored bottom row first.
    Raylib.ImageFlipVertical(ref image);
    // Alpha blending also blends the target's alpha, so anti-aliased text leaves it below 255; an opaque
    // capture drops the channel.
    Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
    Raylib.ExportImage(image, options.ScreenshotTexture);
    Raylib.UnloadImage(image);
    Raylib.UnloadRenderTexture(target);
}

var summary = new BareSummary
{
    Frames = frames,
    WallMs = Math.Round(wallMs, 2),
    FirstFrameMs = Math.Round(firstFrameMs, 2),
    MainToFirstFrameMs = Math.Round(Stopwatch.GetElapsedTime(mainStart, firstFrameEnd).TotalMilliseconds, 2),
    InitWindowMs = Math.Round(Stopwatch.GetElapsedTime(mainStart, windowReady).TotalMilliseconds, 2),
    FrameMsMedian = Math.Round(stats.Median, 4),
    FrameMsP99 = Math.Round(stats.P99, 4),
    AllocBytesPerFrame = frames > warmFrame + 1 ? Math.Round((double)(allocEnd - allocAtWarm) / (frames - warmFrame), 2) : 0,
    MinorFaultsPerFrame = frames > warmFrame + 1 ? Math.Round((double)(faultsEnd - faultsAtWarm) / (frames - warmFrame), 1) : 0,
    PeakWorkingSetMb = Math.Round(Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), 1),
    Mode = play is not null ? "play" : options.Empty ? "empty" : options.DrawMesh ? "meshes" : "models",
    Text = !options.Empty && !options.NoText,
    Spheres = play?.Meshes ?? (options.Empty ? 0 : OrbitField.Count),
    Triangles = play?.Triangles ?? 0,
    CaptureTriangles = play?.CaptureTriangles ?? 0,
    UiItems = play?.UiItems ?? 0,
    Skipped = play?.Skipped ?? 0,
    HeapTuned = NativeHeap.Tuned,
    Gl = Rlgl.GetVersion().ToString(),
    RenderWidth = Raylib.GetRenderWidth(),
    RenderHeight = Raylib.GetRenderHeight(),
};
scene?.Dispose();
play?.Dispose();
Raylib.CloseWindow();
if (options.Summary)
{
    Console.WriteLine(JsonSerializer.Serialize(summary, BareJson.Default.BareSummary));
}
return 0;
