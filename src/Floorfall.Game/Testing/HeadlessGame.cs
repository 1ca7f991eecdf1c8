using Floorfall.Engine.Testing;
using Tavon;

/// <summary>
/// The real scene 0 in the headless host, as the game starts it, with a preferences store of its
/// own in a temporary folder. The run's assets live on the host's runtime, so each game starts
/// from the authored values: what game tests and the bench play on.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly TemporaryPreferences preferences = new();
    private readonly InjectedData injected;

    /// <param name="tune">Changes the tunable values before the scene starts.</param>
    /// <param name="frameTime">Seconds of one frame of the host.</param>
    /// <param name="dropDemo">Whether boxes rain onto the floor.</param>
    /// <param name="screen">The drawing surface's size in pixels at start-up; the default has the target's shape.</param>
    /// <param name="tutorial">Whether the tutorial is registered as scene 1 (which shows the start screen's "How to play").</param>
    /// <param name="startScene">The scene the game starts in.</param>
    /// <param name="input">Given the scripted input, returns what the loop reads instead (an <see cref="Autopilot"/> around it, say).</param>
    /// <param name="seed">The game's random seed.</param>
    /// <param name="audio">The sound device of the host's runtime, in place of the silent one.</param>
    public HeadlessGame(Action<GameConfig>? tune = null, double frameTime = 1.0 / 60.0, bool dropDemo = false, (int Width, int Height)? screen = null,
        bool tutorial = false, int startScene = MainScene.BuildIndex, Func<IInputSource, IInputSource>? input = null, int seed = 12345,
        IAudioDevice? audio = null)
    {
        var scenes = new SceneRegistry();
        MainScene.Register(scenes, dropDemo);
        if (tutorial) TutorialScene.Register(scenes);
        Host = new HeadlessHost(scenes, frameTime, seed, input);
        if (audio is not null) Audio.Device = audio;
        if (screen is { } size)
        {
            Host.Runtime.ScreenWidth = size.Width;
            Host.Runtime.ScreenHeight = size.Height;
        }
        tune?.Invoke(GameContent.Config);
        Host.LoadScene(startScene);
        // Spawned before the entry object's start step, so the start-up injects it like every system;
        // it survives scene loads, so every restart's start-up finds it and injects it afresh.
        var holder = Host.Spawn(nameof(InjectedData), o => o.AddComponent<InjectedData>());
        holder.SurviveSceneLoads();
        injected = holder.GetComponent<InjectedData>()!;
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    /// <summary>The scene's shared game data, as every system received it.</summary>
    public GameData Game => injected.Game;

    public SceneObject Level => Game.Level!;

    public Node Cells => Level.Node.Find("Cells")!;

    /// <summary>
    /// Leaves exactly these records in the level, made from its first cars in order: each gets the
    /// level, player flag and destroyed flag given; the cars beyond them are taken out of play and
    /// out of the records. For tests of rules that read the records (the timer, the finish screen).
    /// </summary>
    public void KeepCars(params (float Level, bool IsPlayer, bool IsDead)[] records)
    {
        var characters = Game.characters;
        if (records.Length > characters.Count) throw new ArgumentException($"the level has only {characters.Count} cars", nameof(records));
        for (var i = records.Length; i < characters.Count; i++) characters[i].rigidbody.Object.SetActive(false);
        characters.RemoveRange(records.Length, characters.Count - records.Length);
        for (var i = 0; i < records.Length; i++)
        {
            var record = characters[i];
            record.upgrageLevel = records[i].Level;
            record.CharComp.Level = records[i].Level;
            record.isPlayer = records[i].IsPlayer;
            record.isDeath = records[i].IsDead;
            if (record.isDeath) record.rigidbody.Object.SetActive(false);
        }
    }

    /// <summary>
    /// Switches the rivals' minds off, machine and states alike (a state keeps running on its own
    /// hooks, and a searching one keeps asking for partners), so a test or a measurement of
    /// something else is not ended by a rival driving into the player.
    /// </summary>
    public void HoldRivals()
    {
        var states = new List<State>();
        for (var i = 1; i < Game.characters.Count; i++)
        {
            var rival = Game.characters[i].rigidbody.Object;
            if (rival.GetComponent<EnemyStateMachine>() is { } mind) mind.Enabled = false;
            states.Clear();
            rival.GetComponents(states);
            foreach (var state in states) state.Enabled = false;
        }
    }

    /// <inheritdoc cref="HeadlessHost.RunUntil"/>
    public bool RunUntil(Func<bool> condition, double budgetSeconds) => Host.RunUntil(condition, budgetSeconds);

    public void Dispose()
    {
        Host.Dispose();
        preferences.Dispose();
    }
}
