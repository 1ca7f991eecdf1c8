using System.Globalization;

namespace Floorfall.Desktop;

/// <summary>What the command line asked for. Values may be given as "--width 800" or "--width=800".</summary>
public sealed record LaunchOptions
{
    public const string Usage = """
        Usage: Floorfall [options]

          --width N          window width in pixels (default 540)
          --height N         window height in pixels (default 960)
          --fullscreen       start in borderless fullscreen (F11 or Alt+Enter toggles it)
          --seed N           seed the game's random numbers, to replay a game
          --frames N         quit after N frames and print the frame statistics
          --screenshot FILE  after the last frame, save the window's picture to FILE (.png)
          --demo-drop        rain boxes onto the floor to watch the tiles fall and return
          --tutorial         start in the tutorial (the start screen's "How to play")
          --renderer-demo    show the renderer's showcase scene instead of the game
          --mute             no sound this run (M in the game mutes and unmutes for good)
          --record FILE      write every frame's time and input to FILE, to replay the run
          --replay FILE      play a recording back (its seed and settings; the window's input is ignored)
          --headless         run without a window, as fast as it goes, at 60 frames a second of game
          --autopilot        let the game play itself through the pointer; with --seed it repeats
                             (in the window on fixed 60 Hz frames, while its size and focus stay)
          --help             show this text

        In the window: F3 shows frame statistics, F11 or Alt+Enter toggles fullscreen,
        F4 shows the physics debug view, P pauses, M mutes, - and = change the volume.
        """;

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Fullscreen { get; init; }

    public int? Seed { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public bool ShowHelp { get; init; }

    public bool DropDemo { get; init; }

    public bool Tutorial { get; init; }

    /// <summary>The scene the run starts in: the tutorial's or the game's.</summary>
    public int StartScene => Tutorial ? TutorialScene.BuildIndex : MainScene.BuildIndex;

    public bool RendererDemo { get; init; }

    /// <summary>Counts the clicks that reach the game and says so at exit; for checking input, so not in <see cref="Usage"/>.</summary>
    public bool InputProbe { get; init; }

    public bool Mute { get; init; }

    public string? Record { get; init; }

    public string? Replay { get; init; }

    public bool Headless { get; init; }

    public bool Autopilot { get; init; }

    /// <summary>Reads the arguments; on a mistake returns null with <paramref name="error"/> saying which.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new LaunchOptions();
        string? failure = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var name = arg;
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            switch (name)
            {
                case "--help" or "-h" when inline is null:
                    options = options with { ShowHelp = true };
                    break;
                case "--fullscreen" when inline is null:
                    options = options with { Fullscreen = true };
                    break;
                case "--demo-drop" when inline is null:
                    options = options with { DropDemo = true };
                    break;
                case "--tutorial" when inline is null:
                    options = options with { Tutorial = true };
                    break;
                case "--renderer-demo" when inline is null:
                    options = options with { RendererDemo = true };
                    break;
                case "--input-probe" when inline is null:
                    options = options with { InputProbe = true };
                    break;
                case "--mute" when inline is null:
                    options = options with { Mute = true };
                    break;
                case "--headless" when inline is null:
                    options = options with { Headless = true };
                    break;
                case "--autopilot" when inline is null:
                    options = options with { Autopilot = true };
                    break;
                case "--record":
                    if (!TakeValue(name, out var record)) return Fail(out error);
                    options = options with { Record = record };
                    break;
                case "--replay":
                    if (!TakeValue(name, out var replay)) return Fail(out error);
                    options = options with { Replay = replay };
                    break;
                case "--width":
                    if (!TakeInt(name, 100, 16384, out var width)) return Fail(out error);
                    options = options with { Width = width };
                    break;
                case "--height":
                    if (!TakeInt(name, 100, 16384, out var height)) return Fail(out error);
                    options = options with { Height = height };
                    break;
                case "--seed":
                    if (!TakeInt(name, int.MinValue, int.MaxValue, out var seed)) return Fail(out error);
                    options = options with { Seed = seed };
                    break;
                case "--frames":
                    if (!TakeInt(name, 1, int.MaxValue, out var frames)) return Fail(out error);
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (!TakeValue(name, out var file)) return Fail(out error);
                    if (Path.GetExtension(file).ToLowerInvariant() is not (".png" or ".qoi"))
                    {
                        error = $"--screenshot needs a .png file name, not '{file}'";
                        return null;
                    }
                    options = options with { Screenshot = file };
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }

            bool TakeValue(string option, out string value)
            {
                if (inline is not null) value = inline;
                else if (i + 1 < args.Count) value = args[++i];
                else
                {
                    value = "";
                    failure = $"{option} needs a value";
                    return false;
                }
                if (value.Length > 0) return true;
                failure = $"{option} needs a value";
                return false;
            }

            bool TakeInt(string option, int min, int max, out int value)
            {
                value = 0;
                if (!TakeValue(option, out var text)) return false;
                if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max) return true;
                failure = (min, max) switch
                {
                    (int.MinValue, _) => $"{option} needs a whole number, not '{text}'",
                    (_, int.MaxValue) => $"{option} needs a whole number of at least {min}, not '{text}'",
                    _ => $"{option} needs a whole number from {min} to {max}, not '{text}'",
                };
                return false;
            }
        }
        error = options switch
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
        return error is null ? options : null;

        LaunchOptions? Fail(out string? message)
        {
            message = failure;
            return null;
        }
    }
}
