using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Floorfall.Desktop;

/// <summary>
/// The game's command line: every option once, with its help line and what it sets in
/// <see cref="LaunchOptions"/>, so the help is made from the same list the parser reads. Adding an
/// option is one line in <see cref="Bindings"/> (and its property in <see cref="LaunchOptions"/>).
/// Each read makes its own options, so runs on several threads share nothing.
/// </summary>
internal static class LaunchCommandLine
{
    public const string SeeHelp = "run with --help for the options";

    private const string InTheWindow = """
        Floorfall: steer by dragging sideways, click to jump.
        In the window: F3 shows frame statistics, F11 or Alt+Enter toggles fullscreen,
        F4 shows the physics debug view, P pauses, M mutes, - and = change the volume.
        """;

    private static Binding[] Bindings() =>
    [
        WholeNumber("--width", "window width in pixels (default 540)", 100, 16384, (o, v) => o with { Width = v }),
        WholeNumber("--height", "window height in pixels (default 960)", 100, 16384, (o, v) => o with { Height = v }),
        Flag("--fullscreen", "start in borderless fullscreen (F11 or Alt+Enter toggles it)", o => o with { Fullscreen = true }),
        WholeNumber("--seed", "seed the game's random numbers, to replay a game", int.MinValue, int.MaxValue, (o, v) => o with { Seed = v }),
        WholeNumber("--frames", "quit after N frames and print the frame statistics", 1, int.MaxValue, (o, v) => o with { Frames = v }),
        File("--screenshot", "after the last frame, save the window's picture to FILE (.png)", ScreenshotFile, (o, v) => o with { Screenshot = v }),
        Flag("--demo-drop", "rain boxes onto the floor to watch the tiles fall and return", o => o with { DropDemo = true }),
        Flag("--tutorial", "start in the tutorial (the start screen's \"How to play\")", o => o with { Tutorial = true }),
        Flag("--renderer-demo", "show the renderer's showcase scene instead of the game", o => o with { RendererDemo = true }),
        Flag("--mute", "no sound this run (M in the game mutes and unmutes for good)", o => o with { Mute = true }),
        Flag("--log-sounds", "log every sound as it starts, to line a recording up with the game", o => o with { LogSounds = true }),
        File("--record", "write every frame's time and input to FILE, to replay the run", null, (o, v) => o with { Record = v }),
        File("--replay", "play a recording back (its seed and settings; the window's input is ignored)", null, (o, v) => o with { Replay = v }),
        Flag("--headless", "run without a window, as fast as it goes, at 60 frames a second of game", o => o with { Headless = true }),
        Flag("--autopilot", "let the game play itself through the pointer; with --seed it repeats (in the window on fixed 60 Hz frames, while its size and focus stay)", o => o with { Autopilot = true }),
        Flag("--version", "print the game's version and the commit it was built from", o => o with { ShowVersion = true }),
        Flag("--input-probe", null, o => o with { InputProbe = true }),
        File("--write-icons", null, null, (o, v) => o with { WriteIcons = v }),
    ];

    /// <summary>Reads <paramref name="args"/>; on a mistake returns null with the first one in <paramref name="error"/>.</summary>
    public static LaunchOptions? Read(IReadOnlyList<string> args, out string? error)
    {
        var bindings = Bindings();
        var parsed = Command(bindings).Parse(args, Parsing);
        if (parsed.Errors.Count > 0)
        {
            error = parsed.Errors[0].Message;
            return null;
        }
        error = null;
        if (parsed.Action is HelpAction) return new LaunchOptions { ShowHelp = true };
        var options = new LaunchOptions();
        foreach (var binding in bindings) options = binding.Apply(parsed, options);
        return options;
    }

    /// <summary>Writes the usage, every option and its help line.</summary>
    public static void WriteHelp(TextWriter to) =>
        Command(Bindings()).Parse(["--help"], Parsing).Invoke(new InvocationConfiguration { Output = to, Error = to });

    // "@file" would otherwise read more arguments from a file: the game takes none that way.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    private static RootCommand Command(Binding[] bindings)
    {
        var root = new RootCommand(InTheWindow);
        // The library's own --version prints the assembly's version; the game says its version itself.
        root.Options.Remove(root.Options.OfType<VersionOption>().Single());
        foreach (var binding in bindings) root.Options.Add(binding.Option);
        return root;
    }

    private static Binding Flag(string name, string? description, Func<LaunchOptions, LaunchOptions> set)
    {
        var option = new Option<bool>(name) { Description = description, Hidden = description is null, Arity = ArgumentArity.Zero };
        return new Binding(option, (parsed, o) => parsed.GetValue(option) ? set(o) : o);
    }

    private static Binding WholeNumber(string name, string description, int min, int max, Func<LaunchOptions, int, LaunchOptions> set)
    {
        var option = new Option<int?>(name)
        {
            Description = description,
            HelpName = "N",
            CustomParser = result =>
            {
                var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
                if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max) return value;
                result.AddError((min, max) switch
                {
                    (int.MinValue, _) => $"{name} needs a whole number, not '{text}'",
                    (_, int.MaxValue) => $"{name} needs a whole number of at least {min}, not '{text}'",
                    _ => $"{name} needs a whole number from {min} to {max}, not '{text}'",
                });
                return null;
            },
        };
        return new Binding(option, (parsed, o) => parsed.GetValue(option) is { } value ? set(o, value) : o);
    }

    /// <summary>A file name; <paramref name="check"/> says what is wrong with one, or null. No description hides it from the help.</summary>
    private static Binding File(string name, string? description, Func<string, string?>? check, Func<LaunchOptions, string, LaunchOptions> set)
    {
        var option = new Option<string?>(name)
        {
            Description = description,
            Hidden = description is null,
            HelpName = "FILE",
            CustomParser = result =>
            {
                var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
                var wrong = text.Length == 0 ? $"{name} needs a value" : check?.Invoke(text);
                if (wrong is null) return text;
                result.AddError(wrong);
                return null;
            },
        };
        return new Binding(option, (parsed, o) => parsed.GetValue(option) is { } value ? set(o, value) : o);
    }

    private static string? ScreenshotFile(string file) =>
        Path.GetExtension(file).ToLowerInvariant() is ".png" or ".qoi" ? null : $"--screenshot needs a .png file name, not '{file}'";

    /// <summary>One option and how its value lands in the options.</summary>
    private sealed record Binding(Option Option, Func<ParseResult, LaunchOptions, LaunchOptions> Apply);
}
