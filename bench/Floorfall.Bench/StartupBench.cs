using System.Diagnostics;
using System.Globalization;

namespace Floorfall.Bench;

/// <summary>
/// Launch to first frame, the game against a bare Raylib-cs window (the same size and flags, one
/// cleared frame) on the same machine, launched in pairs that take turns going first. The clock
/// stops when the program reports its first frame on standard error, so closing down does not
/// count. The first pair is reported apart as the cold one. Measures the Release build of the
/// desktop app and, when build/publish.sh has made one, the players' linux-x64 build beside it.
/// Needs a display (run it under xvfb-run on a machine without one).
/// </summary>
internal static class StartupBench
{
    private const int Pairs = 8;
    private const string FirstFrame = "First frame shown";
    private const double RatioAim = 3.0;

    public static int Run(TextWriter output, BenchArgs args)
    {
        var pairs = args.IsShort ? 4 : Pairs;
        var root = RepositoryRoot();
        var bare = Path.Combine(AppContext.BaseDirectory, "Floorfall.BareWindow");
        var games = new List<(string Name, string Path)>();
        if (root is not null)
        {
            games.Add(("release", Path.Combine(root, "src", "Floorfall.Desktop", "bin", "Release", "net10.0", "Floorfall.Desktop")));
            games.Add(("published", Path.Combine(root, "artifacts", "publish", "linux-x64", "Floorfall.Desktop")));
        }
        var missing = !games.Exists(g => File.Exists(g.Path))
            ? "the desktop app is not built (dotnet build -c Release src/Floorfall.Desktop)"
            : !File.Exists(bare)
                ? $"the bare window is missing beside the bench ({bare})"
                : string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                    ? "there is no display (run the bench under xvfb-run)"
                    : null;
        if (missing is not null)
        {
            // Not a failure of the bench: the figure cannot be taken here.
            output.WriteLine($"startup: not measured, {missing}");
            new Summary("startup.ratio", double.NaN, "x", Aim.None).WriteTo(output);
            return 0;
        }
        var data = Path.Combine(Path.GetTempPath(), "floorfall-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            foreach (var (name, path) in games)
            {
                if (!File.Exists(path)) continue;
                if (Measure(output, name, path, bare, data, pairs) is { } failed) return failed;
            }
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static int? Measure(TextWriter output, string name, string game, string bare, string data, int pairs)
    {
        var gameTimes = new Samples(pairs);
        var bareTimes = new Samples(pairs);
        var ratios = new Samples(pairs);
        double coldGame = 0, coldBare = 0;
        for (var i = 0; i < pairs; i++)
        {
            // Taking turns at going first keeps a warming disk cache from favouring one side.
            double? g, b;
            if (i % 2 == 0)
            {
                g = Launch(game, data, "--frames", "1");
                b = Launch(bare, data);
            }
            else
            {
                b = Launch(bare, data);
                g = Launch(game, data, "--frames", "1");
            }
            if (g is null || b is null) return 1;
            if (i == 0)
            {
                (coldGame, coldBare) = (g.Value, b.Value);
                continue;
            }
            gameTimes.Add(g.Value);
            bareTimes.Add(b.Value);
            ratios.Add(g.Value / b.Value);
        }
        var text = CultureInfo.InvariantCulture;
        output.WriteLine($"startup ({name}): {game}, launch to first frame against a bare Raylib-cs window, {pairs - 1} warm pairs");
        output.WriteLine(string.Create(text, $"  game median {gameTimes.Median:F3} s [{gameTimes.Percentile(0):F3}..{gameTimes.Percentile(1):F3}]   bare window {bareTimes.Median:F3} s [{bareTimes.Percentile(0):F3}..{bareTimes.Percentile(1):F3}]"));
        output.WriteLine(string.Create(text, $"  ratio median {ratios.Median:F2} [{ratios.Percentile(0):F2}..{ratios.Percentile(1):F2}]   (first pair: game {coldGame:F3} s, bare {coldBare:F3} s)"));
        var prefix = name == "release" ? "startup" : "startup." + name;
        new Summary(prefix + ".ratio", Math.Round(ratios.Median, 2), "x", Aim.AtMost(RatioAim)).WriteTo(output);
        new Summary(prefix + ".game", Math.Round(gameTimes.Median, 3), "s", Aim.None).WriteTo(output);
        new Summary(prefix + ".bare", Math.Round(bareTimes.Median, 3), "s", Aim.None).WriteTo(output);
        return null;
    }

    /// <summary>Seconds from launch to the program's first-frame line; null (and a message) when it failed.</summary>
    private static double? Launch(string program, string data, params string[] arguments)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        info.Environment["FLOORFALL_DATA_DIR"] = data;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        var outputDrained = process.StandardOutput.ReadToEndAsync();
        double? shown = null;
        var errors = new List<string>();
        while (process.StandardError.ReadLine() is { } line)
        {
            if (shown is null && line.StartsWith(FirstFrame, StringComparison.Ordinal)) shown = clock.Elapsed.TotalSeconds;
            else errors.Add(line);
        }
        process.WaitForExit();
        _ = outputDrained.Result;
        if (process.ExitCode == 0 && shown is not null) return shown;
        Console.Error.WriteLine($"startup: {program} exited with {process.ExitCode}{(shown is null ? " without a first frame" : "")}: {string.Join(" | ", errors.TakeLast(5))}");
        return null;
    }

    private static string? RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Floorfall.slnx"))) return folder.FullName;
        }
        return null;
    }
}
