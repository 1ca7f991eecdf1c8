namespace Floorfall.Desktop;

/// <summary>
/// What the command line asked for (read by <see cref="LaunchCommandLine"/>, which also writes the
/// help). Values may be given as "--width 800" or "--width=800".
/// </summary>
public sealed record LaunchOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Fullscreen { get; init; }

    public int? Seed { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>Writes the icon files into this folder and quits; for the players' builds, so hidden from the help.</summary>
    public string? WriteIcons { get; init; }

    public bool DropDemo { get; init; }

    public bool Tutorial { get; init; }

    /// <summary>The scene the run starts in: the tutorial's or the game's.</summary>
    public int StartScene => Tutorial ? TutorialScene.BuildIndex : MainScene.BuildIndex;

    public bool RendererDemo { get; init; }

    /// <summary>Counts the clicks that reach the game and says so at exit; for checking input, so hidden from the help.</summary>
    public bool InputProbe { get; init; }

    public bool Mute { get; init; }

    public bool LogSounds { get; init; }

    public string? Record { get; init; }

    public string? Replay { get; init; }

    public bool Headless { get; init; }

    public bool Autopilot { get; init; }

    /// <summary>Reads the arguments; on a mistake returns null with <paramref name="error"/> saying which, in one line.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = LaunchCommandLine.Read(args, out error);
        if (options is null) return null;
        error = Conflict(options);
        return error is null ? options : null;
    }

    /// <summary>Options that each parse but make no sense together.</summary>
    private static string? Conflict(LaunchOptions options) => options switch
    {
        { Record: not null, Replay: not null } => "--record and --replay cannot be used together",
        { Replay: not null, Seed: not null } => "--replay brings its own seed; leave out --seed",
        { Replay: not null, Autopilot: true } => "--replay plays its recorded input; leave out --autopilot",
        { Headless: true, Screenshot: not null } => "--headless has no window to take a --screenshot of",
        { Headless: true, RendererDemo: true } => "--headless runs the game, not the renderer's showcase",
        // A recording's header does not say which scene it was made in; a replay always plays scene 0.
        { Tutorial: true, Record: not null } or { Tutorial: true, Replay: not null } => "--tutorial cannot be recorded or replayed",
        _ => null,
    };
}
