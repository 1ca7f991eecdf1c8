using System.Reflection;
using Floorfall.Engine.Testing;
using Tavon;

/// <summary>
/// The real scene 0 in the headless host, as the game starts it, with a preferences store of its
/// own in a temporary folder and the run's assets made afresh: what game tests and the bench play on.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private static readonly FieldInfo GameField =
        typeof(GameSystem).GetField("game", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "floorfall-" + Guid.NewGuid().ToString("N"));

    /// <param name="tune">Changes the tunable values before the scene starts.</param>
    /// <param name="frameTime">Seconds of one frame of the host.</param>
    /// <param name="dropDemo">Whether boxes rain onto the floor.</param>
    public HeadlessGame(Action<GameConfig>? tune = null, double frameTime = 1.0 / 60.0, bool dropDemo = false)
    {
        Directory.CreateDirectory(folder);
        Preferences.Use(new PreferencesStore(Path.Combine(folder, "preferences.json")));
        GameContent.Reset();
        Signals.Clear();
        tune?.Invoke(GameContent.Config);
        MainScene.DropDemo = dropDemo;
        var scenes = new SceneRegistry();
        MainScene.Register(scenes);
        Host = new HeadlessHost(scenes, frameTime);
        Host.LoadScene(MainScene.BuildIndex);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    /// <summary>The scene's shared game data, as every system received it.</summary>
    public GameData Game => (GameData)GameField.GetValue(Bootstrap.GetSystem<LevelLoadingSystem>())!;

    public SceneObject Level => Game.Level!;

    public Node Cells => Level.Node.Find("Cells")!;

    public void Dispose()
    {
        Host.Dispose();
        Signals.Clear();
        GameContent.Reset();
        MainScene.DropDemo = false;
        Preferences.Use(null);
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
