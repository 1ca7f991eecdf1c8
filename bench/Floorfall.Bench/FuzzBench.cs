using System.Diagnostics;
using System.Globalization;
using Spectre.Console;

namespace Floorfall.Bench;

/// <summary>
/// Hostile input on scene 0 in the headless host, with the autopilot off: random presses, drags
/// and releases in and outside the window, keys, resizes down to 1 × 1 and back, and time-scale
/// extremes, played in batches. Fails on an unhandled exception or any error line of the log.
/// </summary>
internal static class FuzzBench
{
    private const int Batch = 1000;

    public static int Run(TextWriter output, BenchArgs args)
    {
        var count = args.Int("--events", args.IsShort ? 5000 : 100_000);
        var seed = args.Int("--seed", 1);
        var events = InputFuzzer.Generate(seed, count);
        using var game = new HeadlessGame(seed: seed);
        var host = game.Host;
        var errors = new List<string>();
        Exception? crash = null;
        var played = 0;
        var clock = Stopwatch.StartNew();
        BenchConsole.For(output).Progress().Start(progress =>
        {
            var task = progress.AddTask("fuzz", maxValue: count);
            try
            {
                for (var start = 0; start < count; start += Batch)
                {
                    var batch = new ArraySegment<FuzzEvent>(events, start, Math.Min(Batch, count - start));
                    InputFuzzer.Play(host, batch);
                    foreach (var line in host.Log.Errors) errors.Add($"events {start}-{start + batch.Count - 1}: {line}");
                    host.Log.Clear();
                    played += batch.Count;
                    task.Increment(batch.Count);
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                crash = e;
            }
        });
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fuzz: {played} of {count} events (seed {seed}) on scene 0, {Floorfall.Engine.Time.FrameCount} frames, in {clock.Elapsed.TotalSeconds:F0} s; last state {Tavon.Bootstrap.GetCurrentGamestate()}"));
        foreach (var line in errors.Take(10)) output.WriteLine("  error: " + line);
        if (crash is not null) output.WriteLine("  unhandled exception: " + crash);
        new Summary("fuzz.events", played, "events", Aim.AtLeast(count)).WriteTo(output);
        new Summary("fuzz.errors", errors.Count, "lines", Aim.AtMost(0)).WriteTo(output);
        new Summary("fuzz.exceptions", crash is null ? 0 : 1, "exceptions", Aim.AtMost(0)).WriteTo(output);
        var failed = crash is not null || errors.Count > 0;
        if (failed) output.WriteLine("fuzz: FAILED");
        return failed ? 1 : 0;
    }
}
