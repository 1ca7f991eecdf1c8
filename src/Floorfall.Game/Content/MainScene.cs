using Tavon;
using Tavon.Pooling;

/// <summary>Scene 0, the one scene of the game: the entry object, the game states, the screens and the camera.</summary>
public static class MainScene
{
    public const int BuildIndex = 0;

    /// <param name="dropDemo">Boxes rain onto the floor so the tiles can be watched at work (the desktop's --demo-drop).</param>
    public static void Register(SceneRegistry scenes, bool dropDemo = false) =>
        scenes.Register(BuildIndex, "Main", scene => Build(scene, dropDemo));

    private static void Build(SceneBuilder scene, bool dropDemo)
    {
        GameLayers.Apply(Physics.Layers);
        // The screens are built first so the leaderboard system can hold its rows.
        var screens = ScreensContent.Build(out var leaderboardRows);
        scene.Add(Entry());
        scene.Add(StateTable.Build(leaderboardRows, dropDemo));
        scene.Add(screens);
        scene.Add(CameraContent.MainCamera());
        scene.Add(CameraContent.VirtualCamera());
        scene.Add(CameraContent.FinishView());
        UIContent.MountVictoryEffect(scene);
        ExtrasContent.Add(scene);
    }

    /// <summary>The entry object with its installers; the tutorial scene starts up the same way.</summary>
    public static SceneObject Entry()
    {
        var entry = new SceneObject("Bootstrap");
        entry.AddComponent<Bootstrap>().config = GameContent.Config;
        // The service is on so that set-up and the restart's clearing run; the game pools nothing yet.
        var pools = Installer<PoolInstaller>(entry);
        pools.usePooling = true;
        pools.config = new PoolingConfig { defaultCapacity = 16 };
        Installer<PlayerDataInstaller>(entry);
        var states = Installer<GameStateInstaller>(entry);
        states.useArray = true;
        states.getFromScene = true;
        states.gameStatesOrder = StateTable.StartOrder;
        Installer<InjectionsInstaller>(entry);
        var cameras = Installer<CameraInstaller>(entry);
        cameras.scaleFOV = true;
        cameras.allCameras = true;
        cameras.targetResolution = new Vector2(1080, 1920);
        return entry;
    }

    private static T Installer<T>(SceneObject entry) where T : Component, new()
    {
        return entry.AddChild(typeof(T).Name).AddComponent<T>();
    }
}
