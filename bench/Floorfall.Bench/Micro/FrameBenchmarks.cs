using BenchmarkDotNet.Attributes;
using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Bench;

/// <summary>
/// One frame of the loop with nothing in it (the baseline), with 200 tweens running, and with 500
/// components that have a frame hook. The figures beyond the baseline are the tween advance and
/// the hook dispatch themselves. Physics does not step, so its world is not part of it.
/// </summary>
public class FrameBenchmarks : IDisposable
{
    private const double FrameTime = 1.0 / 60.0;
    private const int TweenCount = 200;
    private const int HookedCount = 500;
    private readonly float[] values = new float[TweenCount];
    private HeadlessHost host = null!;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetUpEmpty() => host = NewHost();

    [GlobalSetup(Target = nameof(TweenAdvance200))]
    public void SetUpTweens()
    {
        host = NewHost();
        for (var i = 0; i < TweenCount; i++)
        {
            var index = i;
            // Long enough never to end however many frames the tool runs.
            Tween.To(() => values[index], v => values[index] = v, 1f, 1e9f).SetEase(Ease.InOutSine);
        }
        host.RunFrames(3);
    }

    [GlobalSetup(Target = nameof(HookDispatch500))]
    public void SetUpHooks()
    {
        host = NewHost();
        for (var i = 0; i < HookedCount; i++) host.Spawn($"Hooked {i}").AddComponent<FrameCounter>();
        host.RunFrames(3);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => host.Tick(FrameTime);

    [Benchmark]
    public void TweenAdvance200() => host.Tick(FrameTime);

    [Benchmark]
    public void HookDispatch500() => host.Tick(FrameTime);

    [GlobalCleanup]
    public void Dispose()
    {
        host?.Dispose();
        GC.SuppressFinalize(this);
    }

    private static HeadlessHost NewHost()
    {
        var created = new HeadlessHost(frameTime: FrameTime);
        Physics.AutoSimulation = false;
        created.RunFrames(3);
        return created;
    }
}
