namespace Floorfall.Engine.Testing;

/// <summary>
/// The real loop without a window: the caller owns the clock and the pointer, so a test can play
/// minutes of game in milliseconds. Frames are <see cref="FrameTime"/> seconds long unless a test
/// ticks by hand.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(SceneRegistry? scenes = null, double frameTime = 1.0 / 60.0, int seed = 12345)
    {
        FrameTime = frameTime;
        GameRandom.Seed(seed);
        Log = new MemoryLogSink();
        Engine.Log.AddSink(Log);
        Pointer = new ScriptedPointer();
        Runtime = new Runtime(Pointer, scenes);
    }

    public Runtime Runtime { get; }

    public Scene Scene => Runtime.Scene;

    public Clock Clock => Runtime.Clock;

    public MemoryLogSink Log { get; }

    public ScriptedPointer Pointer { get; }

    public double FrameTime { get; set; }

    public void LoadScene(int buildIndex) => Runtime.LoadSceneNow(buildIndex);

    /// <summary>Adds a new root object to the live scene, built by <paramref name="build"/> before it comes to life.</summary>
    public SceneObject Spawn(string name, Action<SceneObject>? build = null)
    {
        var obj = new SceneObject(name);
        build?.Invoke(obj);
        return Scene.Spawn(obj);
    }

    public void Tick(double realElapsed) => Runtime.Tick(realElapsed);

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) Runtime.Tick(FrameTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed (the last frame may be shorter).</summary>
    public void Advance(double seconds)
    {
        var left = seconds;
        while (left > 1e-9)
        {
            var dt = Math.Min(FrameTime, left);
            Runtime.Tick(dt);
            left -= dt;
        }
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="budgetSeconds"/> of real time.</summary>
    public bool RunUntil(Func<bool> condition, double budgetSeconds)
    {
        var spent = 0.0;
        while (!condition())
        {
            if (spent >= budgetSeconds) return false;
            Runtime.Tick(FrameTime);
            spent += FrameTime;
        }
        return true;
    }

    /// <summary>Presses at a point, holds for one frame and releases.</summary>
    public void Tap(float x, float y)
    {
        Pointer.Press(x, y);
        RunFrames(1);
        Pointer.Release();
        RunFrames(1);
    }

    public void Dispose()
    {
        Engine.Log.RemoveSink(Log);
        // A physics world holds native buffers; a test run makes hundreds of hosts.
        Runtime.Physics.Dispose();
    }
}
