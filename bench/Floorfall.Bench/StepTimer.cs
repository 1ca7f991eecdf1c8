using System.Diagnostics;
using Floorfall.Engine;

namespace Floorfall.Bench;

/// <summary>
/// Times each physics step from inside the loop: a step opens at the first physics-step hook and
/// closes at the next hook of any kind (the next step or the frame), so it covers every
/// physics-step hook, the world step, its sync and write-back, and the contact handlers it calls.
/// </summary>
[ExecutionOrder(int.MinValue)]
internal sealed class StepTimer : Component
{
    private long openedAt = -1;
    private long bytesAtOpen;
    private double stepsThisFrame;

    public Samples? Times { get; set; }

    public bool Recording { get; set; }

    /// <summary>Bytes allocated inside the steps recorded so far.</summary>
    public long Bytes { get; private set; }

    /// <summary>Microseconds spent in the steps recorded since the last call.</summary>
    public double TakeFrameSteps()
    {
        var spent = stepsThisFrame;
        stepsThisFrame = 0;
        return spent;
    }

    public void ResetCounts()
    {
        Bytes = 0;
        stepsThisFrame = 0;
        Times?.Clear();
    }

    protected override void OnPhysicsStep()
    {
        Close();
        bytesAtOpen = GC.GetAllocatedBytesForCurrentThread();
        openedAt = Stopwatch.GetTimestamp();
    }

    protected override void OnFrame() => Close();

    private void Close()
    {
        if (openedAt < 0) return;
        var micros = (Stopwatch.GetTimestamp() - openedAt) * 1e6 / Stopwatch.Frequency;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesAtOpen;
        openedAt = -1;
        if (!Recording) return;
        Times?.Add(micros);
        stepsThisFrame += micros;
        Bytes += bytes;
    }
}
