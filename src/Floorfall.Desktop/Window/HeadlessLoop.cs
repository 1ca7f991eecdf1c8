namespace Floorfall.Desktop;

/// <summary>
/// The game without a window, as fast as it goes: fixed 60 Hz frames unless a replay gives the
/// times, until --frames, the end of the replay or a request to stop, then the summary line.
/// </summary>
public static class HeadlessLoop
{
    private const double FrameSeconds = 1.0 / 60.0;

    public static int Run(Runtime runtime, RunSession session, LaunchOptions options, StopRequest stop)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(stop);
        runtime.ScreenWidth = options.Width;
        runtime.ScreenHeight = options.Height;
        runtime.LoadSceneNow(options.StartScene, session.FirstSceneSeed);
        var frame = 0;
        while (!stop.IsRequested && (options.Frames is not { } frames || frame < frames))
        {
            if (!session.NextFrame(runtime, FrameSeconds, out var seconds)) break;
            runtime.Tick(seconds);
            frame++;
        }
        SummaryAtExit.Print(runtime, frame);
        return 0;
    }
}
