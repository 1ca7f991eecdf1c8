namespace Floorfall.Desktop;

/// <summary>
/// Where a run's input and frame times come from: the window (or nothing, headless), a recording
/// being written beside them, or a replay played instead of them. A replay's player record goes
/// into a preferences store of its own, so watching a replay never touches the player's saves.
/// A seeded autopilot run ticks fixed 60 Hz frames whatever the display's pace, so in the window
/// too it plays the same way every time (as long as the window keeps its size and focus).
/// </summary>
public sealed class RunSession : IDisposable
{
    private const double FixedFrameSeconds = 1.0 / 60.0;

    private readonly LaunchOptions options;
    private readonly Replay? replay;
    private ReplayWriter? writer;
    private ReplayInput? player;
    private string? scratch;

    private RunSession(LaunchOptions options, Replay? replay, int seed)
    {
        this.options = options;
        this.replay = replay;
        Seed = seed;
    }

    public int Seed { get; }

    /// <summary>
    /// The seed the first scene starts from: the run's seed when it was given, recorded or
    /// replayed (so a recording of one level replays from the level's own seed), else none.
    /// </summary>
    public int? FirstSceneSeed => options.Seed is not null || IsReplay || options.Record is not null ? Seed : null;

    public bool IsReplay => replay is not null;

    /// <summary>True when frames are ticked at a fixed length instead of the measured one.</summary>
    public bool HasFixedClock => replay is null && options.Autopilot && options.Seed is not null;

    /// <summary>
    /// Reads the replay, if any, and checks the place a recording goes to; null with
    /// <paramref name="error"/> (one line) when either is refused. Writes nothing.
    /// </summary>
    public static RunSession? Open(LaunchOptions options, out string? error)
    {
        ArgumentNullException.ThrowIfNull(options);
        error = null;
        if (options.Replay is { } path)
        {
            try
            {
                var replay = Replay.Read(path, GameBuild.Version);
                return new RunSession(options, replay, replay.Header.Seed);
            }
            catch (ReplayFormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        if (options.Record is { } target && ReplayWriter.WhyCannotRecordTo(target) is { } problem)
        {
            error = problem;
            return null;
        }
        // A recording needs a seed to replay by, so one is picked when none was given.
        return new RunSession(options, null, options.Seed ?? Environment.TickCount);
    }

    /// <summary>
    /// What the loop reads: the window's input recorded, or the replay. Null with
    /// <paramref name="error"/> when the recording cannot be begun after all.
    /// </summary>
    public IInputSource? Input(IInputSource window, out string? error)
    {
        error = null;
        if (replay is not null) return player = new ReplayInput(replay);
        if (options.Record is not { } path) return window;
        try
        {
            writer = new ReplayWriter(path, new ReplayHeader(GameBuild.Version, Seed, ReplaySettings.Capture(TunableValues.Create(), options.DropDemo)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot record to '{path}': {e.Message}";
            return null;
        }
        return new RecordingInput(window, writer);
    }

    /// <summary>
    /// Puts the replay's settings in force (call once the runtime exists) and says whether boxes
    /// rain; null with <paramref name="error"/> when the replay asks for something this build lacks.
    /// </summary>
    public bool? Apply(out string? error)
    {
        error = null;
        if (replay is null) return options.DropDemo;
        scratch = Path.Combine(Path.GetTempPath(), "floorfall-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        Preferences.Use(new PreferencesStore(Path.Combine(scratch, "preferences.json")));
        try
        {
            return ReplaySettings.Apply(replay.Header, GameContent.Config);
        }
        catch (ReplayFormatException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// The real seconds of the next frame: the replay's, else <paramref name="measured"/>. False
    /// when the replay has run out.
    /// </summary>
    public bool NextFrame(Runtime runtime, double measured, out double seconds)
    {
        if (player is not null) return player.TryAdvance(runtime, out seconds);
        seconds = HasFixedClock ? FixedFrameSeconds : measured;
        return true;
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
        replay?.Dispose();
        if (scratch is null) return;
        Preferences.Use(null);
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
        scratch = null;
    }
}
