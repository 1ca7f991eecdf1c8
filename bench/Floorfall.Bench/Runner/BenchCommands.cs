namespace Floorfall.Bench;

/// <summary>
/// Every command of the bench, in the order <c>all</c> runs them. Adding a command is one line
/// here: name, what it measures, the options <c>all</c> gives it, and its run function
/// (<c>(TextWriter, BenchArgs) =&gt; int</c>, or a plain <c>Run(TextWriter)</c>); an option it takes
/// besides <c>--short</c> is one more entry in its <see cref="BenchCommand.Options"/>.
/// </summary>
internal static class BenchCommands
{
    private static readonly BenchOption Seed = BenchOption.WholeNumber("--seed", "the random seed of the run (default 1)");

    public static IReadOnlyList<BenchCommand> All { get; } =
    [
        new("physics", "one physics step of the arena through our layer against bare Jitter2", [BenchArgs.Short], PhysicsBench.Run),
        new("arena", "scene 0's arena frame by frame, with tiles cycling and without", [BenchArgs.Short], ArenaBench.Run),
        new("drive", "scene 0 with eight cars, the player steered in circles and jumping", [BenchArgs.Short], DriveBench.Run),
        new("game", "scene 0 played by the autopilot with 30 rivals or more: frame against world step, bytes per frame", [BenchArgs.Short], GameBench.Run)
        {
            Options = [BenchOption.WholeNumber("--frames", "how many frames to measure (default 3600; 1200 with --short)"), Seed, LevelTime(60)],
        },
        new("scale", "scene 0 on a fixed field of 8, 30, 60 and 120 live cars: frame against world step, p95, per car", [BenchArgs.Short], ScaleBench.Run),
        new("soak", "the autopilot plays 200 levels in a row: outcomes, heap, leaks, errors, the balance and a chart", [BenchArgs.Short], SoakBench.Run)
        {
            Options = [BenchOption.WholeNumber("--levels", "how many levels to play (default 200; 5 with --short)"), Seed, LevelTime(10)],
        },
        new("balance", "three players (autopilot, passive, random steerer) over 50 levels on each of 3 seeds: wins, survival, how levels end", [BenchArgs.Short], BalanceBench.Run)
        {
            Options =
            [
                BenchOption.WholeNumber("--seeds", "how many seeds each player plays (default 3; 1 with --short)"),
                BenchOption.WholeNumber("--first-seed", "the first of the seeds (default 1)"),
                BenchOption.WholeNumber("--levels", "how many levels each player plays on each seed (default 50; 10 with --short)"),
                BenchOption.Texts("--tune", "Name=Value", "a tunable value in place of the authored one, within the settings panel's range; repeatable, or several joined by commas"),
                BenchOption.Text("--difficulty", "NAME", "plays a difficulty's preset (easy, normal or hard) with the autopilot's aim for it (easy >= 60 %, hard <= 25 %); --tune values come on top"),
                BenchOption.Text("--players", "LIST", "which players, joined by commas (default autopilot,passive,random)"),
                BenchOption.WholeNumber("--jobs", "how many child processes play at once (default: one a seed and player, at most the cores less two)"),
                BenchOption.Flag(BalanceBench.Worker, "plays one seed with one player in this process and writes a line per level (what the children run)"),
                BenchOption.Text("--player", "NAME", "the child's player: autopilot, passive or random"),
                Seed,
            ],
        },
        new("fuzz", "100,000 hostile input events on scene 0: pointer in and out of the window, keys, resizes, time scales", [BenchArgs.Short], FuzzBench.Run)
        {
            Options = [BenchOption.WholeNumber("--events", "how many events to play (default 100000; 5000 with --short)"), Seed],
        },
        new("extras", "a level with the sound cues on against off, and the debug view on against off with 8 and 30 cars", [BenchArgs.Short], ExtrasBench.Run),
        new("restart", "fifty restarts of scene 0: time of one, heap and gen2 after every tenth", [BenchArgs.Short], RestartBench.Run),
        // Late in the run: BenchmarkDotNet's many runs of its cases leave the process's runtime
        // caches grown (casts, code), which would otherwise land in the whole-game figures above.
        new("micro", "the small hot paths under BenchmarkDotNet: steps, queries, tweens, signals, hooks", [BenchArgs.Short], MicroBench.Run)
        {
            // Anything else (--filter, ...) goes to BenchmarkDotNet.
            Options = [BenchOption.Flag("--verbose", "show BenchmarkDotNet's own log")],
            PassesOthers = true,
        },
        new("startup", "launch to first frame, the game against a bare Raylib-cs window in pairs (needs a display and a Release build)", [BenchArgs.Short], StartupBench.Run),
    ];

    private static BenchOption LevelTime(int seconds) => BenchOption.Number("--level-time", $"seconds a level lasts (default {seconds})");
}
