using System.Diagnostics;

namespace Floorfall.Desktop;

/// <summary>
/// Holds the loop to a frame rate by waiting out what is left of each frame after the swap. The
/// window library can do this itself, but then its wait is folded into the swap and the frame's
/// real cost cannot be seen; this way the swap is timed on its own.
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

    /// <summary>Waits until one period has passed since the last call returned.</summary>
    public void Wait()
    {
        var left = periodSeconds - (clock.Elapsed.TotalSeconds - frameStart);
        if (left > 0) Raylib.WaitTime(left);
        // A frame that overran starts the next period now rather than trying to catch up.
        frameStart = clock.Elapsed.TotalSeconds;
    }
}
