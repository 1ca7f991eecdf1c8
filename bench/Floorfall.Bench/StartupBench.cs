using System.Diagnostics;

namespace Floorfall.Bench;

/// <summary>
/// Launches the built desktop app with <c>--frames 1</c> several times and prints the wall time
/// from launch to its exit after the first drawn frame; the first launch is reported apart as the
/// cold one. Needs a display (run it under xvfb-run on a machine without one) and a Release build
/// of src/Floorfall.Desktop.
/// </summary>
internal static class StartupBench
{
    private const int Launches = 8;

    public static int Run(TextWriter output, BenchArgs args)
    {
        var launches = args.IsShort ? 3 : Launches;
        var app = FindApp();
        var missing = app is null
            ? "the desktop app is not built (dotnet build -c Release src/Floorfall.Desktop)"
            : string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "there is no display (run the bench under xvfb-run)"
                : null;
        if (missing is not null)
        {
            // Not a failure of the bench: the figure cannot be taken here.
            output.WriteLine($"startup: not measured, {missing}");
            new Summary("startup.warm", double.NaN, "s", Aim.None).WriteTo(output);
            return 0;
        }
        var data = Path.Combine(Path.GetTempPath(), "floorfall-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var warm = new Samples(launches);
            double cold = 0;
            for (var i = 0; i < launches; i++)
            {
                var seconds = Launch(app!, data);
                if (seconds is null) return 1;
                if (i == 0) cold = seconds.Value;
                else warm.Add(seconds.Value);
            }
            output.WriteLine($"startup: {app} --frames 1, launch to exit after the first drawn frame, {launches - 1} warm launches");
            output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"  warm median {warm.Median:F2} s   p95 {warm.P95:F2} s   (the first launch: {cold:F2} s)"));
            new Summary("startup.warm", Math.Round(warm.Median, 2), "s", Aim.None).WriteTo(output);
            new Summary("startup.cold", Math.Round(cold, 2), "s", Aim.None).WriteTo(output);
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double? Launch(string app, string data)
    {
        var info = new ProcessStartInfo(app, "--frames 1") { RedirectStandardError = true, RedirectStandardOutput = true };
        info.Environment["FLOORFALL_DATA_DIR"] = data;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0) return clock.Elapsed.TotalSeconds;
        Console.Error.WriteLine($"startup: the app exited with {process.ExitCode}: {errors.Result.Trim()}");
        return null;
    }

    private static string? FindApp()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (!File.Exists(Path.Combine(folder.FullName, "Floorfall.slnx"))) continue;
            var app = Path.Combine(folder.FullName, "src", "Floorfall.Desktop", "bin", "Release", "net10.0", "Floorfall.Desktop");
            return File.Exists(app) ? app : null;
        }
        return null;
    }
}
