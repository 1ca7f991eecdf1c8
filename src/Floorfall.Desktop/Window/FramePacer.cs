using System.Diagnostics;

namespace Floorfall.Desktop;

/// <summary>
/// Holds the loop to a frame rate: each frame, once drawn to the end, waits for its moment and is
/// swapped onto the screen then, so the pictures appear a period apart whether a frame took 5 ms
/// to draw or 15 (waiting after the swap instead would let each picture appear as late as its
/// frame was slow, and the next one early). The window library can pace itself, but its wait is
/// folded into the swap and the frame's real cost cannot be seen; this way the swap is timed on
/// its own.
/// </summary>
public sealed class FramePacer
{
    private readonly double periodSeconds;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double frameStart;

    public FramePacer(int framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        periodSeconds = 1.0 / framesPerSecond;
    }

    /// <summary>Waits until one period has passed since the last period began.</summary>
    public void Wait()
    {
        var due = frameStart + periodSeconds;
        var left = due - clock.Elapsed.TotalSeconds;
        if (left > 0) Raylib.WaitTime(left);
        // On time, the next period begins where this one was due, so a wait that wakes a little
        // late does not make every frame after it late too. A frame that overran starts the next
        // period now rather than trying to catch up.
        frameStart = left > 0 ? due : clock.Elapsed.TotalSeconds;
    }
}
