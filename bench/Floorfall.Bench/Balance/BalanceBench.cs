using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Spectre.Console;

namespace Floorfall.Bench;

/// <summary>
/// Three players against the rivals of scene 0 at the level time the game is authored with: the
/// autopilot, a passive player (taps start, then nothing) and a random steerer (drags left and
/// right at random, never looks), each through the real pointer path, for a number of levels on
/// each of a number of seeds. Each seed and player plays in a child process of its own (the engine
/// has one runtime a process), several at once. Per player: levels won, survival, how the levels
/// ended, the player's and the top rival's level at the end, rivals created; then a chart of the
/// win rates. The aims are what a fair fight looks like: skill wins levels, doing nothing does not.
/// </summary>
internal static class BalanceBench
{
    public const string Worker = "--worker";

    public static int Run(TextWriter output, BenchArgs args)
    {
        var difficulty = DifficultyNamed(args.Value("--difficulty"));
        var tuning = BalanceTuning.Parse([.. PresetTunes(difficulty), .. args.Values("--tune")]);
        if (args.Flag(Worker))
        {
            BalanceWorker.Run(output, PlayerNamed(args.Value("--player") ?? "autopilot"), args.Int("--seed", 1), args.Int("--levels", 50), tuning);
            return 0;
        }

        var seeds = args.Int("--seeds", args.IsShort ? 1 : 3);
        var firstSeed = args.Int("--first-seed", 1);
        var levels = args.Int("--levels", args.IsShort ? 10 : 50);
        if (seeds < 1 || levels < 1) throw new BenchUsageException("--seeds and --levels need at least 1");
        var players = (args.Value("--players") ?? "autopilot,passive,random").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(PlayerNamed).Distinct().ToList();
        var jobs = Math.Max(1, args.Int("--jobs", Math.Min(seeds * players.Count, Math.Max(1, Environment.ProcessorCount - 2))));
        var levelTime = tuning.LevelTime(BalanceWorker.DefaultLevelTime());

        var clock = Stopwatch.StartNew();
        var results = new ConcurrentQueue<BalanceLevel>();
        var failures = new ConcurrentQueue<string>();
        var runs = players.SelectMany(p => Enumerable.Range(firstSeed, seeds).Select(s => (Player: p, Seed: s))).ToList();
        using var gate = new SemaphoreSlim(jobs);
        var console = BenchConsole.For(output);
        console.Progress().Start(progress =>
        {
            var task = progress.AddTask("balance", maxValue: runs.Count * levels);
            var workers = runs.Select(run => Task.Run(() =>
            {
                gate.Wait();
                try
                {
                    RunWorker(run.Player, run.Seed, levels, tuning, results, failures);
                }
                finally
                {
                    gate.Release();
                }
            })).ToArray();
            while (!Task.WaitAll(workers, 250)) task.Value = results.Count;
            task.Value = results.Count;
        });
        var seconds = clock.Elapsed.TotalSeconds;

        var tallies = players.Select(p => new BalanceTally(p)).ToList();
        foreach (var level in results) tallies.First(t => t.Player == level.Player).Add(level);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"balance: {levels} levels on each of seeds {firstSeed}-{firstSeed + seeds - 1} per player, level time {levelTime} s, {tuning}; {jobs} processes at once, {seconds:F0} s"));
        var table = new Table().AddColumns(BalanceTally.Columns);
        foreach (var tally in tallies) table.AddRow(tally.Cells());
        console.Write(table);
        foreach (var failure in failures.Take(5)) output.WriteLine("  failed: " + failure);
        if (results.Any(l => l.Outcome == BalanceOutcome.Unknown)) output.WriteLine("  some levels ended without a recorded cause");
        if (tallies.Any(t => t.Played > 0))
        {
            output.WriteLine("  chart of the win rate per player: " + BalanceChart.Write(tallies, "balance-win-rate.png"));
        }

        foreach (var tally in tallies) Summaries(tally, difficulty).ForEach(s => s.WriteTo(output));
        new Summary("balance.unknown-causes", results.Count(l => l.Outcome == BalanceOutcome.Unknown), "levels", Aim.AtMost(0)).WriteTo(output);
        new Summary("balance.seconds", Math.Round(seconds, 1), "s", seeds == 3 && levels == 50 ? Aim.AtMost(300) : Aim.None).WriteTo(output);
        if (failures.IsEmpty) return 0;
        output.WriteLine("balance: FAILED");
        return 1;
    }

    /// <summary>The difficulty asked for; null plays the authored values (Normal).</summary>
    private static Difficulty? DifficultyNamed(string? name)
    {
        if (name is null) return null;
        if (!Enum.TryParse<Difficulty>(name, ignoreCase: true, out var difficulty) || !Enum.IsDefined(difficulty) || !char.IsLetter(name[0]))
        {
            throw new BenchUsageException($"--difficulty takes easy, normal or hard, not '{name}'");
        }
        return difficulty;
    }

    // The preset as --tune pairs, so the workers are handed exactly what the parent measured.
    private static IEnumerable<string> PresetTunes(Difficulty? difficulty) =>
        difficulty is { } d
            ? DifficultyPresets.Changes(d).ToArray().Select(c => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{c.Type}={c.Value}"))
            : [];

    private static List<Summary> Summaries(BalanceTally tally, Difficulty? difficulty)
    {
        var name = "balance." + (difficulty is { } d and not Difficulty.Normal ? d.ToString().ToLowerInvariant() + "." : "") + tally.Name;
        var winAim = tally.Player switch
        {
            BalancePlayer.Autopilot when difficulty == Difficulty.Easy => Aim.AtLeast(60),
            BalancePlayer.Autopilot when difficulty == Difficulty.Hard => Aim.AtMost(25),
            BalancePlayer.Autopilot => Aim.AtLeast(40),
            BalancePlayer.Passive => Aim.AtMost(5),
            _ => Aim.AtMost(10),
        };
        // The presets change how rivals turn and how fast the floor goes: who hits the player is
        // judged on the authored game, and only the win rate on a preset.
        var chasingAim = tally.Player == BalancePlayer.Autopilot && difficulty is null or Difficulty.Normal ? Aim.AtMost(100.0 / 3) : Aim.None;
        var list = new List<Summary>
        {
            new(name + ".win-rate", Math.Round(tally.WinRate, 1), "%", winAim),
            new(name + ".survival-mean", Math.Round(tally.MeanSurvival, 1), "s", Aim.None),
            new(name + ".survival-median", Math.Round(tally.MedianSurvival, 1), "s", Aim.None),
            new(name + ".over-the-rim", tally.Count(BalanceOutcome.Rim), "levels", tally.Player == BalancePlayer.Passive ? Aim.AtMost(0) : Aim.None),
            new(name + ".hit-by-chasing-another", Math.Round(tally.ChasingAnotherShare, 1), "%", chasingAim),
            new(name + ".player-level", Math.Round(tally.MeanPlayerLevel, 2), "level", Aim.None),
            new(name + ".top-rival-level", Math.Round(tally.MeanTopRivalLevel, 2), "level", Aim.None),
        };
        return list;
    }

    private static void RunWorker(BalancePlayer player, int seed, int levels, BalanceTuning tuning, ConcurrentQueue<BalanceLevel> results, ConcurrentQueue<string> failures)
    {
        var start = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath ?? "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run as "dotnet Floorfall.Bench.dll", the child needs the assembly named; as the app host, not.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(BalanceBench).Assembly.Location);
        foreach (var token in new[] { "balance", Worker, "--player", NameOf(player), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--levels", levels.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(token);
        }
        foreach (var token in tuning.Tokens)
        {
            start.ArgumentList.Add("--tune");
            start.ArgumentList.Add(token);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the worker process did not start");
        var errors = new ConcurrentQueue<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line && errors.Count < 50) errors.Enqueue(line);
        };
        process.BeginErrorReadLine();
        var got = 0;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (BalanceLevel.FromLine(line) is not { } level) continue;
            results.Enqueue(level);
            got++;
        }
        process.WaitForExit();
        if (process.ExitCode != 0 || got != levels)
        {
            var why = errors.FirstOrDefault(l => l.Contains("Exception", StringComparison.Ordinal) || l.Contains("crashed", StringComparison.Ordinal)) ?? errors.LastOrDefault() ?? "";
            failures.Enqueue(string.Create(CultureInfo.InvariantCulture, $"{NameOf(player)} seed {seed}: exit {process.ExitCode}, {got} of {levels} levels; {why}"));
        }
    }

    private static BalancePlayer PlayerNamed(string name) => name switch
    {
        "autopilot" => BalancePlayer.Autopilot,
        "passive" => BalancePlayer.Passive,
        "random" => BalancePlayer.Random,
        _ => throw new BenchUsageException($"there is no player '{name}'; the players are autopilot, passive, random"),
    };

    private static string NameOf(BalancePlayer player) => new BalanceTally(player).Name;
}
