namespace Floorfall.Engine;

/// <summary>
/// A named recipe that builds a fresh, detached object tree. Instantiating runs the recipe, names
/// the copy's root after the template and brings it to life (see <see cref="Scene.Instantiate(Template)"/>).
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> recipe;

    public Template(string name, Func<SceneObject> recipe)
    {
        Name = name;
        this.recipe = recipe;
    }

    public string Name { get; }

    /// <summary>Runs the recipe: a new detached tree whose root carries the template's name.</summary>
    public SceneObject Build()
    {
        var root = recipe();
        root.Name = Name;
        return root;
    }

    public override string ToString() => $"Template({Name})";
}
