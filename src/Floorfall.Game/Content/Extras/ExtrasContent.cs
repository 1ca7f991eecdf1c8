/// <summary>
/// What the desktop game adds beside the game's own rules: the pause overlay and the keys that press
/// the screens' buttons.
/// </summary>
public static class ExtrasContent
{
    public static void Add(SceneBuilder scene)
    {
        scene.Add(PauseLayout.Build());
        var keys = new SceneObject("Extras");
        keys.AddComponent<ScreenKeys>();
        scene.Add(keys);
    }
}
