using System.Diagnostics;
using Floorfall.Engine;
using Raylib_cs;

namespace Floorfall.Desktop;

/// <summary>
/// The desktop host: reads the command line, checks for a display, opens the window and turns the
/// engine's loop once per frame (input, tick, draw). Exit status 0 on a normal close, 2 for a bad
/// command line or no display, 1 when the screenshot could not be written.
/// </summary>
public static class DesktopApp
{
    private const string NoDisplayAdvice = ", or run it under xvfb-run";

    public static int Run(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Floorfall: {error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        // Must come before the window library is touched: without a display it crashes, uncatchably.
        if (DisplayProbe.WhyNoDisplay() is { } reason)
        {
            Console.Error.WriteLine($"Floorfall needs a display: {reason}{NoDisplayAdvice}");
            return 2;
        }

        using var logFile = new FileLogSink(DataPaths.LogFile);
        Log.AddSink(new StandardErrorLogSink());
        Log.AddSink(logFile);
        if (options.Seed is { } seed) GameRandom.Seed(seed);

        var scenes = new SceneRegistry();
        MainScene.DropDemo = options.DropDemo;
        MainScene.Register(scenes);
        // The renderer's showcase, kept beside the game for checking the drawing on its own.
        DemoScene.Register(scenes);
        var runtime = new Runtime(new RaylibInput(), scenes);

        if (!OpenWindow(options)) return 2;
        try
        {
            return RunLoop(runtime, options);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static bool OpenWindow(LaunchOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var msaa = Antialiasing.FirstWindowFlag();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | msaa | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "Floorfall");
        if (Raylib.IsWindowReady() && Antialiasing.MustReopenWithMsaa(msaa))
        {
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(options.Width, options.Height, "Floorfall");
        }
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Floorfall could not open its window: the graphics driver needs OpenGL 3.3");
            return false;
        }
        Raylib.SetWindowMinSize(Math.Min(270, options.Width), Math.Min(480, options.Height));
        Raylib.SetTargetFPS(60);
        // Escape belongs to the game; only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        return true;
    }

    private static int RunLoop(Runtime runtime, LaunchOptions options)
    {
        var status = 0;
        using var renderer = new SceneRenderer();
        var ui = new UiRenderer();
        ui.Load();
        var stats = new FrameStats();
        var summary = new RunSummary();
        var work = new Stopwatch();
        var showStats = false;
        var frame = 0;
        runtime.ScreenWidth = Raylib.GetScreenWidth();
        runtime.ScreenHeight = Raylib.GetScreenHeight();
        runtime.LoadSceneNow(options.RendererDemo ? DemoScene.BuildIndex : MainScene.BuildIndex);
        while (true)
        {
            var closing = Raylib.WindowShouldClose();
            var last = closing || (options.Frames is { } frames && frame + 1 >= frames);
            if (HostKeys.FullscreenToggled()) Raylib.ToggleBorderlessWindowed();
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) showStats = !showStats;

            work.Restart();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            stats.BeginFrame();
            runtime.ScreenWidth = Raylib.GetScreenWidth();
            runtime.ScreenHeight = Raylib.GetScreenHeight();
            // The closing frame is drawn again without a tick, only so a screenshot can be taken of it.
            if (!closing) runtime.Tick(Raylib.GetFrameTime());

            Raylib.BeginDrawing();
            renderer.Draw(runtime.Scene, runtime.ScreenWidth, runtime.ScreenHeight, stats);
            if (renderer.LastCamera is { } camera) ui.DrawWorld(runtime.Scene, camera);
            ui.DrawScreen(runtime.Scene, runtime.ScreenWidth, runtime.ScreenHeight);
            stats.WorkMs = work.Elapsed.TotalMilliseconds;
            stats.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            stats.FrameMs = Raylib.GetFrameTime() * 1000.0;
            if (showStats) StatsOverlay.Draw(stats);
            if (last && options.Screenshot is { } path && (!closing || frame > 0))
            {
                if (ScreenCapture.Save(path) is { } problem)
                {
                    Log.Error(problem);
                    status = 1;
                }
            }
            Raylib.EndDrawing();
            if (!closing)
            {
                summary.Add(stats);
                frame++;
            }
            if (last) break;
        }
        ui.Unload();
        if (options.Frames is not null) Log.Info(summary.Describe());
        return status;
    }
}
