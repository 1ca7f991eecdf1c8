namespace Floorfall.Engine;

/// <summary>
/// What a scene recipe writes into: the root objects of the new scene, in order. Nothing comes to
/// life until the recipe has returned, so creation hooks see the whole scene.
/// </summary>
public sealed class SceneBuilder
{
    private readonly List<SceneObject> roots = new();

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Adds a new empty root object and returns it.</summary>
    public SceneObject Root(string name) => Add(new SceneObject(name));

    public SceneObject Add(SceneObject root)
    {
        roots.Add(root);
        return root;
    }
}
