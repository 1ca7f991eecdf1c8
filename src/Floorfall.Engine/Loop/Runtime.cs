namespace Floorfall.Engine;

/// <summary>
/// One running engine: clock, scene, physics, tweens, routines and deferred work, turned by
/// <see cref="Tick"/> once per rendered frame. The desktop host and the headless test host run the
/// same loop. The current runtime, reachable through <see cref="Current"/>, is the one last created,
/// ticked, loaded or shut down in this flow of control (it follows a thread's async flow), so test
/// hosts on parallel threads each see their own.
/// <para>
/// Where shared state lives. State of a scene (its sky material, its main camera, its live virtual
/// cameras) is on the <see cref="Engine.Scene"/> and goes with it at a load. State of a run (the
/// loop, physics, tweens, pointer routing, the <see cref="Signals"/> hub, the <see cref="GameRandom"/>
/// sequence, the <see cref="Audio"/> and <see cref="Haptics"/> devices, the game framework's tables
/// and the game's run-long assets, these last kept in <see cref="Run"/>) is on the runtime, so a new
/// runtime starts clean. The static classes game code calls (<see cref="Scenes"/>,
/// <see cref="Physics"/>, <see cref="Time"/>, <see cref="Input"/>, <see cref="Sky"/>,
/// <see cref="Tween"/>, <see cref="Signals"/>, <see cref="GameRandom"/>, <see cref="Audio"/>,
/// <see cref="Haptics"/>, <c>Camera.Main</c>) are facades over those. While one runtime runs, as in
/// the game, that is the same as one of each per process.
/// </para>
/// <para>
/// Two are ambient in the flow of control instead, because they are set up before a runtime
/// exists: the <see cref="Log"/>'s sinks (a line must never be lost for want of a runtime) and the
/// <see cref="Preferences"/> store (one file per device; a test host without one gets a temporary
/// store of its own). Process-wide are only what holds no game state: the identity counters and
/// change stamps of the scene graph and of the signal slots, the per-class caches (component
/// hooks, record fields), the UI's shared default sprites, and the environment (the data folder's
/// variable in <see cref="DataPaths"/>).
/// </para>
/// </summary>
public sealed class Runtime
{
    private static readonly AsyncLocal<Runtime?> CurrentInFlow = new();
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
        Widgets = new UiInput(this);
        MakeCurrent();
    }

    /// <summary>
    /// When set, a full garbage collection ends every scene load: the unloaded level's objects go
    /// at the moment of the load, which is a pause anyway, and the next level starts with its own
    /// long-lived objects settled, so its play is not interrupted by a full collection. The game's
    /// hosts set it; test hosts, which load scenes by the hundred, leave it off.
    /// </summary>
    public bool CollectsAfterLoad { get; set; }

    /// <summary>The runtime game code talks to; the most recently created one.</summary>
    public static Runtime Current => CurrentInFlow.Value ?? throw new InvalidOperationException("No engine runtime has been created");

    public static bool HasCurrent => CurrentInFlow.Value is not null;

    public Clock Clock { get; }

    public Scene Scene { get; }

    public SceneRegistry Scenes { get; }

    public Routines Routines { get; }

    public DeferredWork Deferred { get; }

    public PhysicsWorld Physics { get; private set; }

    public TweenEngine Tweens { get; }

    /// <summary>The debug view's shapes for this frame; empty and unfilled while it is off.</summary>
    public DebugDrawList DebugDraw { get; } = new();

    /// <summary>The run's long-lived objects (the game's assets), made on first use and kept across scene loads.</summary>
    public RunState Run { get; } = new();

    private UiInput Widgets { get; }

    public PointerState Pointer { get; private set; } = PointerState.Idle;

    public KeyboardState Keyboard { get; private set; }

    /// <summary>The gamepad this frame; unplugged reads as <see cref="PadState.Unplugged"/>.</summary>
    public PadState Pad { get; private set; } = PadState.Unplugged;

    /// <summary>Whether the window has the keyboard focus, as the host last reported it (always true headless).</summary>
    public bool WindowFocused { get; set; } = true;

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

    /// <summary>The seed the random generator was given when the current scene was loaded.</summary>
    public int SceneSeed { get; private set; }

    /// <summary>
    /// Raised at every scene load once the old scene is gone and the generator is seeded, before
    /// the new scene is built: where a recording of one scene begins.
    /// </summary>
    public event Action<Runtime>? SceneLoading;

    /// <summary>
    /// Replaces the current scene at once; for hosts, before the first frame. The scene starts
    /// from <paramref name="seed"/>, or from a seed drawn from the generator: every scene has a
    /// seed of its own, so a recording of one scene replays on its own, from that seed.
    /// </summary>
    public void LoadSceneNow(int buildIndex, int? seed = null)
    {
        if (!Scenes.TryGet(buildIndex, out var recipe))
        {
            Log.Error($"There is no scene with build index {buildIndex}");
            return;
        }
        MakeCurrent();
        Scene.Clear();
        // Every scene gets a fresh physics world: the last scene's bookkeeping inside the solver
        // would otherwise order this scene's contacts unlike a run that starts with it.
        if (Physics.IsEmpty)
        {
            Physics.Dispose();
            Physics = new PhysicsWorld();
        }
        SceneSeed = seed ?? GameRandom.NextSeed();
        GameRandom.Seed(SceneSeed);
        // Steps owed by the last frame of the old scene are not the new scene's, and its clocks
        // start again from 0, as they would in a runtime that starts with this scene.
        accumulator = 0;
        var movedBack = Clock.StartScene();
        Deferred.MoveBack(movedBack);
        Routines.MoveBack(movedBack);
        SceneLoading?.Invoke(this);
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
        if (CollectsAfterLoad) GC.Collect();
    }

    /// <summary>
    /// Destroys every object, survivors included, so their destroy hooks run, drops every signal
    /// handler (they belong to those objects), and releases the physics world. The runtime is not
    /// ticked again afterwards.
    /// </summary>
    public void Shutdown()
    {
        MakeCurrent();
        Scene.Clear(survivorsToo: true);
        Signals.Clear();
        Tweens.KillAll();
        Routines.StopAll();
        // The physics world holds native buffers; a test run makes hundreds of runtimes.
        Physics.Dispose();
    }

    /// <summary>One turn of the loop for <paramref name="realElapsed"/> seconds of real time.</summary>
    public void Tick(double realElapsed)
    {
        MakeCurrent();
        Clock.BeginFrame(realElapsed);
        SampleInput();
        RunPhysicsSteps();
        RunFrame();
        RunEndOfFrame();
        Clock.EndFrame();
    }

    // Setting the flow's value allocates; a frame of the same runtime sets nothing.
    private void MakeCurrent()
    {
        if (!ReferenceEquals(CurrentInFlow.Value, this)) CurrentInFlow.Value = this;
    }

    private void SampleInput()
    {
        Pointer = input.SamplePointer();
        Keyboard = input.SampleKeyboard();
        Pad = input.SamplePad();
    }

    private void RunPhysicsSteps()
    {
        if (!Clock.Paused) accumulator += Clock.UnscaledDeltaTime * (double)Clock.TimeScale;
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
        // Buttons and sliders hear the pointer before any frame hook, so a click's handler and the
        // game's own reading of the same press happen in the same frame, in that order.
        Widgets.RoutePointer();
        Scene.Dispatch(Hook.Frame);
        // A routine that waits one frame at a time (a camera easing in) must not creep on during a pause.
        if (!Clock.Paused) Routines.Advance();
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
