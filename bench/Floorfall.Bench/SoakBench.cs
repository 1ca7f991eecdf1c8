using System.Diagnostics;
using System.Globalization;
using Floorfall.Engine;
using Spectre.Console;
using Tavon;

namespace Floorfall.Bench;

/// <summary>
/// The autopilot plays level after level of scene 0 in the headless host with a short level time,
/// restarting through the finish screen's button. Per tenth of the run it prints the outcomes and
/// their causes, the managed heap after a full collection, gen2 collections, the scene's objects
/// after the restart and any error line; it ends with the balance (win rate, the player's final
/// level, kills, rivals created) and a chart of the player's level over the level's time. It fails
/// on an unhandled exception, an error line, a heap that grows more than 10% from the first tenth
/// to the end, or objects of a finished level that are still reachable after its restart.
/// </summary>
internal static class SoakBench
{

    public static int Run(TextWriter output, BenchArgs args)
    {
        var levels = args.Int("--levels", args.IsShort ? 5 : 200);
        if (levels < 1) throw new BenchUsageException("--levels needs at least 1");
        var seed = args.Int("--seed", 1);
        var levelTime = (float)args.Double("--level-time", 10);
        var clock = Stopwatch.StartNew();
        var run = new SoakRun(levels, levelTime);
        using var play = new AutopilotGame(levelTime, seed);
        var console = BenchConsole.For(output);
        Exception? crash = null;
        console.Progress().Start(progress =>
        {
            var task = progress.AddTask("soak", maxValue: levels);
            try
            {
                for (var level = 1; level <= levels; level++)
                {
                    run.Play(play, level);
                    task.Increment(1);
                }
                run.Finish(play);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                crash = e;
            }
        });
        var seconds = clock.Elapsed.TotalSeconds;

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {run.Played} of {levels} levels of scene 0 played by the autopilot (seed {seed}, level time {levelTime} s), restarting through the finish screen's button, in {seconds:F0} s"));
        var table = new Table().AddColumns("levels", "won", "lost", "timer", "fall", "red rival", "last rival", "heap MiB", "gen2", "objects", "errors");
        foreach (var row in run.Tenths) table.AddRow(row.Cells());
        console.Write(table);
        foreach (var line in run.ErrorLines.Take(10)) output.WriteLine("  error: " + line);
        if (crash is not null) output.WriteLine("  unhandled exception: " + crash);

        var chart = run.Played > 0 ? SoakChart.Write(run.LevelOverTime(), "soak-player-level.png") : null;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  balance: won {run.Won} of {run.Played} ({run.WinRate:P0}); player's final level mean {run.FinalLevel.Mean:F2}, spread (sd) {run.FinalLevel.Spread:F2}; kills {run.Kills} ({run.Kills / (double)Math.Max(1, run.Played):F1} a level); rivals created {run.Created} ({run.Created / (double)Math.Max(1, run.Played):F1} a level)"));
        if (chart is not null) output.WriteLine("  chart of the player's level over the level's time, averaged over the run: " + chart);
        foreach (var leak in run.Leaks.Take(5)) output.WriteLine("  leaked: " + leak);

        new Summary("soak.levels", run.Played, "levels", Aim.AtLeast(levels)).WriteTo(output);
        new Summary("soak.win-rate", Math.Round(run.WinRate * 100, 1), "%", Aim.None).WriteTo(output);
        new Summary("soak.final-level", Math.Round(run.FinalLevel.Mean, 2), "level", Aim.None).WriteTo(output);
        new Summary("soak.errors", run.ErrorLines.Count, "lines", Aim.AtMost(0)).WriteTo(output);
        new Summary("soak.exceptions", crash is null ? 0 : 1, "exceptions", Aim.AtMost(0)).WriteTo(output);
        new Summary("soak.heap-growth", Math.Round(run.HeapGrowth * 100, 1), "%", Aim.AtMost(10)).WriteTo(output);
        new Summary("soak.leaked", run.Leaks.Count, "objects", Aim.AtMost(0)).WriteTo(output);
        new Summary("soak.seconds", Math.Round(seconds, 1), "s", levels >= 200 ? Aim.AtMost(600) : Aim.None).WriteTo(output);

        var failed = crash is not null || run.ErrorLines.Count > 0 || run.HeapGrowth > 0.10 || run.Leaks.Count > 0 || run.Played < levels;
        if (failed) output.WriteLine("soak: FAILED");
        return failed ? 1 : 0;
    }
}
