using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Floorfall.Bench;

/// <summary>
/// The small hot paths under BenchmarkDotNet with its memory diagnoser, which handles warm-up,
/// outliers and allocation counting. Every benchmark runs in this process (no generated project to
/// build), so the figures are for this build of the bench. Aims: nothing allocated per operation
/// (bare Jitter2's step is shown without one: its allocation is the library's), and the engine's
/// physics step within 10% of the bare world's. <c>--verbose</c> shows the tool's whole log; other
/// options go to BenchmarkDotNet as they are, e.g. <c>--filter *Signal*</c>.
/// </summary>
internal static class MicroBench
{
    private const double StepRatioAim = 1.10;

    private static readonly Type[] Benchmarks =
    [
        typeof(PhysicsStepBenchmarks),
        typeof(QueryBenchmarks),
        typeof(FrameBenchmarks),
        typeof(SignalBenchmarks),
    ];

    public static int Run(TextWriter output, BenchArgs args)
    {
        var job = (args.IsShort ? ShortJob() : Job.Default).WithToolchain(InProcessEmitToolchain.Instance);
        var verbose = args.Flag("--verbose");
        var defaults = DefaultConfig.Instance;
        var config = ManualConfig.CreateEmpty()
            .AddColumnProvider(defaults.GetColumnProviders().ToArray())
            .AddExporter(defaults.GetExporters().ToArray())
            .AddAnalyser(defaults.GetAnalysers().ToArray())
            .AddValidator(defaults.GetValidators().ToArray())
            .AddLogger(verbose ? ConsoleLogger.Default : new QuietLogger(output))
            .AddJob(job)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .WithArtifactsPath(BenchPaths.Artifacts("BenchmarkDotNet"));
        string[] toolArgs = [.. args.Others];
        // Without a filter the tool asks on the console which benchmarks to run.
        if (!toolArgs.Contains("--filter")) toolArgs = [.. toolArgs, "--filter", "*"];

        var reports = BenchmarkSwitcher.FromTypes(Benchmarks).Run(toolArgs, config).SelectMany(s => s.Reports).ToList();
        if (reports.Count == 0)
        {
            output.WriteLine("micro: no benchmark ran (a filter that matches none, or a Debug build)");
            return 1;
        }
        var failed = 0;
        foreach (var report in reports)
        {
            foreach (var summary in Summaries(report)) summary.WriteTo(output);
            if (report.ResultStatistics is null) failed++;
        }
        var ratio = StepRatio(reports);
        if (ratio is { } r) new Summary("micro.EngineStep.ratio", Math.Round(r, 3), "x", Aim.AtMost(StepRatioAim)).WriteTo(output);
        return failed == 0 ? 0 : 1;
    }

    /// <summary>A few short iterations of at most a quarter second each: enough to see an allocation, not to split hairs.</summary>
    private static Job ShortJob() => Job.ShortRun.WithIterationTime(Perfolizer.Horology.TimeInterval.FromMilliseconds(250));

    private static IEnumerable<Summary> Summaries(BenchmarkReport report)
    {
        var name = "micro." + report.BenchmarkCase.Descriptor.WorkloadMethod.Name;
        var median = report.ResultStatistics?.Median ?? double.NaN;
        var bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase);
        // The bare world's allocation is Jitter2's own, shown beside ours for comparison.
        var aim = report.BenchmarkCase.Descriptor.WorkloadMethod.Name == nameof(PhysicsStepBenchmarks.BareStep) ? Aim.None : Aim.AtMost(0);
        yield return new Summary(name + ".alloc", bytes is { } b ? b : double.NaN, "B/op", aim);
        yield return new Summary(name + ".time", Math.Round(median, 1), "ns/op", Aim.None);
    }

    private static double? StepRatio(List<BenchmarkReport> reports)
    {
        double? Median(string method) =>
            reports.FirstOrDefault(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == method)?.ResultStatistics?.Median;
        return Median(nameof(PhysicsStepBenchmarks.EngineStep)) is { } engine && Median(nameof(PhysicsStepBenchmarks.BareStep)) is { } bare && bare > 0
            ? engine / bare
            : null;
    }
}
