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
    // The last stretch of each wait is spent watching the clock instead of asleep: a sleeping
    // thread wakes up to a few tenths of a millisecond late, more on a busy machine, and a present
    // that late makes its frame longer than the period.
    private const double WatchedSeconds = 0.001;

    private readonly double periodSeconds;
    private readonly Func<double> now;
    private readonly Action<double> sleep;
    private double frameStart;

    public FramePacer(int framesPerSecond)
        : this(framesPerSecond, Stopwatch.StartNew(), Raylib.WaitTime)
    {
    }

    /// <param name="clock">Seconds since the pacer began.</param>
    /// <param name="sleep">Waits the given seconds (it may wake a little late).</param>
    internal FramePacer(int framesPerSecond, Func<double> clock, Action<double> sleep)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(sleep);
        periodSeconds = 1.0 / framesPerSecond;
        now = clock;
        this.sleep = sleep;
        frameStart = clock();
    }

    private FramePacer(int framesPerSecond, Stopwatch stopwatch, Action<double> sleep)
        : this(framesPerSecond, () => stopwatch.Elapsed.TotalSeconds, sleep)
    {
    }

    /// <summary>Waits until one period has passed since the last period began; false when that moment had already passed.</summary>
    public bool Wait()
    {
        var due = frameStart + periodSeconds;
        var left = due - now();
        if (left > WatchedSeconds) sleep(left - WatchedSeconds);
        while (left > 0 && now() < due) Thread.SpinWait(20);
        // On time, the next period begins where this one was due, so a wait that wakes a little
        // late does not make every frame after it late too. A frame that overran starts the next
        // period now rather than trying to catch up.
        frameStart = left > 0 ? due : now();
        return left > 0;
    }
}
