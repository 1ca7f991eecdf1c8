using System.Diagnostics;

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
            Console.Error.WriteLine(LaunchCommandLine.SeeHelp);
            return 2;
        }
        if (options.ShowHelp)
        {
            LaunchCommandLine.WriteHelp(Console.Out);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine($"Floorfall {RunStartLine.GameVersion}");
            return 0;
        }
        if (options.WriteIcons is { } iconFolder) return WriteIcons(iconFolder);
        // From here a signal ends the run instead of the process, so nothing begun is left half done.
        using var stop = new StopRequest();
        using var session = RunSession.Open(options, out var refused);
        if (session is null)
        {
            Console.Error.WriteLine($"Floorfall: {refused}");
            return 2;
        }
        // Must come before the window library is touched: without a display it crashes, uncatchably.
        if (!options.Headless && DisplayProbe.WhyNoDisplay() is { } reason)
        {
            Console.Error.WriteLine($"Floorfall needs a display: {reason}{NoDisplayAdvice}");
            return 2;
        }

        var scenes = new SceneRegistry();
        var keyPresses = new KeyPresses();
        using var window = options.Headless ? null : new RaylibInput(keyPresses);
        IInputSource hand = window is null ? new NoInput() : window;
        // The autopilot replaces the window's pointer before a recording sees it, so its runs replay.
        if (options.Autopilot) hand = new Autopilot(hand, session.Seed);
        if (session.Input(hand, out refused) is not { } input)
        {
            Console.Error.WriteLine($"Floorfall: {refused}");
            return 2;
        }
        // The level being played is kept for "Watch" and "Save replay"; not while a whole run is
        // recorded or replayed, whose file must stay one unbroken game.
        var keeper = window is not null && !session.IsReplay && options.Record is null ? new LevelKeeper(input) : null;
        var runtime = new Runtime(keeper?.Recorder ?? input, scenes) { CollectsAfterLoad = true };
        keeper?.Follow(runtime, keeper.Recorder);
        // The generator is the runtime's, so it is seeded once the runtime exists.
        if (options.Seed is not null || session.IsReplay || options.Record is not null) GameRandom.Seed(session.Seed);
        if (session.Apply(out refused) is not { } dropDemo)
        {
            Console.Error.WriteLine($"Floorfall: {refused}");
            return 2;
        }
        // A replay brings its own tunable values; a run starts from the difficulty the player chose.
        if (!session.IsReplay) DifficultySettings.Apply(GameContent.Config, DifficultySettings.Saved);
        MainScene.Register(scenes, dropDemo);
        TutorialScene.Register(scenes);
        // The renderer's showcase, kept beside the game for checking the drawing on its own.
        DemoScene.Register(scenes);

        using var logFile = new FileLogSink(DataPaths.LogFile);
        using var standardError = new StandardErrorLogSink();
        Log.AddSink(standardError);
        Log.AddSink(logFile);
        SoundSettings.MutedForRun = options.Mute;
        if (window is null)
        {
            Log.Info(RunStartLine.Describe(RunStartLine.GameVersion, args, "none (headless)"));
            return HeadlessLoop.Run(runtime, session, options, stop);
        }

        // The fonts, the sounds and the pictures need no window to be made, so that happens while it opens.
        var fonts = FontCache.PrepareInBackground();
        GameContent.PrepareInBackground();
        var windowOpen = OpenWindow(options);
        Log.Info(RunStartLine.Describe(RunStartLine.GameVersion, args, DisplayReport.Describe(windowOpen)));
        if (!windowOpen) return 2;
        var audio = RaylibAudio.Open(options.LogSounds);
        Audio.Device = audio;
        try
        {
            return RunLoop(runtime, window, keyPresses, options, session, fonts, new Watching(keeper, scenes, audio), stop);
        }
        finally
        {
            Audio.Device = null;
            audio?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int WriteIcons(string folder)
    {
        try
        {
            foreach (var path in AppIcon.WriteFiles(folder)) Console.Out.WriteLine(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Floorfall: cannot write the icons into {folder}: {e.Message}");
            return 1;
        }
    }

    /// <summary>How long the player waited for the first picture; the startup bench reads this line.</summary>
    private static string FirstFrameLine()
    {
        using var process = Process.GetCurrentProcess();
        var waited = TimeProvider.System.GetUtcNow().UtcDateTime - process.StartTime.ToUniversalTime();
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame shown {waited.TotalMilliseconds:F0} ms after the start");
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
        AppIcon.ShowOnWindow();
        Raylib.SetWindowMinSize(Math.Min(270, options.Width), Math.Min(480, options.Height));
        // The loop paces itself (see FramePacer), so the swap's own cost can be told from the wait.
        Raylib.SetTargetFPS(0);
        // Escape belongs to the game; only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    private static int RunLoop(Runtime runtime, RaylibInput input, KeyPresses keyPresses, LaunchOptions options, RunSession session, Task<PreparedFonts> fonts, Watching watching, StopRequest stop)
    {
        var status = 0;
        using var renderer = new SceneRenderer();
        var ui = new UiRenderer();
        ui.Load(fonts);
        if (!GlDrawCounter.Install()) Log.Info("Draw calls are estimated by the renderer: this raylib build does not let them be counted at the OpenGL level");
        var meter = DrawCallMeter.ForWindow();
        var stats = new FrameStats();
        var summary = new RunSummary { DrawCallSource = meter.CountsSentCommands ? "sent to OpenGL" : "as the passes report them" };
        var work = new Stopwatch();
        var pacer = new FramePacer(60);
        var presents = Stopwatch.StartNew();
        var lastPresent = 0.0;
        var sizes = new ResizeWatch();
        var showStats = false;
        // The window library's own F12 copy lands in the folder the game was started from.
        var screenshots = new ScreenshotKey(PicturesFolder.Folder, Directory.GetCurrentDirectory());
        var note = new HostNote();
        var hostKeys = new HostKeys();
        var probe = options.InputProbe ? new InputProbe() : null;
        var fullscreen = new BorderlessFullscreen();
        if (options.Fullscreen)
        {
            fullscreen.Toggle();
            fullscreen.ApplyAfterFrame();
        }
        var frame = 0;
        runtime.ScreenWidth = Raylib.GetScreenWidth();
        runtime.ScreenHeight = Raylib.GetScreenHeight();
        runtime.LoadSceneNow(options.RendererDemo ? DemoScene.BuildIndex : options.StartScene, session.FirstSceneSeed);
        while (true)
        {
            var closing = Raylib.WindowShouldClose() || stop.IsRequested;
            var last = closing || (options.Frames is { } frames && frame + 1 >= frames);
            var replaying = true;
            keyPresses.Drain();
            for (var i = hostKeys.FullscreenPresses(keyPresses.Keys, HostKeys.AltDown()); i > 0; i--) fullscreen.Toggle();
            if (HostKeys.Presses(keyPresses.Keys, KeyboardKey.F3) % 2 == 1) showStats = !showStats;

            work.Restart();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            stats.BeginFrame();
            runtime.ScreenWidth = Raylib.GetScreenWidth();
            runtime.ScreenHeight = Raylib.GetScreenHeight();
            runtime.WindowFocused = Raylib.IsWindowFocused();
            stats.AfterResize = sizes.Changed(runtime.ScreenWidth, runtime.ScreenHeight);
            // The closing frame is drawn again without a tick, only so a screenshot can be taken of it.
            if (watching.Current is { } watch)
            {
                if (!closing) watch.Frame(stopAsked: keyPresses.Keys.Length > 0 || Raylib.IsMouseButtonPressed(MouseButton.Left));
            }
            else if (!closing && (replaying = session.NextFrame(runtime, Raylib.GetFrameTime(), out var seconds)))
            {
                runtime.Tick(seconds);
                probe?.Observe(runtime.Pointer, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));
                note.Show(watching.Answer(ref runtime), Raylib.GetTime());
            }
            last |= !replaying;
            stats.UpdateMs = work.Elapsed.TotalMilliseconds;

            var allocatedBeforeDrawing = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            renderer.Draw(runtime.Scene, runtime.ScreenWidth, runtime.ScreenHeight, stats, meter);
            if (renderer.LastCamera is { } camera)
            {
                meter.Start();
                meter.Stop(stats, DrawPass.WorldInterface, ui.DrawWorld(runtime.Scene, camera));
                meter.Start();
                DebugDrawPass.Draw(runtime.DebugDraw, camera, runtime.ScreenWidth, runtime.ScreenHeight);
                meter.Stop(stats, DrawPass.Other, 0);
            }
            meter.Start();
            meter.Stop(stats, DrawPass.ScreenInterface, ui.DrawScreen(runtime.Scene, runtime.ScreenWidth, runtime.ScreenHeight));
            meter.Start();
            stats.WorkMs = work.Elapsed.TotalMilliseconds;
            var allocatedAfter = GC.GetAllocatedBytesForCurrentThread();
            stats.AllocatedBytes = allocatedAfter - allocatedBefore;
            stats.DrawingAllocatedBytes = allocatedAfter - allocatedBeforeDrawing;
            // The host's panels draw from the fonts' own textures, readied the first time one shows.
            if (showStats || watching.Current is not null) ui.PrepareHostText();
            if (showStats) StatsOverlay.Draw(stats, ui.TextFont, runtime.ScreenWidth, runtime.ScreenHeight, overPicture: Tavon.Bootstrap.fsm?.State?.Type == Tavon.EGamestate.Finish);
            if (watching.Current is { } watched) WatchBanner.Draw(ui.BoldFont, ui.TextFont, watched.Caption, runtime.ScreenWidth, runtime.ScreenHeight);
            note.Show(screenshots.Capture(keyPresses.Keys), Raylib.GetTime());
            if (note.IsShowing(Raylib.GetTime())) ui.PrepareHostText();
            note.Draw(ui.TextFont, runtime.ScreenWidth, runtime.ScreenHeight, Raylib.GetTime());
            if (last && options.Screenshot is { } path && (!closing || frame > 0))
            {
                if (ScreenCapture.Save(path) is { } problem)
                {
                    Log.Error(problem);
                    status = 1;
                }
            }
            var finishStart = work.Elapsed.TotalMilliseconds;
            // The frame is drawn to the end before the wait, and swapped once its moment comes:
            // the pictures then reach the screen a period apart however long each took to draw.
            GpuQueue.Finish();
            var finished = work.Elapsed.TotalMilliseconds;
            stats.Late = !pacer.Wait();
            var swapStart = work.Elapsed.TotalMilliseconds;
            var presented = presents.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
            stats.SwapMs = finished - finishStart + (work.Elapsed.TotalMilliseconds - swapStart);
            stats.FrameMs = presented - lastPresent;
            stats.SwapEndMs = Raylib.GetFrameTime() * 1000.0;
            lastPresent = presented;
            screenshots.RemoveStrayCopy();
            meter.Stop(stats, DrawPass.Other, showStats ? 1 : 0);
            if (frame == 0 && !closing)
            {
                Log.Info(FirstFrameLine());
                ui.FinishLoading();
            }
            fullscreen.ApplyAfterFrame();
            watching.EndWhenDone();
            // The frame after a replay's last one is drawn but never ticked, so it does not count.
            if (!closing && replaying)
            {
                summary.Add(stats);
                frame++;
            }
            if (last) break;
        }
        ui.Unload();
        if (options.Frames is not null) Log.Info(summary.Describe());
        if (probe is not null) Log.Info(probe.Describe(input.CatchesQuickClicks));
        if (options.Frames is not null || options.Record is not null || session.IsReplay || stop.IsRequested) SummaryAtExit.Print(runtime, frame);
        return status;
    }
}
