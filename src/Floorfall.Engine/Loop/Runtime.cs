namespace Floorfall.Engine;

/// <summary>
/// One running engine: clock, scene, physics, tweens, routines and deferred work, turned by
/// <see cref="Tick"/> once per rendered frame. The desktop host and the headless test host run the
/// same loop; there is one current runtime per process, reachable through <see cref="Current"/>.
/// </summary>
public sealed class Runtime
{
    private static Runtime? current;
    private readonly IInputSource input;
    private double accumulator;
    private int requestedScene = -1;

    public Runtime(IInputSource input, SceneRegistry? scenes = null)
    {
        this.input = input;
        Scenes = scenes ?? new SceneRegistry();
        Clock = new Clock();
        Scene = new Scene(this);
        Routines = new Routines(Clock);
        Deferred = new DeferredWork(Clock);
        Physics = new PhysicsWorld();
        Tweens = new TweenEngine();
        current = this;
    }

    /// <summary>The runtime game code talks to; the most recently created one.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime has been created");

    public static bool HasCurrent => current is not null;

    public Clock Clock { get; }

    public Scene Scene { get; }

    public SceneRegistry Scenes { get; }

    public Routines Routines { get; }

    public DeferredWork Deferred { get; }

    public PhysicsWorld Physics { get; }

    public TweenEngine Tweens { get; }

    public PointerState Pointer { get; private set; } = PointerState.Idle;

    public KeyboardState Keyboard { get; private set; }

    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    /// <summary>
    /// Asks for the scene with this build index; it replaces the current scene at the end of this
    /// frame. An index that is not registered is logged and changes nothing.
    /// </summary>
    public void RequestSceneLoad(int buildIndex)
    {
        if (!Scenes.Contains(buildIndex))
        {
            Log.Error($"There is no scene with build index {buildIndex}");
            return;
        }
        requestedScene = buildIndex;
    }

    /// <summary>Replaces the current scene at once; for hosts, before the first frame.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (!Scenes.TryGet(buildIndex, out var recipe))
        {
            Log.Error($"There is no scene with build index {buildIndex}");
            return;
        }
        Scene.Clear();
        var builder = new SceneBuilder();
        try
        {
            recipe(builder);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene {buildIndex} ({Scenes.NameOf(buildIndex)}) failed", e);
            return;
        }
        Scene.BuildIndex = buildIndex;
        foreach (var root in builder.Roots)
        {
            // Every root is in the scene before any creation hook runs, so those hooks can search it all.
            Scene.AddRoot(root);
        }
        foreach (var root in builder.Roots) Scene.Adopt(root);
    }

    /// <summary>
    /// Destroys every object, survivors included, so process-wide registrations (the main camera,
    /// for one) do not outlive this runtime, and releases the physics world. The runtime is not
    /// ticked again afterwards.
    /// </summary>
    public void Shutdown()
    {
        Scene.Clear(survivorsToo: true);
        Tweens.KillAll();
        Routines.StopAll();
        // The physics world holds native buffers; a test run makes hundreds of runtimes.
        Physics.Dispose();
    }

    /// <summary>One turn of the loop for <paramref name="realElapsed"/> seconds of real time.</summary>
    public void Tick(double realElapsed)
    {
        current = this;
        Clock.BeginFrame(realElapsed);
        SampleInput();
        RunPhysicsSteps();
        RunFrame();
        RunEndOfFrame();
        Clock.EndFrame();
    }

    private void SampleInput()
    {
        Pointer = input.SamplePointer();
        Keyboard = input.SampleKeyboard();
    }

    private void RunPhysicsSteps()
    {
        accumulator += Clock.UnscaledDeltaTime * (double)Clock.TimeScale;
        var step = Clock.FixedDeltaTime;
        // A hair of tolerance so that 0.1 s of frames at 0.02 s steps gives 5 steps, not 4.
        while (accumulator >= step - 1e-7)
        {
            accumulator -= step;
            Scene.RunPendingStarts();
            Clock.InPhysicsStep = true;
            try
            {
                Scene.Dispatch(Hook.PhysicsStep);
                Physics.Step(step);
            }
            finally
            {
                Clock.InPhysicsStep = false;
            }
        }
        if (accumulator < 0) accumulator = 0;
    }

    private void RunFrame()
    {
        Scene.RunPendingStarts();
        Scene.Dispatch(Hook.Frame);
        Routines.Advance();
        Tweens.Advance(Clock.FrameDeltaTime);
        Scene.Dispatch(Hook.LateFrame);
    }

    private void RunEndOfFrame()
    {
        Scene.RunDelayedDestructions();
        Deferred.RunDue();
        if (requestedScene >= 0)
        {
            var index = requestedScene;
            requestedScene = -1;
            LoadSceneNow(index);
        }
    }
}
