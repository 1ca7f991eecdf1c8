/*
 * Collects a description of a scene and turns it into a running headless host. Tests set the
 * properties and call State first; Start then registers Build as scene 0, loads it and runs one
 * frame. Build reads the description each time the scene is loaded, so a restart that reloads
 * scene 0 gets the same layout with new objects. Preferences go to a temporary folder of the
 * instance's own, which Dispose removes.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;
using Tavon;
using Tavon.Pooling;

namespace Floorfall.Game.Tests.Framework;

/// <summary>
/// A small scene for the framework: an entry object with its installers, state setups whose
/// children carry probe systems, a screen per state and the shared background.
/// </summary>
public sealed class FrameworkScene : IDisposable
{
    /// <summary>
    /// Kept in the order of the State calls, which is also the order in which Build creates the
    /// setups.
    /// </summary>
    private readonly List<PlannedState> states = new();
    /// <summary>
    /// The GUID gives each instance its own folder, so saves from one test cannot show up in
    /// another.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "floorfall-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The static preferences are redirected here, before Start, so that the start-up already reads
    /// from and saves to the test's folder.
    /// </summary>
    public FrameworkScene()
    {
        Directory.CreateDirectory(dataFolder);
        Preferences.Use(new PreferencesStore(Path.Combine(dataFolder, "preferences.json")));
        Config = new GameConfig([new GameValueConfig(EGameValue.LevelTime, 60, 10, 120)]);
    }

    public GameConfig Config { get; }

    public EGamestate[] StartOrder { get; set; } = [EGamestate.Loading];

    public bool WithPlayerDataInstaller { get; set; } = true;

    public bool WithGameStateInstaller { get; set; } = true;

    public bool WithInjectionsInstaller { get; set; } = true;

    /// <summary>With a configuration, the entry object gets a pool installer that uses it.</summary>
    public PoolingConfig? Pools { get; set; }

    public List<EGamestate> Screens { get; } = new();

    /// <summary>When set, the entry object gets a camera installer set up by it, and the scene one camera of 60°.</summary>
    public Action<CameraInstaller>? Cameras { get; set; }

    public (int Width, int Height) ScreenSize { get; set; } = (540, 960);

    /// <summary>
    /// Null until Start has run. System, Screen and IsOpen rely on it and can only be used
    /// afterwards.
    /// </summary>
    public HeadlessHost? Host { get; private set; }

    public string PreferencesPath => Path.Combine(dataFolder, "preferences.json");

    /// <summary>
    /// Assigned by Build, so it is null before Start and refers to a new image after each reload.
    /// </summary>
    public Image Background { get; private set; } = null!;

    /// <summary>
    /// Only records the plan and returns the scene for chaining; nothing is created until Build. A
    /// null among the systems makes a child object with no system on it.
    /// </summary>
    public FrameworkScene State(EGamestate type, bool restarting, EGamestate[] allowed, params Type?[] systems)
    {
        states.Add(new PlannedState(type, restarting, allowed, systems));
        return this;
    }

    public HeadlessHost Start()
    {
        var registry = new SceneRegistry();
        registry.Register(0, "framework", Build);
        Host = new HeadlessHost(registry);
        // The screen size must be set before the scene loads, because the start-up fits the
        // cameras to it.
        Host.Runtime.ScreenWidth = ScreenSize.Width;
        Host.Runtime.ScreenHeight = ScreenSize.Height;
        Host.LoadScene(0);
        // The frame lets the start-up take place. Tests that count updates have to include it.
        Host.RunFrames(1);
        return Host;
    }

    public T System<T>() where T : Component => Host!.Scene.FindFirst<T>()!;

    /// <summary>
    /// Single throws when no screen or more than one has the type, so a test must list the state in
    /// Screens exactly once.
    /// </summary>
    public UIScreen Screen(EGamestate type) => Host!.Scene.FindAll<UIScreen>().Single(s => s.Type == type);

    /// <summary>
    /// Reads the active flag of the object the screen shows and hides, not that of the object
    /// carrying the UIScreen.
    /// </summary>
    public bool IsOpen(EGamestate type) => Screen(type).screen!.ActiveSelf;

    private void Build(SceneBuilder scene)
    {
        var entry = scene.Root("Entry");
        entry.AddComponent<Bootstrap>().config = Config;
        if (Pools is not null)
        {
            var pools = entry.AddChild("Pools").AddComponent<PoolInstaller>();
            pools.usePooling = true;
            pools.config = Pools;
        }
        // Each installer can be left out on its own, which is how the tests provoke the errors
        // about missing ones.
        if (WithPlayerDataInstaller) entry.AddChild("PlayerData").AddComponent<PlayerDataInstaller>();
        if (WithGameStateInstaller)
        {
            var installer = entry.AddChild("States").AddComponent<GameStateInstaller>();
            installer.useArray = true;
            installer.getFromScene = true;
            installer.gameStatesOrder = StartOrder;
        }
        if (WithInjectionsInstaller) entry.AddChild("Injections").AddComponent<InjectionsInstaller>();
        if (Cameras is not null)
        {
            // The test's callback sets up the installer while the scene is being built, before the
            // start-up uses it. The 60° is the authored lens that fitting starts from.
            Cameras(entry.AddChild("Cameras").AddComponent<CameraInstaller>());
            scene.Root("Camera").AddComponent<Camera>().FieldOfView = 60f;
        }

        foreach (var planned in states)
        {
            var setupObject = scene.Root(planned.Type.ToString());
            var setup = setupObject.AddComponent<GameStateSetuper>();
            setup.type = planned.Type;
            setup.isRestarting = planned.Restarting;
            setup.allowedTransitions = planned.Allowed;
            // Each system gets a child object of its own, in the order given, and tests rely on
            // that order for the update index. The type must derive from Component and have a
            // public parameterless constructor.
            foreach (var system in planned.Systems)
            {
                var holder = setupObject.AddChild(system?.Name ?? "empty");
                if (system is not null) holder.AddComponent((Component)Activator.CreateInstance(system)!);
            }
        }

        var ui = scene.Root("UI");
        var manager = ui.AddComponent<UIManager>();
        var backgroundObject = ui.AddChild("Background");
        Background = backgroundObject.AddComponent<Image>();
        manager.backgroundScreen = Background;
        // A type listed twice makes two screens for one state, which the start-up is expected to
        // reject.
        foreach (var type in Screens)
        {
            var screenObject = ui.AddChild(type + " screen");
            screenObject.AddComponent<UIScreen>().type = type;
            screenObject.AddChild("Content");
        }
    }

    /// <summary>
    /// The host goes first, while its preferences file still exists. The static preferences are
    /// then pointed at another store, so later reads do not see this test's values, and the folder
    /// is deleted last. A failed delete with an IOException is ignored, since leftover temporary
    /// files should not fail a test.
    /// </summary>
    public void Dispose()
    {
        Host?.Dispose();
        Preferences.Use(new PreferencesStore(Path.Combine(dataFolder, "unused.json")));
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private sealed record PlannedState(EGamestate Type, bool Restarting, EGamestate[] Allowed, Type?[] Systems);
}
