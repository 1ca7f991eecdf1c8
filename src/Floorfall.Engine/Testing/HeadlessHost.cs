namespace Floorfall.Engine.Testing;

/// <summary>
/// The real loop without a window: the caller owns the clock and the pointer, so a test can play
/// minutes of game in milliseconds. Frames are <see cref="FrameTime"/> seconds long unless a test
/// ticks by hand.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <param name="input">
    /// Given the scripted input, returns what the loop reads instead: a recorder wrapped around it,
    /// or a replay that ignores it. Null reads the scripted input.
    /// </param>
    public HeadlessHost(SceneRegistry? scenes = null, double frameTime = 1.0 / 60.0, int seed = 12345, Func<IInputSource, IInputSource>? input = null)
    {
        FrameTime = frameTime;
        Log = new MemoryLogSink();
        Engine.Log.AddSink(Log);
        // A test that chose no store gets an empty one of its own: tests side by side must not
        // share, or write, the player's real preferences file.
        if (!Preferences.IsChosen)
        {
            ownPreferences = Path.Combine(Path.GetTempPath(), "floorfall-host-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(ownPreferences);
            Preferences.Use(new PreferencesStore(Path.Combine(ownPreferences, "preferences.json")));
        }
        Pointer = new ScriptedPointer();
        Keyboard = new ScriptedKeyboard();
        Pad = new ScriptedPad();
        IInputSource scripted = new ScriptedInput(Pointer, Keyboard, Pad);
        Runtime = new Runtime(input?.Invoke(scripted) ?? scripted, scenes);
        GameRandom.Seed(seed);
        firstSeed = seed;
    }

    private readonly string? ownPreferences;
    private int? firstSeed;

    public Runtime Runtime { get; }

    public Scene Scene => Runtime.Scene;

    public Clock Clock => Runtime.Clock;

    public MemoryLogSink Log { get; }

    public ScriptedPointer Pointer { get; }

    public ScriptedKeyboard Keyboard { get; }

    public ScriptedPad Pad { get; }

    public double FrameTime { get; set; }

    /// <summary>Loads a scene; the first one starts from the host's seed, as a seeded desktop run does.</summary>
    public void LoadScene(int buildIndex, int? seed = null)
    {
        Runtime.LoadSceneNow(buildIndex, seed ?? firstSeed);
        firstSeed = null;
    }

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
        Runtime.Shutdown();
        Engine.Log.RemoveSink(Log);
        if (ownPreferences is null) return;
        Preferences.Use(null);
        try
        {
            Directory.Delete(ownPreferences, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
