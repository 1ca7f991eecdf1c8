using Tavon;

/// <summary>Scene 0, the one scene of the game: the entry object, the game states, the screens and the camera.</summary>
public static class MainScene
{
    public const int BuildIndex = 0;

    /// <summary>Boxes rain onto the floor so the tiles can be watched at work (the desktop's --demo-drop).</summary>
    public static bool DropDemo { get; set; }

    public static void Register(SceneRegistry scenes) => scenes.Register(BuildIndex, "Main", Build);

    private static void Build(SceneBuilder scene)
    {
        GameLayers.Apply(Physics.Layers);
        scene.Add(Entry());
        scene.Add(StateTable.Build(GameContent.Arena, DropDemo));
        scene.Add(ScreensContent.Build());
        scene.Add(CameraContent.MainCamera());
        scene.Add(CameraContent.VirtualCamera());
    }

    private static SceneObject Entry()
    {
        var entry = new SceneObject("Bootstrap");
        entry.AddComponent<Bootstrap>().config = GameContent.Config;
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
