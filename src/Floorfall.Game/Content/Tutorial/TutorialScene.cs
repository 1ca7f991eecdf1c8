/// <summary>
/// Scene 1, the tutorial: one lesson a load, on a small island, with a caption under the action
/// and a Skip button. Which lesson is built comes from <see cref="TutorialProgress"/>.
/// </summary>
public static class TutorialScene
{
    public const int BuildIndex = 1;

    public static void Register(SceneRegistry scenes) => scenes.Register(BuildIndex, "Tutorial", Build);

    private static void Build(SceneBuilder scene)
    {
        GameLayers.Apply(Physics.Layers);
        var step = TutorialProgress.Current.Step;
        var screens = TutorialScreens.Build(step, out var leaderboardRows, out var widgets);
        scene.Add(MainScene.Entry());
        scene.Add(TutorialStateTable.Build(step, leaderboardRows, widgets));
        scene.Add(screens);
        scene.Add(CameraContent.MainCamera());
        scene.Add(CameraContent.VirtualCamera());
        ExtrasContent.Add(scene);
    }
}
