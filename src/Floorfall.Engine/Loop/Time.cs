/*
 * Forwards each read and write to the clock of the current runtime and holds no time state of its
 * own.
 */
namespace Floorfall.Engine;

/// <summary>The running engine's clock, for game code.</summary>
public static class Time
{
    /// <summary>
    /// Looked up afresh on each access rather than cached, so the members below follow
    /// Runtime.Current when it changes.
    /// </summary>
    private static Clock Clock => Runtime.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    /// <summary>
    /// Setting this changes the runtime's own clock, so the new value reaches whatever else reads
    /// that clock.
    /// </summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <inheritdoc cref="Clock.Paused"/>
    public static bool Paused
    {
        get => Clock.Paused;
        set => Clock.Paused = value;
    }

    /// <summary>Scaled seconds since start.</summary>
    public static float SinceStart => Clock.Time;

    /// <summary>Real seconds since start.</summary>
    public static double RealSinceStart => Clock.RealTime;

    public static long FrameCount => Clock.FrameCount;
}
