namespace Floorfall.Desktop.Tests.Window;

/// <summary>The seeded autopilot in a real window, on a virtual display: the display's pace must not change the game.</summary>
public sealed class SeededAutopilotWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("floorfall-window-").FullName;

    public SeededAutopilotWindowTests() => Directory.CreateDirectory(Path.Combine(folder, "tmp"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task Two_windowed_runs_of_the_same_seed_end_on_the_same_summary_line()
    {
        // The window needs a display; where there is no virtual one to make, there is nothing to run.
        if (!OnPath("xvfb-run")) return;

        var first = await SummaryOfWindowedRun();
        var second = await SummaryOfWindowedRun();

        Assert.StartsWith("Summary at exit after 600 frames", first, StringComparison.Ordinal);
        Assert.Equal(first, second);
    }

    private async Task<string> SummaryOfWindowedRun()
    {
        using var game = new GameProcess(folder, "--xvfb", "--autopilot", "--seed", "3", "--frames", "600", "--mute");
        Assert.True(await game.WaitForExit(TimeSpan.FromMinutes(3)), "the windowed run did not end");
        Assert.Equal(0, game.ExitCode);
        return game.Lines.Single(l => l.StartsWith("Summary at exit", StringComparison.Ordinal));
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));
}
