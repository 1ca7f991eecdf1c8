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
    public HeadlessGame(Action<GameConfig>? tune = null, double frameTime = 1.0 / 60.0, bool dropDemo = false, (int Width, int Height)? screen = null)
    {
        var scenes = new SceneRegistry();
        MainScene.Register(scenes, dropDemo);
        Host = new HeadlessHost(scenes, frameTime);
        if (screen is { } size)
        {
            Host.Runtime.ScreenWidth = size.Width;
            Host.Runtime.ScreenHeight = size.Height;
        }
        tune?.Invoke(GameContent.Config);
        Host.LoadScene(MainScene.BuildIndex);
        // Spawned before the entry object's start step, so the start-up injects it like every system.
        injected = Host.Spawn(nameof(InjectedData), o => o.AddComponent<InjectedData>()).GetComponent<InjectedData>()!;
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    /// <summary>The scene's shared game data, as every system received it.</summary>
    public GameData Game => injected.Game;

    public SceneObject Level => Game.Level!;

    public Node Cells => Level.Node.Find("Cells")!;

    /// <inheritdoc cref="HeadlessHost.RunUntil"/>
    public bool RunUntil(Func<bool> condition, double budgetSeconds) => Host.RunUntil(condition, budgetSeconds);

    public void Dispose()
    {
        Host.Dispose();
        preferences.Dispose();
    }
}
