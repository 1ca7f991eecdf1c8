namespace Floorfall.Engine;

/// <summary>
/// The engine's time: the fixed step, the engine-wide time scale, scaled and real frame time.
/// Real elapsed time is capped per frame so that a stall never turns into a burst of catch-up steps.
/// </summary>
public sealed class Clock
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;

    /// <summary>Longest real time one frame may account for, in seconds.</summary>
    public float MaxFrameDelta { get; set; } = 0.25f;

    /// <summary>Length of one physics step in seconds (default 0.02).</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be positive");
            fixedDeltaTime = value;
        }
    }

    /// <summary>Engine-wide factor on game time; 0 pauses it. Negative values are refused.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale cannot be negative");
            timeScale = value;
        }
    }

    /// <summary>Scaled time of this frame, seconds (the fixed step while a physics step runs).</summary>
    public float DeltaTime => InPhysicsStep ? fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled time of this frame, seconds.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real time of this frame exactly as the host gave it, before the cap, seconds.</summary>
    public double RealDeltaTime { get; private set; }

    /// <summary>Real time of this frame after the cap, seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public float Time { get; private set; }

    /// <summary>Real seconds since start, never capped.</summary>
    public double RealTime { get; private set; }

    /// <summary>
    /// Real seconds since start that were not spent paused, never capped: the wall clock of
    /// routines and deferred work, so a wait of half a second of real time is half a second of play.
    /// </summary>
    public double RunningRealTime { get; private set; }

    /// <summary>
    /// While set, the game stands still: no scaled time passes and no physics step runs whatever
    /// the time scale, routines and deferred work wait (their real time stands still too), and
    /// only components marked <see cref="RunsWhilePausedAttribute"/> get their frame hooks.
    /// Input is still sampled and the pointer still reaches the screen widgets.
    /// </summary>
    public bool Paused { get; set; }

    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(double realElapsed)
    {
        if (!(realElapsed >= 0)) realElapsed = 0;
        RealDeltaTime = realElapsed;
        RealTime += realElapsed;
        if (!Paused) RunningRealTime += realElapsed;
        UnscaledDeltaTime = (float)Math.Min(realElapsed, MaxFrameDelta);
        FrameDeltaTime = Paused ? 0f : UnscaledDeltaTime * timeScale;
        Time += FrameDeltaTime;
    }

    internal void EndFrame() => FrameCount++;

    /// <summary>
    /// Starts the clocks a scene reads again from 0, as they stand in a runtime that has just
    /// started: a wait measured against a clock that has run for minutes rounds differently from
    /// one against a fresh clock, and a replayed level must count exactly as it did in play.
    /// Returns how far the running real time went back, for the waits already set against it.
    /// </summary>
    internal double StartScene()
    {
        var runningBefore = RunningRealTime;
        Time = 0f;
        RealTime = 0;
        RunningRealTime = 0;
        return runningBefore;
    }
}
