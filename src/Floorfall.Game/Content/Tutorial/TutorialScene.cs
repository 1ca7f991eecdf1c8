/// <summary>
/// Scene 1, the tutorial: the player's car meets one scripted duel car on a small island, with a
/// caption that says what is going on; the finish screen's button goes on to scene 0.
/// </summary>
public static class TutorialScene
{
    public const int BuildIndex = 1;

    public static void Register(SceneRegistry scenes) => scenes.Register(BuildIndex, "Tutorial", Build);

    private static void Build(SceneBuilder scene)
    {
        GameLayers.Apply(Physics.Layers);
        var screens = TutorialScreens.Build(out var leaderboardRows);
        scene.Add(MainScene.Entry());
        scene.Add(TutorialStateTable.Build(leaderboardRows));
        scene.Add(screens);
        scene.Add(CameraContent.MainCamera());
        scene.Add(CameraContent.VirtualCamera());
        ExtrasContent.Add(scene);
    }
}
