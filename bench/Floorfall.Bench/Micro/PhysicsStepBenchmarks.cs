/*
 * Steps a world once per benchmark call, after a setup tied to that benchmark has built it and run
 * it through the warm-up, so each measured step continues from the state the last one left.
 */
using BenchmarkDotNet.Attributes;

namespace Floorfall.Bench;

/// <summary>One physics step of the arena, bare Jitter2 as the baseline and through our layer.</summary>
public class PhysicsStepBenchmarks : IDisposable
{
    private const int WarmUpSteps = 300;
    private BareArena bare = null!;
    private EngineArena engine = null!;

    [GlobalSetup(Target = nameof(BareStep))]
    public void SetUpBare()
    {
        bare = new BareArena();
        for (var i = 0; i < WarmUpSteps; i++) bare.Step();
    }

    [GlobalSetup(Target = nameof(EngineStep))]
    public void SetUpEngine()
    {
        engine = new EngineArena();
        for (var i = 0; i < WarmUpSteps; i++) engine.Step();
    }

    /// <summary>
    /// MicroBench divides EngineStep's median by this one's, and exempts only this method from the
    /// zero-allocation aim.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void BareStep() => bare.Step();

    [Benchmark]
    public void EngineStep() => engine.Step();

    [GlobalCleanup]
    public void Dispose()
    {
        // Only the setup matching the benchmark has run, so the other field can still be null here
        // despite its declaration.
        bare?.Dispose();
        engine?.Dispose();
        GC.SuppressFinalize(this);
    }
}
