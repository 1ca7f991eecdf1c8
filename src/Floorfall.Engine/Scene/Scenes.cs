namespace Floorfall.Engine;

/// <summary>Scene loading and object creation for game code, on the current runtime.</summary>
public static class Scenes
{
    public static Scene Active => Runtime.Current.Scene;

    /// <summary>Replaces the scene at the end of this frame; an unknown index is logged and ignored.</summary>
    public static void Load(int buildIndex) => Runtime.Current.RequestSceneLoad(buildIndex);

    public static SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        Active.Instantiate(template, position, rotation);

    public static SceneObject Instantiate(Template template) => Active.Instantiate(template);

    public static SceneObject Instantiate(Template template, Node parent) => Active.Instantiate(template, parent);

    /// <summary>Creates an empty live root object.</summary>
    public static SceneObject CreateObject(string name) => Active.Spawn(new SceneObject(name));
}
