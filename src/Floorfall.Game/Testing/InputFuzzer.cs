using Floorfall.Engine.Testing;

/// <summary>
/// Feeds hostile input to a headless game through its scripted pointer and keyboard, its window
/// size and its clock: presses, drags and releases at and beyond the window's edges, any key,
/// windows down to 1 × 1 and back, and time scales from a standstill to ten times speed. Every
/// event is followed by one frame (a run of frames for <see cref="FuzzEventKind.Frames"/>).
/// </summary>
public static class InputFuzzer
{
    public const int MaxWindow = 4096;
    public const float MaxTimeScale = 10f;
    private static readonly float[] TimeScales = [0f, 0.0001f, 0.05f, 0.3f, 1f, 2f, MaxTimeScale];

    /// <summary>A repeatable sequence of <paramref name="count"/> events from a seed.</summary>
    public static FuzzEvent[] Generate(int seed, int count)
    {
        var state = (uint)seed * 2654435761u ^ 0x85EBCA6Bu;
        if (state == 0) state = 1;
        var events = new FuzzEvent[count];
        for (var i = 0; i < count; i++) events[i] = Pick(ref state);
        return events;
    }

    /// <summary>Plays the events in order; the window comes back to its starting size and the time scale to 1 at the end.</summary>
    public static void Play(HeadlessHost host, IEnumerable<FuzzEvent> events)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(events);
        var runtime = host.Runtime;
        var (width, height) = (runtime.ScreenWidth, runtime.ScreenHeight);
        foreach (var e in events)
        {
            Apply(host, e);
            host.RunFrames(e.Kind == FuzzEventKind.Frames ? Math.Clamp((int)e.A, 1, 120) : 1);
        }
        host.Pointer.Release();
        runtime.ScreenWidth = width;
        runtime.ScreenHeight = height;
        Time.TimeScale = 1f;
        host.RunFrames(2);
    }

    private static void Apply(HeadlessHost host, FuzzEvent e)
    {
        switch (e.Kind)
        {
            case FuzzEventKind.Press:
                host.Pointer.Press(e.A, e.B);
                break;
            case FuzzEventKind.Drag:
                host.Pointer.MoveTo(e.A, e.B);
                break;
            case FuzzEventKind.Release:
                host.Pointer.Release();
                break;
            case FuzzEventKind.KeyDown:
                host.Keyboard.Press(KeyOf(e.A));
                break;
            case FuzzEventKind.KeyUp:
                host.Keyboard.Release(KeyOf(e.A));
                break;
            case FuzzEventKind.Resize:
                host.Runtime.ScreenWidth = Math.Clamp((int)e.A, 1, MaxWindow);
                host.Runtime.ScreenHeight = Math.Clamp((int)e.B, 1, MaxWindow);
                break;
            case FuzzEventKind.TimeScale:
                Time.TimeScale = Math.Clamp(e.A, 0f, MaxTimeScale);
                break;
        }
    }

    private static Key KeyOf(float value) => (Key)Math.Clamp((int)value, 0, (int)Key.Equal);

    private static FuzzEvent Pick(ref uint state)
    {
        var width = 540f;
        var height = 960f;
        return (Next(ref state) % 100) switch
        {
            < 20 => new FuzzEvent(FuzzEventKind.Press, Coordinate(ref state, width), Coordinate(ref state, height)),
            < 45 => new FuzzEvent(FuzzEventKind.Drag, Coordinate(ref state, width), Coordinate(ref state, height)),
            < 62 => new FuzzEvent(FuzzEventKind.Release, 0, 0),
            < 74 => new FuzzEvent(FuzzEventKind.KeyDown, Next(ref state) % ((uint)Key.Equal + 1), 0),
            < 84 => new FuzzEvent(FuzzEventKind.KeyUp, Next(ref state) % ((uint)Key.Equal + 1), 0),
            < 89 => Resize(ref state),
            < 94 => new FuzzEvent(FuzzEventKind.TimeScale, TimeScales[Next(ref state) % (uint)TimeScales.Length], 0),
            _ => new FuzzEvent(FuzzEventKind.Frames, 1 + (Next(ref state) % 60), 0),
        };
    }

    private static FuzzEvent Resize(ref uint state) => (Next(ref state) % 4) switch
    {
        0 => new FuzzEvent(FuzzEventKind.Resize, 1, 1),
        1 => new FuzzEvent(FuzzEventKind.Resize, 540, 960),
        2 => new FuzzEvent(FuzzEventKind.Resize, 1 + (Next(ref state) % MaxWindow), 1 + (Next(ref state) % 8)),
        _ => new FuzzEvent(FuzzEventKind.Resize, 1 + (Next(ref state) % MaxWindow), 1 + (Next(ref state) % MaxWindow)),
    };

    /// <summary>Mostly inside the window, often exactly on an edge, sometimes well outside it.</summary>
    private static float Coordinate(ref uint state, float size) => (Next(ref state) % 10) switch
    {
        0 => 0f,
        1 => size - 1f,
        2 => size,
        3 => -1f - (Next(ref state) % 2000),
        4 => size + (Next(ref state) % 2000),
        _ => (Next(ref state) % 10000) / 10000f * size,
    };

    private static uint Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}
