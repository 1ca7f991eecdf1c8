using Tavon.Pooling;

namespace Tavon;

/// <summary>
/// The entry object. Its start step runs the start-up sequence after every other start step of the
/// scene; from then on it forwards each frame and each physics step to the current state's systems.
/// </summary>
[ExecutionOrder(500)]
public sealed class Bootstrap : Component
{
    public const string saveKey = "saveKey";

    public static string[] statesOrder
    {
        get => Tables.statesOrder;
        set => Tables.statesOrder = value;
    }

    public static PlayerData playerData
    {
        get => Tables.playerData;
        set => Tables.playerData = value;
    }

    public static FSMProcessor<GameState>? fsm
    {
        get => Tables.fsm;
        set => Tables.fsm = value;
    }

    public static Dictionary<Type, GameSystem> systems
    {
        get => Tables.systems;
        set => Tables.systems = value;
    }

    public static EGamestate lastState
    {
        get => Tables.lastState;
        set => Tables.lastState = value;
    }

    public GameConfig? config;

    public static void ChangeGameState(EGamestate type, bool openScreen)
    {
        lastState = GetCurrentGamestate();
        ChangeGameState(OstrinExtensions.GetName(type) ?? type.ToString(), openScreen);
    }

    /// <summary>Disposes every system, saves, clears the object pools and reloads the scene with this build index.</summary>
    public static void GameRestart(int sceneIndex)
    {
        foreach (var system in systems.Values)
        {
            if (system is IDisposing disposing) disposing.OnDispose();
        }
        SaveGame();
        PoolingSystem.Clear();
        Scenes.Load(sceneIndex);
    }

    public static void SaveGame() => SaveExtension.Save(playerData, saveKey);

    public static EGamestate GetCurrentGamestate() => Machine.State!.Type;

    public static EGamestate GetLastGamestate() => lastState;

    public static T GetSystem<T>() where T : GameSystem => (T)systems[typeof(T)];

    private static FSMProcessor<GameState> Machine => fsm ?? throw new InvalidOperationException("The game states are not installed");

    private static void ChangeGameState(string stateName, bool openScreen)
    {
        var machine = Machine;
        machine.State!.Deactivate();
        machine.ChangeState(stateName);
        machine.State!.Activate(openScreen);
    }

    protected override void OnStart()
    {
        // A start-up that stops half way must not leave the previous scene's machine ticking.
        fsm = null;
        try
        {
            StartUp();
        }
        catch (StartupFailure failure)
        {
            Log.Error("Start-up stopped: " + failure.Message);
        }
    }

    private void StartUp()
    {
        if (UIManager.TakeSetupError() is { } screensError) throw new StartupFailure(screensError);
        Find<PoolInstaller>(required: false)?.Init();
        systems = ResolveSystems();
        playerData = Find<PlayerDataInstaller>(required: true)!.InstallData(saveKey);
        MotionSettings.Load();
        Find<GameStateInstaller>(required: true)!.InstallGameStates(out var machine, out var order);
        statesOrder = order;
        var injector = Find<InjectionsInstaller>(required: true)!;
        injector.Inject(systems.Values, [config, playerData, new GameData()]);
        Find<CameraInstaller>(required: false)?.Process();
        fsm = machine;
        machine.State!.Activate(true);
        for (var i = 1; i < statesOrder.Length; i++) ChangeGameState(statesOrder[i], true);
    }

    private static Dictionary<Type, GameSystem> ResolveSystems()
    {
        var found = new Dictionary<Type, GameSystem>();
        foreach (var system in Scenes.Active.FindAll<GameSystem>())
        {
            if (!found.TryAdd(system.GetType(), system))
            {
                throw new StartupFailure($"The scene has two gameplay systems of class {system.GetType().Name}");
            }
        }
        return found;
    }

    private T? Find<T>(bool required) where T : class
    {
        var installer = Object.GetComponentInChildren<T>();
        if (installer is null && required) throw new StartupFailure($"No {typeof(T).Name} on or below the entry object '{Name}'");
        return installer;
    }

    protected override void OnFrame()
    {
        var machine = fsm;
        if (machine?.State is not { IsInited: true }) return;
        // The state and its list are read afresh each step: a change made by a system continues over the new state's list.
        for (var i = 0; i < machine.State!.UpdateSystems.Length; i++) machine.State.UpdateSystems[i].OnUpdate();
    }

    protected override void OnPhysicsStep()
    {
        var machine = fsm;
        if (machine?.State is not { IsInited: true }) return;
        for (var i = 0; i < machine.State!.FixedUpdateSystems.Length; i++) machine.State.FixedUpdateSystems[i].OnFixedUpdate();
    }

    private static StateTables Tables => Runtime.Current.Run.Get<StateTables>();

    // The shared tables are the current runtime's, so each runtime (each test host) has its own.
    private sealed class StateTables
    {
        public string[] statesOrder = [];
        public PlayerData playerData = new();
        public FSMProcessor<GameState>? fsm;
        public Dictionary<Type, GameSystem> systems = new();
        public EGamestate lastState;
    }
}
