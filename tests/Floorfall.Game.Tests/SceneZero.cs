/*
 * Loads the real scene 0 into a headless host for one test and puts the shared static state back
 * afterwards. The constructor points the preferences at a fresh temporary folder, resets content
 * and signals, then builds the scene and runs one frame. Dispose undoes this, host first.
 */
using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Game.Tests;

/// <summary>The real scene 0 in the headless host, with a preferences store of its own.</summary>
public sealed class SceneZero : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "floorfall-scene0-" + Guid.NewGuid().ToString("N"));

    public SceneZero(Action<GameConfig>? tune = null)
    {
        Directory.CreateDirectory(folder);
        Preferences.Use(new PreferencesStore(Path.Combine(folder, "preferences.json")));
        GameContent.Reset();
        Signals.Clear();
        // Runs after the reset, which would wipe it, and before the scene is built from the
        // config.
        tune?.Invoke(GameContent.Config);
        var scenes = new SceneRegistry();
        MainScene.Register(scenes);
        Host = new HeadlessHost(scenes);
        Host.LoadScene(MainScene.BuildIndex);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    /// <summary>The scene's shared game data, as every system received it.</summary>
    public GameData Game => (GameData)typeof(GameSystem)
        .GetField("game", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
        .GetValue(Bootstrap.systems[typeof(LevelLoadingSystem)])!;

    public SceneObject Level => Host.Scene.FindByName("Level")!;

    public Node Cells => Level.Node.Find("Cells")!;

    public void Dispose()
    {
        Host.Dispose();
        Signals.Clear();
        GameContent.Reset();
        Preferences.Use(null);
        try
        {
            // A file still held open must not fail the test, so an IOException leaves the folder
            // behind.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
