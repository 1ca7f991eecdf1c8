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

    public static int Run(TextWriter output)
    {
        var app = FindApp();
        if (app is null)
        {
            Console.Error.WriteLine("startup: build the desktop app first: dotnet build -c Release src/Floorfall.Desktop");
            return 2;
        }
        var data = Path.Combine(Path.GetTempPath(), "floorfall-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var warm = new Samples(Launches);
            double cold = 0;
            for (var i = 0; i < Launches; i++)
            {
                var seconds = Launch(app, data);
                if (seconds is null) return 1;
                if (i == 0) cold = seconds.Value;
                else warm.Add(seconds.Value);
            }
            output.WriteLine($"startup: {app} --frames 1, launch to exit after the first drawn frame, {Launches - 1} warm launches");
            output.WriteLine($"  warm median {warm.Median:F2} s   p95 {warm.P95:F2} s   (the first launch: {cold:F2} s)");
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
